using Armworks.Content.Scenes.MainGame;
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Production;
using static Armworks.Content.Scenes.MainGame.MainGameLayout;
using static Armworks.Content.Scenes.MainGame.UiParts;

namespace Armworks.Content.Prefabs;

/// <summary>
/// One production floor, 300 units tall, right of the shaft: the number plaque and the stock
/// box against the shaft with the workers' place beside it, the weapon the floor makes, the
/// manager's place and the level-up button with its arrows on the right; over the room the
/// closed look, the release panel or the barrier gate.
/// </summary>
public sealed class FloorPrefab
{
    /// <summary>How far right of the stock box the workers walk to their work place.</summary>
    public const float WorkerWalk = 160f;
    /// <summary>How far apart the workers of a floor stand, every second one a step further back.</summary>
    public const float WorkerStep = 60f;

    private readonly Prefab _worker = MineWorkerPrefab.Create(WorkerWalk);

    public FloorPrefab()
    {
        Floor = new Prefab("MineFacility", Build);
        EndPiece = new Prefab("MineNullFacility", BuildEndPiece);
        Smoke = new Prefab("Smoke", BuildSmoke);
    }

    /// <summary>The dust over a room that opens or a gate that lifts.</summary>
    public Prefab Smoke { get; }

    public Prefab Floor { get; }
    public Prefab EndPiece { get; }

    private SceneObject Build()
    {
        var root = new SceneObject("MineFacility");
        root.Rect.TopLeft(0, 0, Width, FloorHeight);
        // The list of floors draws only the floors in view.
        root.DrawsWithinRect = true;
        var floor = root.AddComponent<KxMineFacility>();
        floor.WorkerTemplate = _worker;
        floor.EffSmokeTemplate = Smoke;
        floor.EffSmokeUnlockTemplate = Smoke;

        // A floor nobody can reach yet is bare rock; the room appears once it is open.
        var working = Box("AfterRelease", root, 0, 0, Width, FloorHeight);
        floor.AfterReleaseRoot = working;
        working.SetActive(false);
        var backdrop = Box("Backdrop", working, RoomX, 0, RoomWidth, FloorHeight);
        floor.BackgroundImage = backdrop.AddComponent<Image>();
        floor.BackgroundImage.Color = Color.Clear;
        floor.BackgroundImage.RaycastTarget = false;
        backdrop.AddComponent<FloorRoomArt>();
        BuildWorkingFloor(floor, working);

        var closed = Box("DefaultDisp", root, RoomX, 0, RoomWidth, FloorHeight);
        closed.AddComponent<ClosedFloorArt>();
        closed.SetActive(false);
        floor.DefaultDisp = closed;

        FloorPanels.BuildReleasePanel(floor, root);
        FloorPanels.BuildBarrier(floor, root);

        // The plaque is drawn last so it stays readable over every state of the room.
        Art<FloorPlaqueArt>("Plaque", root, RoomX + 12, 14, 96, 64);
        floor.FloorNumberText = Text("FloorNumber", root, RoomX + 12, 14, 96, 64, 40, color: Palette.Navy);
        floor.FloorNumberText.FontStyle = FontStyle.Bold;
        return root;
    }

    private void BuildWorkingFloor(KxMineFacility floor, SceneObject working)
    {
        // A tap anywhere in the room starts the idle workers; the buttons drawn after it take their own taps.
        var touch = Box("TouchArea", working, RoomX, 0, RoomWidth - 220, FloorHeight);
        touch.AddComponent<Image>().Color = Color.Clear;
        floor.TouchArea = touch.AddComponent<Button>();
        floor.TouchArea.ColorTint = false;

        var weapon = Art<WeaponIconArt>("Weapon", working, RoomX + 120, 14, 110, 64);
        floor.WeaponIcon = weapon.Object;
        // The name sits on a plate of its own, over the ceiling lamps behind it.
        Picture("WeaponNamePlate", working, RoomX + 236, 14, 300, 64, Palette.Navy, 10);
        floor.WeaponNameText = Text("WeaponName", working, RoomX + 250, 14, 276, 64, 30, HorizontalAlignment.Left, Palette.Text);

        var box = StockBoxPrefab.Build(new Vector2(RoomX + 10, RoomFloorY - StockBoxPrefab.Height));
        box.Object.SetParent(working);
        floor.CollectBox = box;
        floor.MoneyDispla = WorkerParts.StockLabel(working, new RectF(RoomX + 10 - 10, RoomFloorY - StockBoxPrefab.Height - 54, StockBoxPrefab.Width + 20, 48));

        // The workers stand on the room's floor beside the box and walk right to work.
        var spawn = new SceneObject("WorkerSpawn", working);
        spawn.Rect.TopLeft(RoomX + 10 + StockBoxPrefab.Width + 10, RoomFloorY, MineWorkerPrefab.Width, 0);
        floor.WorkerSpawnPoint = spawn;
        var lane = spawn.AddComponent<LaneSpread>();
        lane.Step = new Vector2(WorkerStep, 0);
        lane.Back = new Vector2(0, -18);

        floor.TutorialList.MiningTutorial = WorkerParts.TapHint(working, new Vector2(RoomX + 420, 150));
        floor.TutorialList.FloorTapTutorial = WorkerParts.TapHint(working, new Vector2(RoomX + 420, 150), 80f);

        BuildLevelUpButton(floor, working);
        BuildManagerPlace(floor, working);
    }

