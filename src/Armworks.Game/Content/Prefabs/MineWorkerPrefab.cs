using Armworks.Content.Art;
using System.Numerics;
using Armworks.Content.Animations;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Production;

namespace Armworks.Content.Prefabs;

/// <summary>
/// The floor worker template. The worker stands with its feet on the bottom centre of the
/// object it is created under (the floor's worker spawn point, next to the stock box) and its
/// work face lies the signed walk distance away (negative: to the left).
/// </summary>
public static class MineWorkerPrefab
{
    public const float Width = 90f;
    public const float Height = 140f;
    /// <summary>The main scene's floors: the work face 300 units right of the stock box.</summary>
    public const float DefaultWalkDistance = 300f;

    /// <summary>A template whose workers walk <paramref name="walkDistance"/> units (signed) to work.</summary>
    public static Prefab Create(float walkDistance = DefaultWalkDistance)
    {
        var controller = MineWorkerAnimations.Controller(walkDistance);
        return new Prefab("MineWorker", () => Build(controller));
    }

    private static SceneObject Build(AnimatorController controller)
    {
        var root = new SceneObject("MineWorker");
        root.Rect.AnchorMin = root.Rect.AnchorMax = new Vector2(0.5f, 1f);
        root.Rect.Pivot = new Vector2(0.5f, 1f);
        root.Rect.SizeDelta = new Vector2(Width, Height);

        var body = new SceneObject("Body", root);
        body.Rect.Stretch();
        body.AddComponent<MineWorkerArt>();
        var tool = WorkerParts.Drawn<WorkToolArt>(body, "Tool", new RectF(58, 34, 22, 52));
        tool.Rect.Pivot = new Vector2(0.5f, 1f);
        tool.Rect.AnchoredPosition += new Vector2(11, 52);
        var load = WorkerParts.Drawn<ArmsCrateArt>(body, "Load", new RectF(18, 26, 50, 34));
        load.Object.Alpha = 0f;

        var worker = new KxMineWorker();
        for (var i = 0; i < InsigniaArt.VariantCount; i++)
        {
            var badge = WorkerParts.Drawn<InsigniaArt>(body, $"Soul{i}", new RectF(38, 4, 16, 16));
            badge.Variant = i;
            badge.Object.SetActive(false);
            worker.SoulList.Add(badge.Object);
        }

        // The gauge follows the body along the floor (its clips move both).
        var gaugeAnchor = new SceneObject("GaugeAnchor", root);
        gaugeAnchor.Rect.Stretch();
        worker.WorkingGauge = WorkerParts.Gauge(gaugeAnchor, 96f, 14f);

        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<KxActorAnimationController>();
        root.AddComponent(worker);
        return root;
    }
}
