using Armworks.Content.Art;
using Armworks.Content.Scenes.MainGame;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.Scenes;
using Armworks.Engine.UI;
using Armworks.Production;
using static Armworks.Content.Scenes.MainGame.MainGameLayout;
using static Armworks.Content.Scenes.SceneBuilding;
using Armworks.Content.Prefabs;

namespace Armworks.Content.Scenes;

/// <summary>
/// The main game scene: the stage's game mode, and the world canvas with room for the upper
/// bar and, below it, the scrolling column of the stage: the surface with the warehouse and
/// the elevator's winch house, then the shaft with its floors, which the floor creator builds
/// from the stage's floor rows when the scene starts.
/// </summary>
public static class MainGameScene
{
    public const string StageCanvasName = "Stage";
    public const string ScrollName = "StageScroll";
    public const string ContentName = "Content";
    public const string FloorsName = "Floors";

    public static void Build(Scene scene)
    {
        var modeObject = new SceneObject(KxGameModeBase.OBJECT_NAME);
        var mode = modeObject.AddComponent<KxMainGameMode>();
        scene.Add(modeObject);

        var stage = CanvasRoot(StageCanvasName, Layers.World);
        Fill("Backdrop", stage).AddComponent<Map.BackdropPainter>();
        var upperBar = new SceneObject("UpperBarSpace", stage);
        upperBar.Rect.TopBand(0, UpperBarHeight);
        AddImage(upperBar, Palette.Navy, raycast: false);

        var scrollObject = new SceneObject(ScrollName, stage);
        scrollObject.Rect.TopLeft(0, UpperBarHeight, Width, ReferenceCanvas.Height - UpperBarHeight);
        // A clear backing so drags anywhere in the column scroll it.
        AddImage(scrollObject, Color.Clear);
        var scroll = scrollObject.AddComponent<ScrollRect>();
        scroll.Movement = ScrollMovement.Clamped;

        var content = new SceneObject(ContentName, scrollObject);
        content.Rect.TopLeft(0, 0, Width, SurfaceHeight);
        scroll.Content = content;

        // Draw order in the column: the shaft, the surface and the floors, then the winch house
        // with its car, then the placeholder the elevator measures floors by.
        SurfaceBuilder.BuildShaft(content);
        var stack = new SceneObject("Stack", content);
        stack.Rect.TopLeft(0, 0, Width, SurfaceHeight);
        var stackLayout = stack.AddComponent<VerticalLayout>();
        stackLayout.FitHeight = true;
        stackLayout.ControlChildWidth = true;
        SurfaceBuilder.BuildSurface(stack);
        var floors = new SceneObject(FloorsName, stack);
        floors.Rect.TopLeft(0, 0, Width, 0);
        var floorLayout = floors.AddComponent<VerticalLayout>();
        floorLayout.FitHeight = true;
        floorLayout.ControlChildWidth = true;
        SurfaceBuilder.BuildTransport(content);
        content.AddComponent<ContentFitter>().Stack = stack;

        var slot = new SceneObject("SlotFacility", content);
        slot.Rect.TopLeft(0, SurfaceHeight, Width, FloorHeight);
        slot.AddComponent<KxSlotFacilityBase>();

        var floorPrefab = new FloorPrefab();
        var creator = stage.AddComponent<KxCreateMineFacility>();
        creator.GeneratingTarget = floors;
        creator.NormalFacilityTemplate = floorPrefab.Floor;
        creator.MineNullFacilityTemplate = floorPrefab.EndPiece;

        var focus = scrollObject.AddComponent<ScrollViewFocus>();
        focus.ScrollRect = scroll;
        mode.FacilityScrollFocus = focus;
        mode.StageChangeHidden.Add(content);
        scene.Add(stage);

        // The HUD and the windows draw on their own canvases over the stage.
        var overlay = new SceneObject("Overlay");
        overlay.Rect.Stretch();
        Hud.UpperBarBuilder.Build(overlay);
        Hud.HudBarsBuilder.BuildLower(overlay);
        var left = Hud.HudBarsBuilder.BuildLeft(overlay, scroll);
        Windows.FacilityInfoWindowBuilder.Build(overlay);
        Boost.BoostWindowsBuilder.Build(overlay);
        Windows.AdminWindowBuilder.Build(overlay);
        Boost.IdleCashRewardWindowBuilder.Build(overlay);
        Map.MapWindowBuilder.Build(overlay);
        Map.StageInfoWindowBuilder.Build(overlay);
        Boost.RouletteWindowBuilder.Build(overlay);
        Boost.OfferBuilder.Build(overlay);
        Stats.StatsWindowBuilder.Build(overlay);
        var keys = overlay.AddComponent<UI.KeyboardShortcuts>();
        keys.LeftUI = left;
        keys.SettingWindow = Windows.SettingWindowBuilder.Build(overlay);
        keys.LeaveCard = Stats.LeaveCardBuilder.Build(overlay);
        scene.Add(overlay);
    }
}
