using System.Globalization;
using Armworks.Core;
using Armworks.Production;
using KxUL.Utils;

namespace Armworks.App.Stats;

/// <summary>
/// Keeps the play statistics of the save: counts sales and money from the warehouse, notes
/// when floors open, and stores it all with the save (written when the app record is).
/// </summary>
public sealed partial class PlayStats : KxUL.Behaviour.BehaviourBase
{
    private readonly ReportHook _report = new();
    public const string STATS_KEY = "armworks_play_stats";
    private const float StoreInterval = 5f;

    private PlayStatsData _data = new();
    private KxCurrency _earned;
    private KxSellFacility? _watched;
    private KxMainGameMode? _watchedMode;
    private bool _floorsChanged;
    private float _sinceStore;

    public PlayStatsData Data => _data;
    public KxCurrency MoneyEarned => _earned;

    protected override void Awake()
    {
        Object.DontDestroyOnLoad();
        _data = Prefs.Load<PlayStatsData>(STATS_KEY) ?? new PlayStatsData();
        _earned = KxCurrency.TryParse(_data.MoneyEarned, out KxCurrency e) ? e : KxCurrency.Zero;
        LoadCounters();
        _report.Join(Report);
        // Every flush carries the money earned beside the wallets, so a stored state always
        // balances: cash = start + earned - spent.
        Prefs.AddFlushWriter(Store);
        Engine.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void Update()
    {
        _data.PlaySeconds += Time.DeltaTime;
        var mode = KxMainGameMode.Inst;
        if (mode == null || !mode.IsInit) return;
        UpdateCounters(mode, Time.DeltaTime);
        WatchSales(mode);
        WatchFloors(mode);
        if (_floorsChanged) NoteOpenFloors(mode);
        NoteManagers();
        NoteUnlockedStages();
        _sinceStore += Time.DeltaTime;
        if (_sinceStore >= StoreInterval) Store();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Store();
    }

    protected override void OnDestroy()
    {
        if (Inst == this) GameContext.Current.Slots.Set<PlayStats>(null);
        Prefs.RemoveFlushWriter(Store);
        _report.Leave();
        Engine.Scenes.SceneUnloaded -= OnSceneUnloaded;
        LetGoOfStage();
    }

    // A stage left behind is not kept in memory through its sales counter or its mode while
    // the next one is built.
    private void OnSceneUnloaded(Armworks.Engine.Scenes.Scene _)
    {
        if (_watchedMode is { IsDestroyed: true } || _watched is { IsDestroyed: true }) LetGoOfStage();
    }

    private void LetGoOfStage()
    {
        if (_watched != null) _watched.Sold -= OnSold;
        if (_watchedMode != null) _watchedMode.FloorOpened -= OnFloorOpened;
        _watched = null;
        _watchedMode = null;
    }

    private void WatchSales(KxMainGameMode mode)
    {
        var sell = mode.FacilityList[KxAppDefine.FacilityType.Sell].FirstOrDefault() as KxSellFacility;
        if (sell == _watched) return;
        if (_watched is { IsDestroyed: false }) _watched.Sold -= OnSold;
        _watched = sell;
        if (sell != null) sell.Sold += OnSold;
    }

    private void OnSold(KxCurrency earned)
    {
        _data.Sales++;
        _earned += earned;
        if (KxMainGameMode.Inst is { } mode) NoteSale(mode.StageID, earned);
        if (_data.FirstSaleSeconds < 0) _data.FirstSaleSeconds = _data.PlaySeconds;
    }

    // The floors are looked over once when a stage's game mode comes up (floors opened by an
    // earlier session or repaired at load), then again only in the frame after one opens, so
    // the time noted is the one a look every frame would have noted.
    private void WatchFloors(KxMainGameMode mode)
    {
        if (mode == _watchedMode) return;
        if (_watchedMode is { IsDestroyed: false }) _watchedMode.FloorOpened -= OnFloorOpened;
        _watchedMode = mode;
        mode.FloorOpened += OnFloorOpened;
        _floorsChanged = true;
    }

    private void OnFloorOpened(KxMineFacility floor)
    {
        _floorsChanged = true;
        Note(StatCounter.FloorsOpened);
    }

    // The floors already noted.
    private readonly HashSet<(int stage, int floor)> _noted = [];

    private void NoteOpenFloors(KxMainGameMode mode)
    {
        _floorsChanged = false;
        if (_noted.Count < _data.FloorsOpened.Count)
            foreach (var m in _data.FloorsOpened) _noted.Add((m.StageID, m.FloorID));
        var floors = mode.FacilityList[KxAppDefine.FacilityType.Mine];
        for (var i = 0; i < floors.Count; i++)
        {
            if (floors[i].FacilityData?.Data is not { IsActive: true } record) continue;
            if (!_noted.Add((mode.StageID, record.FloorID))) continue;
            _data.FloorsOpened.Add(new FloorMilestone { StageID = mode.StageID, FloorID = record.FloorID, Seconds = _data.PlaySeconds });
        }
    }

    private void NoteManagers()
    {
        if (_data.AutomatedSeconds >= 0 || Admin.KxAdminManager.Inst is not { IsRosterReady: true } admins) return;
        if (_data.FirstAdminSeconds < 0 && admins.AdminTotalCount > 0) _data.FirstAdminSeconds = _data.PlaySeconds;
        if (_data.FirstAdminSeconds >= 0 && admins.IsStageAutomated) _data.AutomatedSeconds = _data.PlaySeconds;
    }

    // The offices already noted (or the first, which is never noted): the look each frame is a set lookup per office.
    private readonly HashSet<int> _stagesNoted = [];

    private void NoteUnlockedStages()
    {
        if (SaveData.KxGameDataManager.Inst?.StageDatas is not { } stages) return;
        if (_stagesNoted.Count < _data.StagesUnlocked.Count)
            foreach (var m in _data.StagesUnlocked) _stagesNoted.Add(m.StageID);
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (!stage.IsReleased || _stagesNoted.Contains(stage.StageID)) continue;
            _stagesNoted.Add(stage.StageID);
            if (stage.Master.IsFirstStage) continue;
            _data.StagesUnlocked.Add(new FloorMilestone { StageID = stage.StageID, Seconds = _data.PlaySeconds });
        }
    }

