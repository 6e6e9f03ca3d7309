using System.Numerics;
using Armworks.App;
using Armworks.Content.Hud;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Game.Tests.MasterData;
using Armworks.Game.Tests.Support;
using Armworks.MasterData;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.Game.Tests.UI;

/// <summary>
/// The real game booted on the headless harness (common object, wallets, texts), then a small
/// scene of its own: a game mode that does not load a stage, five test floors (the first
/// <see cref="OpenFloors"/> open), the transport and the sell facility, the upper bar and the
/// upgrade window as the main scene builds them, and service doubles. Boost levels are at 10,
/// 25, 50 and 100 (the top), paying 5, 8, 12 and 20 super cash.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public const string SceneName = "UiFixture";
    public const int FloorCount = 5;
    public const int OpenFloors = 3;
    public const float FacilitySpacing = 400;
    public static readonly int[] BoostLevels = [10, 25, 50, 100];
    public static readonly int[] BoostMoney = [5, 8, 12, 20];

    public UiFixture()
    {
        Harness = new GameHarness();
        Harness.BootToMainGame();
        Harness.Engine.Scenes.Register(SceneName, _ => { });
        var scene = Harness.Engine.Scenes.LoadImmediately(SceneName);

        var modeObject = scene.Add(new SceneObject("GameMode"));
        Mode = modeObject.AddComponent<KxMainGameMode>();
        // The mode stays as created: no stage is loaded, its lists are the fixture's.
        Mode.Enabled = false;
        Services = scene.Add(new SceneObject("Services")).AddComponent<ServiceDoubles>();

        // The facilities stand in a scrolling column below the bar, as in the main scene.
        var world = SceneBuilding.CanvasRoot("World", Layers.World);
        var column = new SceneObject("Column", world);
        column.Rect.TopLeft(0, UpperBarBuilder.BarHeight, 1080, 1920 - UpperBarBuilder.BarHeight);
        SceneBuilding.AddImage(column, Armworks.Engine.Rendering.Color.Clear);
        Column = column.AddComponent<ScrollRect>();
        var content = new SceneObject("Content", column);
        content.Rect.TopLeft(0, 0, 1080, (FloorCount + 2) * FacilitySpacing);
        Column.Content = content;
        var focus = column.AddComponent<ScrollViewFocus>();
        focus.ScrollRect = Column;
        Mode.FacilityScrollFocus = focus;
        scene.Add(world);
        for (var i = 1; i <= FloorCount; i++) Floors.Add(AddFacility(content, KxAppDefine.FacilityType.Mine, i, open: i <= OpenFloors));
        Transport = AddFacility(content, KxAppDefine.FacilityType.Transport, 1, open: true);
        Sell = AddFacility(content, KxAppDefine.FacilityType.Sell, 1, open: true);

        var screen = scene.Add(new SceneObject("Screen"));
        screen.Rect.Stretch();
        Upper = UpperBarBuilder.Build(screen);
        Window = FacilityInfoWindowBuilder.Build(screen);
        Window.BoostLevels = _ => Levels;

        Harness.RunUntil(() => Window.Enabled && Upper.IsReady, 5, "window and upper bar ready");
    }

    public GameHarness Harness { get; }
    public ScrollRect Column { get; }
    public KxMainGameMode Mode { get; }
    public ServiceDoubles Services { get; }
    public List<TestFacility> Floors { get; } = [];
    public TestFacility Transport { get; }
    public TestFacility Sell { get; }
    public KxUpperUI Upper { get; }
    public KxFacilityInfoWindow Window { get; }
    public IBoostLevels Levels { get; } = MakeLevels();

    public KxCommon Common => KxCommon.Inst!;

    public KxCurrency Money
    {
        get => Common.NormalCash.Value;
        set { Common.NormalCash.Value = value; Common.NormalCash.UpdateDisplay(); }
    }

    public SceneObject WindowRoot => Window.DefaultParam!.Root!;

    private TestFacility AddFacility(SceneObject world, KxAppDefine.FacilityType kind, int floorID, bool open)
    {
        var o = new SceneObject($"{kind}{floorID}");
        o.Rect.TopLeft(0, Mode.FacilityList.Values.Sum(l => l.Count) * FacilitySpacing, 1080, 300);
        var button = new SceneObject("LevelUpButton", o);
        button.Rect.TopLeft(800, 20, 240, 100);
        var levelUp = button.AddComponent<KxFacilityLevelUpButton>();
        levelUp.Label = button.AddComponent<Label>();
        levelUp.TextManager = KxTextManager.Inst!.GetText(KxAppDefine.TextMainGameEnum.LevelButton);
        var f = o.AddComponent<TestFacility>();
        f.Bind(kind, floorID, level: 1, open);
        f.LevelUpButton = levelUp;
        o.SetParent(world);
        Mode.FacilityList[kind].Add(f);
        return f;
    }

    // Levels 1 to 100; each level's row carries the first boost level above it (the top at the top).
    private static IBoostLevels MakeLevels()
    {
        var lines = Enumerable.Range(1, 100).Select(lv =>
        {
            var run = Array.FindIndex(BoostLevels, b => b > lv);
            if (run < 0) run = BoostLevels.Length - 1;
            return $"{lv},{lv * 10},{BoostLevels[run]},{BoostMoney[run]},1,1,1,{lv},1";
        });
        var rows = MasterFixtures.Parse<KxMineWorkerMaster>(string.Join("\n", lines));
        return new KindBoostLevels(new Armworks.MasterData.BoostLevelTable(rows), 100);
    }

    /// <summary>Opens the window on a facility as its level-up button does.</summary>
    public void Open(TestFacility facility, int level, KxAppDefine.UpgradeValueEnum amount = KxAppDefine.UpgradeValueEnum.x1)
    {
        facility.Record.Level = level;
        if (Window.IsActive()) Window.OnPushtActive();
        Window.ValueSelectSlider!.Value = (int)amount;
        facility.OnFacilityInfo();
        Harness.Frames(1);
    }

    public Vector2 CenterOf(SceneObject o) => o.Rect.WorldRect.Center;

    /// <summary>Taps the buy button as a finger would.</summary>
    public void TapBuy() => Harness.Tap(Window.UpgradeButton!.Object);

    public void Dispose() => Harness.Dispose();
}
