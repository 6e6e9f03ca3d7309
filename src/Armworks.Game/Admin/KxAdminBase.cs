using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.Admin;

/// <summary>
/// The manager figure at a facility: its body parts take the look of the manager's grade, and
/// a glow shows while the manager's skill runs.
/// </summary>
public class KxAdminBase : KxActorBase
{
    protected KxAppDefine.FacilityType _adminType = KxAppDefine.FacilityType.Empty;

    public KxAdminBase() => _actorType = ActorTypeEnum.Admin;

    public KxAppDefine.FacilityType AdminType => _adminType;
    public KxAppDefine.AdminJobEnum JobEnum { get; private set; }
    public SceneObject? SkillAuraObject { get; set; }
    public BodyParts Parts { get; } = new();

    /// <summary>Dresses the figure for <paramref name="job"/> from the manager picture table.</summary>
    public void UpdateJob(KxAppDefine.AdminJobEnum job)
    {
        if (KxAdminImageList.Current?.GetParts(job) is { } parts)
        {
            SetSprite(Parts.Body, parts.Body);
            SetSprite(Parts.Arm1, parts.Arm1);
            SetSprite(Parts.Arm21, parts.Arm2);
            SetSprite(Parts.Arm22, parts.Arm1);
            SetSprite(Parts.Wing, parts.Wing);
            for (var i = 0; i < Parts.Aura.Count && i < parts.Aura.Count; i++) Parts.Aura[i].Sprite = parts.Aura[i];
        }
        JobEnum = job;
    }

    /// <summary>Shows the skill glow while the skill runs.</summary>
    public void SetSkillAura(bool active) => SkillAuraObject?.SetActive(active);

    private static void SetSprite(Image? image, Engine.Rendering.Sprite sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>The images the grade's pictures go into.</summary>
    public sealed class BodyParts
    {
        public Image? Body { get; set; }
        public Image? Arm1 { get; set; }
        public Image? Arm21 { get; set; }
        public Image? Arm22 { get; set; }
        public Image? Wing { get; set; }
        public List<Image> Aura { get; } = [];
    }
}

public class KxMineAdminBase : KxAdminBase { public KxMineAdminBase() => _adminType = KxAppDefine.FacilityType.Mine; }
public class KxTransportAdminBase : KxAdminBase { public KxTransportAdminBase() => _adminType = KxAppDefine.FacilityType.Transport; }
public class KxSellAdminBase : KxAdminBase { public KxSellAdminBase() => _adminType = KxAppDefine.FacilityType.Sell; }
public sealed class KxMineAdmin : KxMineAdminBase;
public sealed class KxTransportAdmin : KxTransportAdminBase;
public sealed class KxSellAdmin : KxSellAdminBase;