    /// <summary>Writes the statistics beside the save; the next flush makes them durable.</summary>
    public void Store()
    {
        _sinceStore = 0;
        _data.MoneyEarned = _earned.ToString();
        Prefs.SetData(STATS_KEY, _data);
        StoreRing();
    }

    /// <summary>The figures of the exit report.</summary>
    public void Report(IDictionary<string, object?> report)
    {
        var mode = KxMainGameMode.Inst;
        report["totalProfit"] = mode?.TotalProfit.ToString();
        report["moneyEarned"] = _earned.ToString();
        report["sales"] = _data.Sales;
        report["bottleneck"] = mode?.ProfitList.BottleneckFacility.ToString();
        if (mode != null)
        {
            report["stageId"] = mode.StageID;
            var mines = mode.FacilityList[KxAppDefine.FacilityType.Mine]
                .Where(f => f.FacilityData?.Data is { IsActive: true }).ToList();
            report["floorsOpen"] = mines.Count;
            report["levels"] = new Dictionary<string, object>
            {
                ["sell"] = LevelOf(mode, KxAppDefine.FacilityType.Sell),
                ["transport"] = LevelOf(mode, KxAppDefine.FacilityType.Transport),
                ["mine"] = mines.Select(f => f.Level).ToArray(),
            };
        }
        var floors = new SortedDictionary<int, double>();
        foreach (var m in _data.FloorsOpened)
            if (mode == null || m.StageID == mode.StageID) floors[m.FloorID] = Math.Round(m.Seconds, 1);
        report["milestones"] = new Dictionary<string, object?>
        {
            ["firstSale"] = _data.FirstSaleSeconds < 0 ? null : Math.Round(_data.FirstSaleSeconds, 1),
            ["firstAdmin"] = _data.FirstAdminSeconds < 0 ? null : Math.Round(_data.FirstAdminSeconds, 1),
            ["automated"] = _data.AutomatedSeconds < 0 ? null : Math.Round(_data.AutomatedSeconds, 1),
            ["floorOpened"] = floors.ToDictionary(kv => kv.Key.ToString(CultureInfo.InvariantCulture), kv => (object)kv.Value),
            ["stageUnlocked"] = _data.StagesUnlocked.OrderBy(m => m.StageID)
                .ToDictionary(m => m.StageID.ToString(CultureInfo.InvariantCulture), m => (object)Math.Round(m.Seconds, 1)),
        };
        report["stages"] = StagesReport();
        ReportCounters(report);
    }

    // Per office of the stage table: unlocked, offered, its income, its idle rate and its open floors.
    private static List<object?> StagesReport()
    {
        var list = new List<object?>();
        if (SaveData.KxGameDataManager.Inst is not { } data) return list;
        SaveData.KxStageDataReference? previous = null;
        foreach (var stage in data.StageDatas)
        {
            var floors = 0;
            if (data.GetFacilityData(stage.StageID) is { } kinds && kinds.TryGetValue(KxAppDefine.FacilityType.Mine, out var mines))
                foreach (var record in mines.Values) if (record.IsActive) floors++;
            list.Add(new Dictionary<string, object?>
            {
                ["id"] = stage.StageID,
                ["unlocked"] = Map.StageRelease.IsUnlocked(stage),
                ["offered"] = Map.StageRelease.IsOffered(stage, previous),
                ["totalProfit"] = stage.TotalProfit,
                ["idleRate"] = stage.IdleCash,
                ["floorsOpen"] = floors,
            });
            previous = stage;
        }
        return list;
    }

    private static int LevelOf(KxMainGameMode mode, KxAppDefine.FacilityType kind) =>
        mode.FacilityList[kind].FirstOrDefault()?.Level ?? 0;
}
