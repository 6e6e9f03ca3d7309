using Armworks.Core;
using Armworks.Production;
using Armworks.Engine.Core;
using KxUL.Manager;
using KxUL.Utils;

namespace Armworks.App.Stats;

// The counters of each stage, the days played, and the ring of income per minute.
public sealed partial class PlayStats
{
    public const string RING_KEY = "armworks_income_ring";
    private const int SecondsPerDay = 24 * 60 * 60;

    private IncomeRing _ring = new();
    private int _minuteStage = -1;
    private double _minuteSeconds;
    private KxCurrency _minuteIncome;
    private bool _floorsCapped;
    private bool _daysChecked;

    /// <summary>The play statistics of the running game, or null before they wake.</summary>
    public static PlayStats? Inst => GameContext.Current.Slots.Find<PlayStats>();

    public IncomeRing Ring => _ring;

    /// <summary>Counts <paramref name="n"/> events of a kind on the stage being played.</summary>
    public static void Note(StatCounter kind, long n = 1)
    {
        if (Inst is { } stats && KxMainGameMode.Inst is { } mode) stats.Stage(mode.StageID).Count(kind, n);
    }

    /// <summary>The counters of a stage, made empty on first use.</summary>
    public StageCounters Stage(int stageID)
    {
        var found = _data.Stages.Find(s => s.StageID == stageID);
        if (found != null) return found;
        found = new StageCounters { StageID = stageID };
        _data.Stages.Add(found);
        return found;
    }

    /// <summary>Every stage's counters added up (the best income is the best of any stage).</summary>
    public StageCounters Totals()
    {
        var t = new StageCounters { StageID = -1 };
        var earned = KxCurrency.Zero;
        var best = KxCurrency.Zero;
        foreach (var s in _data.Stages)
        {
            foreach (var kind in Enum.GetValues<StatCounter>()) t.Count(kind, s.Get(kind));
            t.PlaySeconds += s.PlaySeconds;
            t.AwaySeconds += s.AwaySeconds;
            earned += s.Earned;
            best = KxCurrency.Max(best, s.BestRate);
        }
        t.MoneyEarned = earned.ToString();
        t.BestIncomePerSecond = best.ToString();
        return t;
    }

    /// <summary>Time spent away from the stage being played, as the idle reward counts it.</summary>
    public void NoteAway(long seconds)
    {
        if (seconds > 0 && KxMainGameMode.Inst is { } mode) Stage(mode.StageID).AwaySeconds += seconds;
    }

    private void LoadCounters()
    {
        GameContext.Current.Slots.Set(this);
        var faults = new List<string>();
        _data.Stages.RemoveAll(s => s == null);
        foreach (var s in _data.Stages) s.Repair(0, faults);
        WarnRepaired(faults);
        var ring = LoadRing(out var fault);
        if (ring != null) _ring = ring;
        if (fault == null) return;
        Prefs.KeepAside(RING_KEY, fault);
        Log.Warning($"stats: the income chart starts again ({fault})");
    }

    /// <summary>
    /// The stored ring, or null: with no fault when none is stored (or its old list form could
    /// not be read, and was set aside already), with the fault when the stored one is refused.
    /// </summary>
    private IncomeRing? LoadRing(out string? fault)
    {
        fault = null;
        var text = Engine.Store.GetString(RING_KEY);
        if (text != null && !text.StartsWith('<')) return IncomeRing.FromText(text, out fault);
        // Saves from before the ring's own text kept it as a list document.
        if (Prefs.TryLoadList(RING_KEY, out List<IncomeSample> stored) != PrefsReadResult.Loaded) return null;
        return IncomeRing.FromStored(stored, out fault);
    }

    private static void WarnRepaired(List<string> faults)
    {
        foreach (var f in faults) Log.Warning($"stats: a stored counter no play can produce was reset ({f})");
    }

    private void UpdateCounters(KxMainGameMode mode, float dt)
    {
        var stage = Stage(mode.StageID);
        if (!_floorsCapped) CapFloors(mode, stage);
        stage.PlaySeconds += dt;
        if (TimeManager.Inst is not { Initialized: true } clock) return;
        var now = clock.GetCurrentTimeUnix();
        NoteDay(now);
        if (_minuteStage != mode.StageID)
        {
            _minuteStage = mode.StageID;
            _minuteSeconds = 0;
            _minuteIncome = KxCurrency.Zero;
        }
        _minuteSeconds += dt;
        if (_minuteSeconds < 60) return;
        _minuteSeconds -= 60;
        AddSample(stage, now / 60, _minuteIncome);
        _minuteIncome = KxCurrency.Zero;
    }

