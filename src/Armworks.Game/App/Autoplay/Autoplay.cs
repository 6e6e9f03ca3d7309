using System.Collections;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.App.Autoplay;

/// <summary>
/// A bot that plays through the buttons a player has, for balance runs and end-to-end checks.
/// It taps idle facilities that have no manager, starts managers' skills when they are ready,
/// and spends greedily on whatever carries the least: the elevator and the warehouse get a
/// manager first (it saves for them), then of floors, elevator and warehouse the slowest gets
/// the money; for the floors it takes the best gain per price among a level on each open floor,
/// a manager for a floor and the next floor itself, and saves for it when it cannot pay yet.
/// Every action is a tap routed through the event system, so the bot can only do what the
/// screen offers.
/// </summary>
public sealed partial class Autoplay : BehaviourBase
{
    private readonly ReportHook _report = new();
    public const string SettingName = "Game:Autoplay";
    public const string StayOnStageSetting = "Autoplay:StayOnStage";
    /// <summary>Frames between two decisions.</summary>
    private const int ThinkFrames = 6;
    private const float ScrollMargin = 320f;

    /// <summary>How much more than its first level's output a new floor is worth to the bot.</summary>
    private const int NewFloorWeight = 2;

    /// <summary>Seconds before the bot taps the same facility again.</summary>
    private const double RetapSeconds = 2.0;

    /// <summary>How many cycles of a floor's output a manager for it is worth to the bot (it works without taps, for good).</summary>
    private const int ManagerWeight = 2;

    /// <summary>The bot saves for an elevator or warehouse manager that the chain earns in this many seconds.</summary>
    private const int SaveForManagerSeconds = 240;

    private int _tapCursor;
    private readonly Dictionary<KxFacilityBase, double> _lastTap = [];

    public int Taps { get; private set; }
    public int Purchases { get; private set; }
    public int FloorsOpened { get; private set; }
    public int Hires { get; private set; }
    public int SkillTaps { get; private set; }
    public int StagesUnlocked { get; private set; }
    public int StageMoves { get; private set; }
    public int Collects { get; private set; }

