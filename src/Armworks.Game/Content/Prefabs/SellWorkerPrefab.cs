using Armworks.Content.Art;
using System.Numerics;
using Armworks.Content.Animations;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Production;

namespace Armworks.Content.Prefabs;

/// <summary>
/// The forklift template. It stands with its wheels on the bottom centre of the object it is
/// created under (the warehouse door) and drives the given signed distance (negative: to the
/// left) to load; it faces its loading point all the way.
/// </summary>
public static class SellWorkerPrefab
{
    public const float Width = 150f;
    public const float Height = 110f;
    /// <summary>The main scene's yard: from the warehouse door left to the elevator's stock.</summary>
    public const float DefaultDriveDistance = -300f;

    public static Prefab Create(float driveDistance = DefaultDriveDistance)
    {
        var controller = ForkliftAnimations.Controller(driveDistance);
        var facing = driveDistance < 0 ? -1f : 1f;
        return new Prefab("SellWorker", () => Build(controller, facing));
    }

    private static SceneObject Build(AnimatorController controller, float facing)
    {
        var root = new SceneObject("SellWorker");
        root.Rect.AnchorMin = root.Rect.AnchorMax = new Vector2(0.5f, 1f);
        root.Rect.Pivot = new Vector2(0.5f, 1f);
        root.Rect.SizeDelta = new Vector2(Width, Height);

        var body = new SceneObject("Body", root);
        body.Rect.Stretch();
        body.AddComponent<ForkliftArt>();
        // Drawn facing right; mirrored when the stock lies to the left.
        body.Rect.Scale = new Vector2(facing, 1f);
        // Labels ride along over the body without being mirrored.
        var overlay = new SceneObject("Overlay", root);
        overlay.Rect.Stretch();

        // The carriage rides up and down the mast; its clips move it from this place.
        var forks = new SceneObject("Forks", body);
        forks.Rect.AnchorMin = forks.Rect.AnchorMax = new Vector2(0.82f, 0.5f);
        forks.Rect.Pivot = Vector2.Zero;
        forks.Rect.SizeDelta = new Vector2(52, 44);
        forks.AddComponent<ForksArt>();
        var pallet = WorkerParts.Drawn<ArmsCrateArt>(forks, "Pallet", new RectF(8, 4, 42, 34));
        pallet.Object.SetActive(false);

        var worker = new KxSellWorker { CargoAmountObject = pallet.Object };
        var plate = WorkerParts.Drawn<PanelArt>(overlay, "CapacityDisplay", new RectF(5, -56, Width - 10, 38));
        plate.Color = Palette.Navy.WithAlpha(0.75f);
        plate.CornerRadius = 10f;
        plate.Object.SetActive(false);
        worker.CapacityDisplay = plate.Object;
        worker.CashText = WorkerParts.AmountLabel(plate.Object, "Cash", new RectF(0, 0, Width - 10, 38), 28f, Palette.Money);
        worker.WorkingGauge = WorkerParts.Gauge(overlay, 110f, 14f);
        worker.WorkingGauge.Rect.AnchoredPosition = new Vector2(0, -62f);
        var spawn = new SceneObject("FlyTextSpawnPoint", overlay);
        spawn.Rect.TopLeft(Width / 2, -70, 1, 1);
        worker.FlyTextSpawnPoint = spawn;

        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<KxActorAnimationController>();
        root.AddComponent(worker);
        return root;
    }
}
