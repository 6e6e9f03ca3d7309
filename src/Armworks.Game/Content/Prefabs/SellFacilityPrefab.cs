using Armworks.Content.Art;
using System.Numerics;
using Armworks.Content.Animations;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.Content.Prefabs;

/// <summary>
/// The warehouse: the building (its picture grows with the unlocked offices), the door with
/// its selling lamp, the boost display and the forklifts' starting place at the door. The
/// forklifts stand beside the building on the side of the elevator and drive <c>driveDistance</c>
/// (negative: to the left) to the elevator's stock box. The shared
/// facility widgets (level-up, manager and skill buttons) are the scene's to add.
/// </summary>
public static class SellFacilityPrefab
{
    public const float Width = 400f;
    public const float Height = 300f;

    /// <summary>Where the forklifts stand (their wheels' centre), relative to the warehouse's top-left corner.</summary>
    public static Vector2 ForkliftPoint(float driveDistance) =>
        new(driveDistance < 0 ? -SellWorkerPrefab.Width / 2 - 8f : Width + SellWorkerPrefab.Width / 2 + 8f, Height);

    /// <summary>
    /// A detached warehouse, top-left at (0, 0) of its future parent. <paramref name="driveDistance"/>
    /// is how far from <see cref="ForkliftPoint"/> the forklifts load (at the elevator's stock box).
    /// </summary>
    public static KxSellFacility Build(float driveDistance = SellWorkerPrefab.DefaultDriveDistance)
    {
        var root = new SceneObject("SellFacility");
        root.Rect.TopLeft(0, 0, Width, Height);

        var building = new SceneObject("Building", root);
        building.Rect.Stretch();
        var picture = building.AddComponent<Image>();
        picture.RaycastTarget = false;
        var sprites = WarehouseArt.LevelSprites();
        picture.Sprite = sprites[0];

        var door = new SceneObject("Door", root);
        door.Rect.TopLeft(Width * 0.36f, Height * 0.62f, Width * 0.28f, Height * 0.34f);
        door.AddComponent<PanelArt>().Color = Palette.Navy;
        var shutter = WorkerParts.Drawn<PanelArt>(door, "Shutter", new RectF(0, 0, Width * 0.28f, Height * 0.34f));
        shutter.Color = Palette.SteelDark;
        var lamp = WorkerParts.Drawn<BeaconLightArt>(door, "Lamp", new RectF(Width * 0.14f - 14, -30, 28, 28));
        lamp.Color = Palette.Money;
        door.AddComponent<Animator>().Controller = WarehouseAnimations.Controller();
        var dedicate = door.AddComponent<KxObjectAnimationController>();

        var forkliftPoint = new SceneObject("ForkliftPoint", root);
        var point = ForkliftPoint(driveDistance);
        forkliftPoint.Rect.TopLeft(point.X - SellWorkerPrefab.Width / 2, point.Y, SellWorkerPrefab.Width, 0);
        // Each forklift keeps a lane of its own, further back and towards the door; their load labels stack.
        var lanes = forkliftPoint.AddComponent<Scenes.MainGame.LaneSpread>();
        lanes.Step = new Vector2(30, -12);
        lanes.LabelChild = "Overlay";
        lanes.LabelStep = new Vector2(0, -26);

        var adminPoint = new SceneObject("AdminPoint", root);
        adminPoint.Rect.TopLeft(Width * 0.08f, Height * 0.6f, 60, 90);

        var facility = new KxSellFacility
        {
            WorkerTemplate = SellWorkerPrefab.Create(driveDistance),
            WorkerSpawnPoint = forkliftPoint,
            AdminSpawnPoint = adminPoint,
            MainSprite = picture,
            DedicateAnimator = dedicate,
        };
        facility.OfficeLevelSprites.AddRange(sprites);
        BuildBoostDisplay(root, facility);
        facility.TutorialList.MiningTutorial = WorkerParts.TapHint(root, new Vector2(Width / 2, Height * 0.45f));
        var touch = WorkerParts.TouchArea(root);
        root.AddComponent(facility);
        facility.TouchArea = touch;
        return facility;
    }

    private static void BuildBoostDisplay(SceneObject root, KxSellFacility facility)
    {
        var group = new SceneObject("BoostDisplay", root);
        group.Rect.TopLeft(8, 8, 150, 96);
        var plate = group.AddComponent<Image>();
        plate.Color = Palette.Navy.WithAlpha(0.8f);
        plate.CornerRadius = 12f;
        var button = group.AddComponent<Button>();
        facility.ItemWindowButton = button;
        facility.BoostIconDisplay = group;
        facility.BoostItemIcon = WorkerParts.AmountLabel(group, "BoostEffect", new RectF(0, 4, 150, 44), 38f, Palette.Hazard);
        facility.ActiveBoostItemTime = WorkerParts.AmountLabel(group, "BoostTime", new RectF(0, 50, 150, 40), 26f, Palette.Text);
        facility.AdBoostRatio = WorkerParts.AmountLabel(group, "AdBoostRatio", new RectF(100, -30, 60, 34), 26f, Palette.Premium);
        group.SetActive(false);
    }
}
