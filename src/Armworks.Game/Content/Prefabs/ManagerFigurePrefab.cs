using Armworks.Content.Art;
using Armworks.Admin;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Content.Prefabs;

/// <summary>
/// The manager figure template of each facility kind: it fills the facility's manager spot; the
/// grade's pictures go into its parts when a manager is placed, and the glow behind it shows
/// while the skill runs.
/// </summary>
public static class ManagerFigurePrefab
{
    public static Prefab Create(KxAppDefine.FacilityType kind) => new($"Admin{kind}", () => Build(kind));

    private static SceneObject Build(KxAppDefine.FacilityType kind)
    {
        var root = new SceneObject($"Admin{kind}");
        root.Rect.Stretch();
        KxAdminBase figure = kind switch
        {
            KxAppDefine.FacilityType.Mine => new KxMineAdmin(),
            KxAppDefine.FacilityType.Transport => new KxTransportAdmin(),
            _ => new KxSellAdmin(),
        };

        var aura = new SceneObject("SkillAura", root);
        aura.Rect.Stretch(-26, -16, -26, -16);
        figure.Parts.Aura.Add(Part(aura, "Glow"));
        figure.Parts.Aura.Add(Part(aura, "Rays"));
        aura.SetActive(false);
        figure.SkillAuraObject = aura;

        figure.Parts.Arm21 = Part(root, "Arm_2_1");
        figure.Parts.Body = Part(root, "Body");
        figure.Parts.Arm1 = Part(root, "Arm_1");
        figure.Parts.Wing = Part(root, "Wing");
        root.AddComponent(figure);
        return root;
    }

    private static Image Part(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        // Nothing shows until a grade's picture is set.
        image.Color = Engine.Rendering.Color.White;
        return image;
    }
}
