using System.Collections;
using Armworks.App;
using Armworks.Boost;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.Services;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.UI;

/// <summary>
/// The lower bar of the main scene: the map, the office overview, the statistics, the boost
/// items, the wheel, the item shop and the ad boost. Each button only raises its event of the
/// game mode's window hub (the statistics window opens itself). On the first office the buttons
/// appear one by one as the tutorial steps complete (the statistics with the overview); on the
/// others every button shows from the start.
/// </summary>
public sealed class KxLowerUI : KxGameModeBehaviour<KxMainGameMode>
{
    private bool _running;
    private KxTutorialManager? _tutorial;
    private Action<bool>? _mapShiny;

    // Set by the scene's author.
    public Button? ItemButton { get; set; }
    public KxAnimationButtonController? RouletteButton { get; set; }
    public KxAnimationButtonController? MapButton { get; set; }
    public Button? InfoButton { get; set; }
    public Button? StatsButton { get; set; }
    public Button? ShopButton { get; set; }
    /// <summary>The group that holds the ad-boost button.</summary>
    public SceneObject? AdBoostButton { get; set; }
    /// <summary>The ad-boost button's face while no boost runs.</summary>
    public SceneObject? AdButtonOr { get; set; }
    /// <summary>The shine of the ad-boost button, on the face while no boost runs.</summary>
    public KxAnimationButtonController? AdButtonOrShine { get; set; }
    /// <summary>The ad-boost button's face while a boost runs.</summary>
    public SceneObject? AdButtonY { get; set; }
    /// <summary>The ad-boost button's captions and press.</summary>
    public AdBoostButton? AdBoost { get; set; }

    /// <summary>The bar finished its start and updates every frame.</summary>
    public bool IsReady => _running;

    /// <summary>The names of the buttons shown now, for the report.</summary>
    public IEnumerable<string> Shown()
    {
        if (Visible(MapButton?.Object)) yield return "map";
        if (Visible(InfoButton?.Object)) yield return "info";
        if (Visible(StatsButton?.Object)) yield return "stats";
        if (Visible(ItemButton?.Object)) yield return "items";
        if (Visible(RouletteButton?.Object)) yield return "roulette";
        if (Visible(ShopButton?.Object)) yield return "shop";
        if (Visible(AdButtonOr) || Visible(AdButtonY)) yield return "adBoost";
    }

    private static bool Visible(SceneObject? o) => o is { ActiveInHierarchy: true };

    protected override void Awake()
    {
        base.Awake();
        Bind(ItemButton, OnItemButton);
        Bind(RouletteButton?.Button, OnRouletteButton);
        Bind(MapButton?.Button, OnMapButton);
        Bind(InfoButton, OnInfoButton);
        Bind(StatsButton, OnStatsButton);
        Bind(ShopButton, OnShopButton);
    }

    private static void Bind(Button? button, Action handler)
    {
        if (button != null) button.OnClick += handler;
    }

    protected override void OnDestroy()
    {
        if (ItemButton != null) ItemButton.OnClick -= OnItemButton;
        if (RouletteButton?.Button is { } r) r.OnClick -= OnRouletteButton;
        if (MapButton?.Button is { } m) m.OnClick -= OnMapButton;
        if (InfoButton != null) InfoButton.OnClick -= OnInfoButton;
        if (StatsButton != null) StatsButton.OnClick -= OnStatsButton;
        if (ShopButton != null) ShopButton.OnClick -= OnShopButton;
        if (GameMode is { } mode && ReferenceEquals(mode.MapShinyEvent, _mapShiny)) mode.MapShinyEvent = null;
        _report.Leave();
        if (_tutorial != null)
        {
            _tutorial.Mine2FloorActiveEvent -= ShowItem;
            _tutorial.Mine3FloorActiveEvent -= ShowRoulette;
            _tutorial.UpgradeButtonActiveEvent -= ShowAdBoost;
            _tutorial.Mine4FloorActiveEvent -= ShowMap;
            _tutorial.AdminWindowButtonActive -= ShowInfo;
        }
    }

    private readonly ReportHook _report = new();

    // The buttons of both bars shown now.
    private void AddToReport(IDictionary<string, object?> report)
    {
        var left = GameMode?.Services.Find<KxLeftUI>();
        report["hud"] = new Dictionary<string, object?> { ["shown"] = Shown().Concat(left?.Shown() ?? []).ToArray() };
    }