    protected override void Awake()
    {
        Object.DontDestroyOnLoad();
        _report.Join(Report);
        Engine.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDestroy()
    {
        _report.Leave();
        Engine.Scenes.SceneUnloaded -= OnSceneUnloaded;
    }

    // What the bot kept of a scene goes with it, so the office left is not in memory while the
    // next one is built.
    private void OnSceneUnloaded(Armworks.Engine.Scenes.Scene _)
    {
        if (_scene is { IsDestroyed: true }) ForgetOtherScenes(null);
        Drop(ref _surprises);
        Drop(ref _offer);
        Drop(ref _wheelButton);
        Drop(ref _reward);
    }

    private static void Drop<T>(ref T? kept) where T : Engine.Objects.Component
    {
        if (kept is { IsDestroyed: true }) kept = null;
    }

    private void Report(IDictionary<string, object?> report) =>
        report["autoplay"] = new Dictionary<string, object?>
        {
            ["taps"] = Taps, ["purchases"] = Purchases, ["floorsOpened"] = FloorsOpened, ["hires"] = Hires, ["skillTaps"] = SkillTaps,
            ["boostVideos"] = BoostVideos, ["itemsUsed"] = ItemsUsed,
            ["stagesUnlocked"] = StagesUnlocked, ["stageMoves"] = StageMoves, ["collects"] = Collects,
        };

    protected override IEnumerator Start()
    {
        while (true)
        {
            for (var i = 0; i < ThinkFrames; i++) yield return null;
            var mode = KxMainGameMode.Inst;
            if (mode is not { IsInit: true } || SingletonBehaviour<LoadingManager>.Inst is { IsLoading: true }) continue;
            if (mode.InitFacilityCount < 30) continue;
            yield return Think(mode);
        }
    }

    private IEnumerator Think(KxMainGameMode mode)
    {
        ForgetOtherScenes(mode);
        // The review card waits for an answer and covers everything else; the bot puts it off.
        if (KxUL.Utils.AppReview.Inst?.Service is Platform.ReviewCard { IsShowing: true, LaterButton: { } later })
        {
            yield return TapRoutine(later);
            yield break;
        }
        if (BoostsDue(mode))
        {
            yield return TakeBoosts(mode);
            yield break;
        }
        if (ReadySkillButton(mode) is { } skill)
        {
            yield return TapRoutine(skill);
            SkillTaps++;
            yield break;
        }
        var cash = KxCommon.Inst!.NormalCash.Value;
        var (stageAction, saving) = ChooseStage(mode, cash);
        if (stageAction != null)
        {
            yield return stageAction;
            yield break;
        }
        if (SurprisesDue(mode))
        {
            yield return TakeSurprise();
            yield break;
        }
        var (target, cost) = saving ? (null, KxCurrency.Zero) : ChooseSpending(mode);
        if (target != null && cost <= cash)
        {
            yield return target;
            yield break;
        }
        yield return TapNextIdleFacility(mode);
    }

    // --- the map ---

    /// <summary>
    /// The next office once it is offered: the bot saves for its price (and the first floor
    /// there), then unlocks it and moves there through the map. Collect-all is taken whenever
    /// another office has idle money and a video is there.
    /// </summary>
    private (IEnumerator? action, bool save) ChooseStage(KxMainGameMode mode, KxCurrency cash)
    {
        // Balance runs of one office keep the bot there (Autoplay:StayOnStage).
        if (Engine.Settings.GetBool(StayOnStageSetting, false)) return (null, false);
        if (mode.Services.Find<Map.KxMapWindow>() is not { IsReady: true } map || mode.Services.Find<UI.KxLowerUI>() is not { } hud)
            return (null, false);
        var data = SaveData.KxGameDataManager.Inst;
        if (data == null) return (null, false);
        SaveData.KxStageDataReference? previous = null, next = null;
        foreach (var stage in data.StageDatas)
        {
            if (!Map.StageRelease.IsUnlocked(stage)) { next = stage; break; }
            previous = stage;
        }
        var otherIdle = data.StageDatas.Any(s => s.StageID != mode.StageID && s.IsIdleCashActive && Map.StageRelease.IsUnlocked(s));
        if (otherIdle && AdsManager.Inst is { } ads && ads.IsRewardedVideoAvailable() && !map.IsActive()
            && Time.Time - _lastCollectAt >= CollectEverySeconds)
            return (CollectAll(map, hud), false);
        if (next == null || !Map.StageRelease.IsOffered(next, previous)) return (null, false);
        var firstFloor = data.GetStageMineMaster(next.StageID)?.FirstOrDefault()?.ReleaseNormalMoney ?? KxCurrency.Zero;
        if (cash < next.Master.ReleaseCost + firstFloor) return (null, true);
        return (UnlockAndMove(mode, map, hud, next.StageID), false);
    }

    private const double CollectEverySeconds = 600;
    private double _lastCollectAt = double.NegativeInfinity;

    private IEnumerator OpenMap(Map.KxMapWindow map, UI.KxLowerUI hud)
    {
        if (!map.IsActive() && hud.MapButton?.Button is { } button) yield return TapRoutine(button);
        for (var i = 0; i < 10 && !map.IsActive(); i++) yield return null;
        // The panel pops in: its buttons settle before they are tapped.
        yield return Wait.Seconds(WindowSettleSeconds);
    }

    private IEnumerator UnlockAndMove(KxMainGameMode mode, Map.KxMapWindow map, UI.KxLowerUI hud, int stageID)
    {
        yield return OpenMap(map, hud);
        if (map.IconOf(stageID) is not { } icon) yield break;
        if (!icon.IsUnlocked && icon.UnLockButton is { } unlock && Shown(unlock))
        {
            yield return TapRoutine(unlock);
            if (icon.IsUnlocked) StagesUnlocked++;
        }
        if (icon.IsUnlocked && icon.MapButton is { } go)
        {
            yield return Wait.Seconds(Map.KxMapStageIcon.UNLOCK_EFFECT_SECONDS);
            yield return TapRoutine(go);
            if (map.IsChangingStage) StageMoves++;
        }
        if (!map.IsChangingStage && map.IsActive()) mode.MapWindow(false);
    }

    private IEnumerator CollectAll(Map.KxMapWindow map, UI.KxLowerUI hud)
    {
        _lastCollectAt = Time.Time;
        yield return OpenMap(map, hud);
        if (map.CollectAllButton is { } collect && Shown(collect))
        {
            var before = map.LastCollected;
            yield return TapRoutine(collect);
            var ads = AdsManager.Inst;
            for (var i = 0; i < 60 * 60 && ads != null && (ads.IsShowing() || i < 5); i++) yield return null;
            if (!map.LastCollected.Equals(before) || map.LastCollected > 0) Collects++;
        }
        if (map.IsActive() && map.GameMode is { } mode) mode.MapWindow(false);
    }

    // --- what to buy ---

    private readonly List<FloorFigures?> _openFigures = [];

    // What the best purchase found so far does; its routine is made once the choice is final.
    private enum Purchase { None, Level, Hire, Barrier, BarrierUnlock, OpenFloor }

    private (IEnumerator? action, KxCurrency cost) ChooseSpending(KxMainGameMode mode)
    {
        var mines = mode.FacilityList[KxAppDefine.FacilityType.Mine];
        var transport = mode.FacilityList[KxAppDefine.FacilityType.Transport].FirstOrDefault();
        var sell = mode.FacilityList[KxAppDefine.FacilityType.Sell].FirstOrDefault();

        // Each open floor's figures, looked up once for the rates and the scores below.
        var mineRate = KxCurrency.Zero;
        _openFigures.Clear();
        foreach (var f in mines)
        {
            var figures = IsOpen(f) ? FiguresOf(f) : null;
            _openFigures.Add(figures);
            if (figures != null) mineRate += figures.Output;
            else if (IsOpen(f)) mineRate += f.GetTotalWorkQuantityNoSkill();
        }
        var carRate = transport != null && IsOpen(transport) ? transport.GetTotalWorkQuantityNoSkill() : KxCurrency.Zero;
        var sellRate = sell != null && IsOpen(sell) ? sell.GetTotalWorkQuantityNoSkill() : KxCurrency.Zero;

        // Without a manager the elevator and the warehouse wait for taps, which get rarer with
        // every floor: they get one first, saved for.
        // Managers come once the second floor is open: before that every coin goes to it.
        var hiring = mines.Count > 1 && IsOpen(mines[1]);
        if (hiring && SavesForManager(transport)) return (Hire(mode, transport!), HirePrice(transport!));
        if (hiring && SavesForManager(sell)) return (Hire(mode, sell!), HirePrice(sell!));

        if (transport != null && CanLevel(transport) && carRate <= sellRate && carRate < mineRate)
            return (BuyLevel(mode, transport), transport.GetUpgradeCost());
        if (sell != null && CanLevel(sell) && sellRate < carRate && sellRate < mineRate)
            return (BuyLevel(mode, sell), sell.GetUpgradeCost());

        double bestScore = 0;
        var best = Purchase.None;
        KxFacilityBase? bestFacility = null;
        var bestCost = KxCurrency.Zero;
        for (var i = 0; i < mines.Count; i++)
        {
            var f = mines[i];
            if (!IsOpen(f) || !CanLevel(f)) continue;
            if (_openFigures[i] is { } figures)
            {
                if (figures.LevelGain > 0 && figures.Cost > 0)
                    ConsiderScore(Math.Exp(figures.LogLevelGain - figures.LogCost), figures.Cost, Purchase.Level, f);
                if (hiring && CanHire(f) && HirePrice(f) is var price && figures.ManagerGainPositive && price > 0)
                    ConsiderScore(Math.Exp(figures.LogManagerGain - LogOf(price)), price, Purchase.Hire, f);
                continue;
            }
            var now = CycleOutput(f);
            Consider(CycleOutputAtNextLevel(f) - now, f.GetUpgradeCost(), Purchase.Level, f);
            if (hiring && CanHire(f)) Consider(now * ManagerWeight, HirePrice(f), Purchase.Hire, f);
        }
        if (NextClosedFloor(mines) is { } floor && floor.GetStageDataMaster() is { } row)
        {
            // A closed floor has no workers yet: value it as it will work once open, with one,
            // and then some, for the line of cheap levels it opens.
            var gain = floor.EvaluateAtLevel(1, floor.GetMiningMax) * NewFloorWeight;
            if (floor.Record is { IsBarria: true, IsBarriaTimeEnd: false } barrier)
            {
                if (!barrier.IsBarriaTime && Shown(floor.BarriaButton?.Button))
                    Consider(gain, row.BarrierNormalMoney + row.ReleaseNormalMoney, Purchase.Barrier, floor, row.BarrierNormalMoney);
            }
            else if (Shown(floor.BarriaUnlockButton?.Button))
                Consider(gain, new KxCurrency(1), Purchase.BarrierUnlock, floor, KxCurrency.Zero);
            else if (Shown(floor.ReleaseButton?.Button))
                Consider(gain, row.ReleaseNormalMoney, Purchase.OpenFloor, floor, row.ReleaseNormalMoney);
        }
        IEnumerator? action = best switch
        {
            Purchase.Level => BuyLevel(mode, bestFacility!),
            Purchase.Hire => Hire(mode, bestFacility!),
            Purchase.Barrier => TapRoutine(((KxMineFacility)bestFacility!).BarriaButton!.Button!),
            Purchase.BarrierUnlock => TapRoutine(((KxMineFacility)bestFacility!).BarriaUnlockButton!.Button!),
            Purchase.OpenFloor => OpenFloor((KxMineFacility)bestFacility!),
            _ => null,
        };
        return (action, bestCost);

        bool SavesForManager(KxFacilityBase? f) =>
            f != null && CanHire(f) && HirePrice(f) <= mode.TotalProfit * SaveForManagerSeconds;

        void Consider(KxCurrency gain, KxCurrency price, Purchase purchase, KxFacilityBase f, KxCurrency? payNow = null)
        {
            if (gain <= 0 || price <= 0) return;
            ConsiderScore(Ratio(gain, price), price, purchase, f, payNow);
        }

        void ConsiderScore(double score, KxCurrency price, Purchase purchase, KxFacilityBase f, KxCurrency? payNow = null)
        {
            if (score <= bestScore) return;
            bestScore = score;
            best = purchase;
            bestFacility = f;
            bestCost = payNow ?? price;
        }
    }

    /// <summary>What a floor's workers bring up in one cycle; per-second figures round to 0 on early floors.</summary>
    private static KxCurrency CycleOutput(KxFacilityBase f) => f.GetMiningMax() * f.GetNumWorker();

    private static KxCurrency CycleOutputAtNextLevel(KxFacilityBase f) => f.EvaluateAtLevel(f.Level + 1, () => CycleOutput(f));

    private static double Ratio(KxCurrency a, KxCurrency b) => Math.Exp(LogOf(a) - LogOf(b));

    private static bool IsOpen(KxFacilityBase f) => f.FacilityData?.Data is { IsActive: true } && f.Initializer;

    private static bool CanLevel(KxFacilityBase f) => Shown(f.LevelUpButton?.Button);

    // A facility without a manager whose seat is offered.
    private static bool CanHire(KxFacilityBase f) =>
        IsOpen(f) && !f.IsAdminPlaced() && Shown(f.AdminButton) && Admin.KxAdminManager.Inst is { IsRosterReady: true };

    private static KxCurrency HirePrice(KxFacilityBase f) =>
        Admin.KxAdminManager.Inst is { } admins ? admins.GetEmploymentCost(admins.StageID, f.FacilityType) : KxCurrency.Zero;

    // The skill button of a managed facility whose skill is ready.
    private static Button? ReadySkillButton(KxMainGameMode mode)
    {
        foreach (var list in mode.FacilityList.Values)
            foreach (var f in list)
                if (f.IsAdminPlaced() && f.GetAdminDataReference()!.IsPlaySkillOk() && Shown(f.SkillButton)) return f.SkillButton;
        return null;
    }

    private static bool Shown(Button? b) => b is { Interactable: true, IsDestroyed: false } && b.Object.ActiveInHierarchy;

    private static KxMineFacility? NextClosedFloor(List<KxFacilityBase> mines)
    {
        foreach (var f in mines)
            if (f is KxMineFacility m && m.Record is { IsActive: false }) return m;
        return null;
    }

    // --- doing it through the screen ---

    private IEnumerator OpenFloor(KxMineFacility floor)
    {
        yield return TapRoutine(floor.ReleaseButton!.Button!);
        FloorsOpened++;
    }

    private IEnumerator BuyLevel(KxMainGameMode mode, KxFacilityBase facility)
    {
        yield return TapRoutine(facility.LevelUpButton!.Button!);
        if (mode.FacilityWindow is not KxFacilityInfoWindow window) yield break;
        for (var i = 0; i < 30 && window.Facility != facility; i++) yield return null;
        if (window.Facility != facility || window.UpgradeButton is not { } buy) yield break;
        if (buy.Interactable)
        {
            yield return TapRoutine(buy);
            Purchases++;
        }
        window.OnCloseWindow();
        yield return null;
    }

    /// <summary>Opens the facility's manager window from its seat, hires (the new manager takes the seat) and closes it.</summary>
    private IEnumerator Hire(KxMainGameMode mode, KxFacilityBase facility)
    {
        yield return TapRoutine(facility.AdminButton!);
        if (mode.AdminInfoWindow is not Admin.KxAdminInfoWindow window) yield break;
        for (var i = 0; i < 30 && !(window.IsActive() && window.FacilityBase == facility && window.IsReady); i++) yield return null;
        if (!window.IsActive() || window.FacilityBase != facility) yield break;
        yield return Wait.Frames(20);
        if (window.EmployButton is { Interactable: true } hire)
        {
            yield return TapRoutine(hire);
            if (facility.IsAdminPlaced()) Hires++;
        }
        window.OnCloseWindow();
        yield return null;
    }

    private IEnumerator TapNextIdleFacility(KxMainGameMode mode)
    {
        var now = Time.Time;
        _candidates.Clear();
        foreach (var list in mode.FacilityList.Values)
            foreach (var f in list)
                // A managed facility (most of them, later on) is passed over before its workers are looked at.
                if (!f.IsAdminPlaced() && IsOpen(f) && f.HasIdleWorker
                    && (!_lastTap.TryGetValue(f, out var at) || now - at >= RetapSeconds))
                    _candidates.Add(f);
        if (_candidates.Count == 0) yield break;
        _tapCursor = (_tapCursor + 1) % _candidates.Count;
        var target = _candidates[_tapCursor];
        _lastTap[target] = now;
        if (TouchAreaOf(target) is { } touch) yield return TapRoutine(touch);
    }

    private readonly List<KxFacilityBase> _candidates = [];

    private static Button? TouchAreaOf(KxFacilityBase f) =>
        f is KxMineFacility m ? m.TouchArea : f.Object.Find("TouchArea")?.GetComponent<Button>();

    /// <summary>Scrolls the button into view if it sits in a list, then taps its centre.</summary>
    private IEnumerator TapRoutine(Button button)
    {
        if (button.Object.GetComponentInParent<ScrollRect>() is { } scroll)
        {
            scroll.StopMovement();
            scroll.ScrollToVisible(button.Object, ScrollMargin);
            yield return null;
        }
        var events = Engine.Events;
        var centre = events.CenterOf(button.Object);
        // The hit found here is the press's own: one hit test serves both.
        if (TopmostHit(events, centre, button) is not { } hit)
        {
            Log.Debug($"autoplay: {button.Object.Path} is covered; skipped");
            yield break;
        }
        if (Engine.Backend is not { } backend) yield break;
        backend.Script.Tap(centre, hit);
        Taps++;
        yield return Wait.Frames(2);
    }

    // The graphic a tap at the point hits, when that is the button or lies on it.
    private static Graphic? TopmostHit(EventSystem events, System.Numerics.Vector2 point, Button button)
    {
        var hit = events.Raycast(point);
        for (var o = hit?.Object; o != null; o = o.Parent)
            if (o == button.Object) return hit;
        return null;
    }
}
