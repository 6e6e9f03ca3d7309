using Armworks.Content.Art;
using System.Numerics;
using Armworks.Content.Animations;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Production;

namespace Armworks.Content.Prefabs;

/// <summary>
/// The elevator car template. At rest its bottom edge sits on the bottom centre of the object
/// it is created under (the shaft head's car point); its movement controller lowers it to each
/// floor's loading point and the cable follows it.
/// </summary>
public static class TransportWorkerPrefab
{
    public const float Width = 200f;
    public const float Height = 170f;
    public const int CargoCount = 5;

    public static Prefab Create()
    {
        var controller = ElevatorCarAnimations.Controller();
        return new Prefab("TransportWorker", () => Build(controller));
    }

    private static SceneObject Build(AnimatorController controller)
    {
        var root = new SceneObject("TransportWorker");
        root.Rect.AnchorMin = root.Rect.AnchorMax = new Vector2(0.5f, 1f);
        root.Rect.Pivot = new Vector2(0.5f, 1f);
        root.Rect.SizeDelta = new Vector2(Width, Height);
        root.AddComponent<ShaftCableArt>();

        var body = new SceneObject("Body", root);
        body.Rect.Stretch();
        body.AddComponent<ElevatorCarArt>();
        var lamp = WorkerParts.Drawn<BeaconLightArt>(body, "Lamp", new RectF(Width - 40, 20, 24, 24));
        lamp.Object.Alpha = 0.25f;
        var hatch = WorkerParts.Drawn<PanelArt>(body, "Hatch", new RectF(14, 20, 60, 18));
        hatch.Color = Palette.SteelDark;
        hatch.Rect.Pivot = new Vector2(0.5f, 0f);
        hatch.Rect.AnchoredPosition += new Vector2(30, 0);

        var movement = new KxWorkerTransportAnimationController();
        for (var i = 0; i < CargoCount; i++)
        {
            // Two rows of crates on the floor plate, filled left to right, bottom row first.
            var row = i < 3 ? 0 : 1;
            var column = row == 0 ? i : i - 3;
            var x = row == 0 ? 18 + column * 56 : 46 + column * 56;
            var y = Height - 18 - 40 - row * 38;
            var crate = WorkerParts.Drawn<ArmsCrateArt>(body, $"Cargo{i}", new RectF(x, y, 52, 38));
            crate.Object.SetActive(false);
            movement.CargoAmount.Add(crate.Object);
        }

        var worker = new KxTransportWorker();
        var plate = WorkerParts.Drawn<PanelArt>(root, "CashPlate", new RectF(20, -58, Width - 40, 40));
        plate.Color = Palette.Navy.WithAlpha(0.75f);
        plate.CornerRadius = 10f;
        worker.CashText = WorkerParts.AmountLabel(plate.Object, "Cash", new RectF(0, 0, Width - 40, 40), 30f, Palette.Money);
        worker.WorkingGauge = WorkerParts.Gauge(root, 160f, 14f);
        worker.WorkingGauge.Rect.AnchoredPosition = new Vector2(0, -64f);
        worker.TutorialList.MiningTutorial = WorkerParts.TapHint(root, new Vector2(Width / 2, Height / 2));

        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<KxActorAnimationController>();
        root.AddComponent(movement);
        root.AddComponent(worker);
        return root;
    }
}