    protected override IEnumerator Start()
    {
        _report.Join(AddToReport);
        // The tutorial manager forgets its listeners when the start binds it to the stage, so
        // the bar waits for the start to have finished rather than for the manager alone.
        while (GameMode is not { IsInit: true, TutorialManager: not null }) yield return null;
        var mode = GameMode;
        var tutorial = mode.TutorialManager!;
        _mapShiny = shiny =>
        {
            if (tutorial.IsFastTapMapIcon && MapButton != null) MapButton.IsShiny = shiny;
        };
        mode.MapShinyEvent = _mapShiny;

        if (mode.StageID == (int)KxAppDefine.StageIDEnum.HeadOffice)
        {
            ItemButton?.Object.SetActive(tutorial.IsMine2FloorActive);
            RouletteButton?.Object.SetActive(tutorial.IsMine3FloorActive);
            AdBoostButton?.SetActive(tutorial.IsMine3FloorActive);
            AdButtonOr?.SetActive(tutorial.IsMine3FloorActive);
            AdButtonY?.SetActive(tutorial.IsMine3FloorActive);
            MapButton?.Object.SetActive(tutorial.IsMine4FloorActive);
            ShowInfo(tutorial.IsAdminAssign);

            _tutorial = tutorial;
            tutorial.Mine2FloorActiveEvent += ShowItem;
            tutorial.Mine3FloorActiveEvent += ShowRoulette;
            tutorial.UpgradeButtonActiveEvent += ShowAdBoost;
            // Every listener of the step hears it, the floors too: the ad-boost button follows the flag.
            tutorial.RaiseUpgradeButtonActive(tutorial.IsUpgradeButtonActive);
            tutorial.Mine4FloorActiveEvent += ShowMap;
            tutorial.AdminWindowButtonActive += ShowInfo;
        }
        else
        {
            tutorial.RaiseAllSteps();
            tutorial.IsFastTapMapIcon = true;
        }

        yield return KxTextManager.Init();
        if (AdBoost?.AdBoostText is { } caption) caption.Text = KxTextManager.Inst!.GetText(KxAppDefine.TextMainGameEnum.BoostButton).Text;
        yield return KxCommon.Init();
        _running = true;
    }

    private void ShowItem(bool v) => ItemButton?.Object.SetActive(v);

    private void ShowRoulette(bool v) => RouletteButton?.Object.SetActive(v);

    private void ShowAdBoost(bool v)
    {
        AdButtonOr?.SetActive(v);
        AdButtonY?.SetActive(v);
        AdBoostButton?.SetActive(v);
    }

    private void ShowMap(bool v)
    {
        MapButton?.Object.SetActive(v);
        if (MapButton != null && _tutorial != null) MapButton.IsShiny = !_tutorial.IsFastTapMapIcon;
    }

    private void ShowInfo(bool v)
    {
        InfoButton?.Object.SetActive(v);
        StatsButton?.Object.SetActive(v);
    }

    protected override void Update()
    {
        if (!_running || GameMode is not { } mode) return;
        UpdateAdBoostText(mode);
        if (RouletteButton != null && KxCommon.Inst?.AppData.RouletteTimer is { } timer)
            RouletteButton.IsShiny = !timer.IsTimer && timer.Count < KxAppDefine.Roulette.MaxTurn;
    }

    /// <summary>The ad-boost button's face: the running boost's face while one runs, and the shine while none has any time left.</summary>
    public void UpdateAdBoostText(KxMainGameMode mode)
    {
        var faceShown = (AdButtonY?.ActiveSelf ?? false) || (AdButtonOr?.ActiveSelf ?? false);
        if (faceShown)
        {
            var running = mode.AdBoostData.BoostTime > 0;
            if (AdButtonY != null && AdButtonY.ActiveSelf != running) AdButtonY.SetActive(running);
            if (AdButtonOr != null && AdButtonOr.ActiveSelf == running) AdButtonOr.SetActive(!running);
        }
        if (AdButtonOrShine != null) AdButtonOrShine.IsShiny = mode.AdBoostData.BoostTime == 0;
    }

    public void OnMapButton()
    {
        if (Busy(out var mode)) return;
        mode.MapWindow(true);
        if (mode.TutorialManager is { IsFastTapMapIcon: false } tutorial)
        {
            if (MapButton != null) MapButton.IsShiny = false;
            tutorial.IsFastTapMapIcon = true;
        }
    }

    public void OnInfoButton()
    {
        if (!Busy(out var mode)) mode.StageInfoWindow(true);
    }

    public void OnStatsButton()
    {
        if (!Busy(out var mode)) mode.Services.Find<App.Stats.StatsWindow>()?.OnPushtActive();
    }

    public void OnItemButton()
    {
        if (!Busy(out var mode)) mode.BoostItemWindow(true);
    }

    public void OnRouletteButton()
    {
        if (!Busy(out var mode)) mode.RouletteWindow(true);
    }

    public void OnShopButton()
    {
        if (!Busy(out var mode)) mode.ShopWindow(true);
    }

    // Taps before the game mode started or while the scene changes do nothing.
    private bool Busy(out KxMainGameMode mode)
    {
        mode = GameMode!;
        return GameMode is not { IsInit: true } || SingletonBehaviour<LoadingManager>.Inst is { IsLoading: true };
    }
}