    private static void BuildLevelUpButton(KxMineFacility floor, SceneObject working)
    {
        var button = Button("LevelUp", working, Width - 196, 176, 180, 100, Palette.Olive);
        var levelUp = button.Object.AddComponent<KxFacilityLevelUpButton>();
        levelUp.Button = button;
        levelUp.Label = Text("Label", button.Object, 0, 0, 180, 100, 36);
        levelUp.ArrowGoup = LevelArrowArt.Build(working, Width - 196 - 6 - LevelArrowArt.ArrowWidth,
            276 - LevelArrowArt.ArrowHeight - LevelArrowArt.Step * 2, levelUp.UpgradeImages);
        floor.LevelUpButton = levelUp;
        // A frame around the button, so the hint never hides the level it shows.
        floor.TutorialList.LevelUpTutorial = WorkerParts.TapFrame(working, new RectF(Width - 196, 176, 180, 100));
    }

    private static void BuildManagerPlace(KxMineFacility floor, SceneObject working)
    {
        var seat = Button("AdminButton", working, Width - 196, 16, 180, 110, Palette.NavyLighter);
        Art<ManagerSeatArt>("Seat", seat.Object, 0, 0, 180, 110);
        floor.AdminButton = seat;
        floor.AdminSpawnPoint = Box("AdminSpawn", seat.Object, 50, 0, 80, 110);
        floor.AdminTemplate = ManagerFigurePrefab.Create(Core.KxAppDefine.FacilityType.Mine);
        floor.BaseTutorialList.AdminTutorial = WorkerParts.TapFrame(working, new RectF(Width - 196, 16, 180, 110));

        var skill = Button("SkillButton", working, Width - 310, 26, 100, 90, Palette.Premium);
        floor.SkillButton = skill;
        floor.AdminSkillIcon = Picture("SkillIcon", skill.Object, 20, 15, 60, 60, Color.White);
        var timeRoot = Box("SkillTime", working, Width - 320, 26, 120, 90);
        floor.AdminSkillCoolIcon = Picture("CoolIcon", timeRoot, 30, 5, 60, 50, Palette.SteelDark);
        floor.SkillTimeText = Text("Time", timeRoot, 0, 56, 120, 34, 26);
        skill.Object.SetActive(false);
        timeRoot.SetActive(false);
    }

    private static SceneObject BuildSmoke()
    {
        var root = new SceneObject("Smoke");
        root.Rect.TopLeft(RoomX, 0, RoomWidth, FloorHeight);
        root.AddComponent<SmokeArt>();
        root.AddComponent<KxEndEffect>().Duration = 0.6f;
        return root;
    }

    private static SceneObject BuildEndPiece()
    {
        var root = new SceneObject("MineNullFacility");
        root.Rect.TopLeft(0, 0, Width, EndPieceHeight);
        var end = root.AddComponent<MineNullFacility>();
        var rock = Box("Bedrock", root, RoomX, 0, RoomWidth, EndPieceHeight);
        rock.AddComponent<ClosedFloorArt>();
        rock.SetActive(false);
        end.DefaultDisp = rock;
        var gate = Box("Gate", root, RoomX + 20, 20, RoomWidth - 40, EndPieceHeight - 40);
        gate.AddComponent<BarrierGateArt>();
        gate.SetActive(false);
        end.BarriaRoot = gate;
        return root;
    }
}
