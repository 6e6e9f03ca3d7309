using Armworks.Content.Art;
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Production;

namespace Armworks.Content.Prefabs;

/// <summary>
/// The elevator facility: the winch house at the top of the shaft, the car's resting place at
/// its bottom, the stock label and, to its left, the stock box the forklifts load from. The
/// car goes down below the facility's rectangle, so the facility is drawn after the floors.
/// The shared facility widgets (level-up, manager and skill buttons) are the scene's to add.
/// </summary>
public static class TransportFacilityPrefab
{
    public const float Width = 240f;
    public const float Height = 300f;
    /// <summary>Where the stock box stands, relative to the winch house's top-left corner.</summary>
    public static readonly Vector2 StockBoxPosition = new(-StockBoxPrefab.Width - 12f, Height - StockBoxPrefab.Height);

    /// <summary>A detached facility, top-left at (0, 0) of its future parent; move it with its rectangle.</summary>
    public static KxTransportFacility Build()
    {
        var root = new SceneObject("TransportFacility");
        root.Rect.TopLeft(0, 0, Width, Height);

        var head = new SceneObject("Head", root);
        head.Rect.Stretch();
        head.AddComponent<ShaftHeadArt>();

        var carPoint = new SceneObject("CarPoint", root);
        carPoint.Rect.AnchorMin = carPoint.Rect.AnchorMax = new Vector2(0.5f, 1f);
        carPoint.Rect.Pivot = new Vector2(0.5f, 1f);
        carPoint.Rect.SizeDelta = new Vector2(TransportWorkerPrefab.Width, 0);

        var adminPoint = new SceneObject("AdminPoint", root);
        adminPoint.Rect.TopLeft(Width - 70, 40, 60, 90);

        var box = StockBoxPrefab.Build(StockBoxPosition);
        box.Object.SetParent(root);

        var facility = new KxTransportFacility
        {
            WorkerTemplate = TransportWorkerPrefab.Create(),
            WorkerSpawnPoint = carPoint,
            AdminSpawnPoint = adminPoint,
            ReleaseBoxAnimator = box,
        };
        facility.MoneyDispla = WorkerParts.StockLabel(root, new RectF(-StockBoxPrefab.Width - 22f, Height - StockBoxPrefab.Height - 54, StockBoxPrefab.Width + 20, 48));
        var touch = WorkerParts.TouchArea(root);
        root.AddComponent(facility);
        facility.TouchArea = touch;
        return facility;
    }
}