    private void AddSample(StageCounters stage, long minute, KxCurrency income)
    {
        // Minutes only rise in the ring. Two samples in one minute (a change of stage) take the
        // next; a clock gone back further leaves samples ahead of now, and the chart starts again.
        if (_ring.Count > 0 && _ring[_ring.Count - 1].Minute is var last && minute <= last)
        {
            if (minute >= last - 1) minute = last + 1;
            else
            {
                Log.Warning($"stats: the clock is {last - minute} minutes behind the income chart; the chart starts again");
                _ring.Clear();
            }
        }
        _ring.Add(new IncomeSample { Minute = minute, StageID = stage.StageID, Income = (double)income.Value });
        stage.NoteRate(income / new KxCurrency(60));
    }

    private void NoteSale(int stageID, KxCurrency earned)
    {
        var stage = Stage(stageID);
        stage.Count(StatCounter.Sales, 1);
        stage.Earn(earned);
        if (stageID == _minuteStage) _minuteIncome += earned;
    }

    // The stored floors count is held to the floors the stage has, once its records are in.
    private void CapFloors(KxMainGameMode mode, StageCounters stage)
    {
        _floorsCapped = true;
        var floors = mode.FacilityList[KxAppDefine.FacilityType.Mine].Count;
        var faults = new List<string>();
        stage.Repair(floors, faults);
        WarnRepaired(faults);
    }

    private void NoteDay(long now)
    {
        var day = now / SecondsPerDay;
        if (!_daysChecked)
        {
            _daysChecked = true;
            if (_data.FirstPlayedUnix <= 0 || _data.FirstPlayedUnix > now)
            {
                if (_data.FirstPlayedUnix > now) Log.Warning($"stats: first played {_data.FirstPlayedUnix} lies ahead of the clock; taken as now");
                _data.FirstPlayedUnix = now;
            }
            var possible = day - _data.FirstPlayedUnix / SecondsPerDay + 1;
            if (_data.DaysPlayed < 0 || _data.DaysPlayed > possible || _data.LastPlayedDay > day)
            {
                Log.Warning($"stats: {_data.DaysPlayed} days played (last {_data.LastPlayedDay}) cannot be; reset to what the clock allows");
                _data.DaysPlayed = (int)Math.Clamp(_data.DaysPlayed, 0, possible);
                _data.LastPlayedDay = Math.Min(_data.LastPlayedDay, day);
            }
        }
        if (day <= _data.LastPlayedDay) return;
        _data.LastPlayedDay = day;
        _data.DaysPlayed++;
    }

    // The ring changes once a minute but goes out with every flush: while the store still holds
    // what was last written of this ring, unchanged, it is not written out again.
    private (IncomeRing Ring, int Version, string Text)? _storedRing;

    private void StoreRing()
    {
        var store = Engine.Store;
        if (_storedRing is var (ring, version, text) && ring == _ring && version == _ring.Version
            && ReferenceEquals(store.GetString(RING_KEY), text)) return;
        store.SetString(RING_KEY, _ring.ToText());
        _storedRing = store.GetString(RING_KEY) is { } written ? (_ring, _ring.Version, written) : null;
    }

    private void ReportCounters(IDictionary<string, object?> report)
    {
        var stats = CountersReport(Totals());
        stats["firstPlayed"] = _data.FirstPlayedUnix;
        stats["daysPlayed"] = _data.DaysPlayed;
        stats["stages"] = _data.Stages.OrderBy(s => s.StageID).Select(s =>
        {
            var d = CountersReport(s);
            d["id"] = s.StageID;
            return (object?)d;
        }).ToList();
        report["stats"] = stats;
        report["chart"] = new Dictionary<string, object?> { ["samples"] = _ring.Count };
    }

    private static Dictionary<string, object?> CountersReport(StageCounters s) => new()
    {
        ["moneyEarned"] = s.MoneyEarned,
        ["sales"] = s.Sales,
        ["levelsBought"] = s.LevelsBought,
        ["floorsOpened"] = s.FloorsOpened,
        ["managersHired"] = s.ManagersHired,
        ["videosWatched"] = s.VideosWatched,
        ["boostsUsed"] = s.BoostsUsed,
        ["spins"] = s.Spins,
        ["playSeconds"] = Math.Round(s.PlaySeconds, 1),
        ["awaySeconds"] = s.AwaySeconds,
        ["bestIncomePerSecond"] = s.BestIncomePerSecond,
    };
}
