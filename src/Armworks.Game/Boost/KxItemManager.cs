using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.MasterData;
using Armworks.Production;
using Armworks.SaveData;
using KxUL.Loader;
using KxUL.Manager;
using KxUL.Utils;

namespace Armworks.Boost;

/// <summary>
/// The player's items, shared by every office: the item table, one stock record per kind with
/// its count and its running boost, the roulette's prize lists, and the income multiplier of
/// every sale (the running boost items times the stage's ad boost), worked out once a frame.
/// </summary>
public sealed class KxItemManager : KxSingletonLanguageBehaviour<KxItemManager>, IItemService, ISellBoostSource
{
    private readonly Dictionary<int, KxItemMaster> _itemMapMasters = [];
    private List<KxItemData> _itemUserDatas = [];
    private readonly List<KxItemDataReference> _itemDataReferences = [];
    private readonly List<KxRouletteResult> _rouletteMainResults = [];
    private readonly List<KxRouletteResult> _rouletteSubResults = [];
    private readonly ReportHook _report = new();

    public IReadOnlyDictionary<int, KxItemMaster> ItemMapMasters => _itemMapMasters;
    public IReadOnlyList<KxItemDataReference> ItemDataReferences => _itemDataReferences;
    public IReadOnlyList<KxRouletteResult> RouletteMainResults => _rouletteMainResults;
    public IReadOnlyList<KxRouletteResult> RouletteSubResults => _rouletteSubResults;

    /// <summary>Sum of the factors of the running items; 1 when none runs.</summary>
    public int TotalEffect { get; private set; } = 1;

    /// <summary>2 while the stage's ad boost runs, else 1.</summary>
    public float AdEffect { get; private set; } = 1f;

    /// <summary>The income multiplier of every sale.</summary>
    public int BoostEffect => (int)(AdEffect * TotalEffect);

    /// <summary>Seconds until the first running item ends; 0 when none runs.</summary>
    public float BoostItemTime { get; private set; }

    /// <summary>Seconds until the first running boost of any kind ends; 0 when none runs.</summary>
    public float BoostTime { get; private set; }

    /// <summary>At least one item runs.</summary>
    public bool IsUsed { get; private set; }

    /// <summary>The stage's ad boost runs.</summary>
    public bool IsAdBoost { get; private set; }

    public bool Initialized { get; private set; }

    int ISellBoostSource.AdEffect => (int)AdEffect;

    /// <summary>Waits until the item manager exists, then until its stock is loaded.</summary>
    public static IEnumerator Init()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }

    public IEnumerator WaitInitialized() => Init();

    protected override void OnSingletonAwake()
    {
        _report.Join(AddToReport);
    }

    protected override void OnDestroy()
    {
        _report.Leave();
        base.OnDestroy();
    }

    protected override IEnumerator StartSequence()
    {
        Enabled = false;
        yield return base.StartSequence();
        yield return TimeManager.Init();
        yield return KxGameDataManager.Init();

        var items = new List<KxItemMaster>();
        yield return MasterDataLoader.LoadMasterDataAsync(items, KxAppDefine.FilePathMasterData.ItemMasterData, ResourceManagerTextSource.Find);
        for (var i = 0; i < items.Count; i++)
        {
            if (!_itemMapMasters.TryAdd(items[i].Id, items[i]))
                throw new MasterDataException(KxAppDefine.FilePathMasterData.ItemMasterData, i + 1, $"item id {items[i].Id} is already used");
        }
        SelectLanguage(AppLanguage);
        LoadData();

        var prizes = new List<KxItemRouletteMaster>();
        yield return MasterDataLoader.LoadMasterDataAsync(prizes, KxAppDefine.FilePathMasterData.ItemRouletteMasterData, ResourceManagerTextSource.Find);
        BuildRouletteResults(prizes);

        while (KxMainGameMode.Inst == null) yield return null;
        Enabled = true;
        Initialized = true;
    }

    public override void SelectLanguage(KxAppDefine.LanguageEnum language) => SelectLanguage(language, _itemMapMasters);

    /// <summary>The stock reference of an item id, or null.</summary>
    public KxItemDataReference? Find(int id)
    {
        foreach (var r in _itemDataReferences)
            if (r.Master.Id == id) return r;
        return null;
    }

    /// <summary>The item's name, its factor (or amount of cash) in place.</summary>
    public static string ItemText(KxItemDataReference item) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, item.Master.Text, (int)item.Master.EffectRatio);

    // --- the stock ---

    /// <summary>
    /// Reads the stock, gives every item of the table a record and drops records of items the
    /// table no longer has, repairs what cannot be (a negative count, a negative or unreadable
    /// time), and lets each running item's time run on by the time the game was closed.
    /// </summary>
    public void LoadData()
    {
        var now = Now();
        Prefs.Load(KxAppDefine.SaveDataKey.ItemData, out List<KxItemData> stored);
        // The timers of a stock read earlier stop ticking: only the records kept below count.
        foreach (var old in _itemUserDatas) old.Timer.Stop();
        _itemUserDatas = stored;
        if (_itemUserDatas.Count == 0)
            foreach (var id in _itemMapMasters.Keys) _itemUserDatas.Add(new KxItemData(id));
        foreach (var id in _itemMapMasters.Keys)
            if (!_itemUserDatas.Exists(d => d.ID == id)) _itemUserDatas.Add(new KxItemData(id));

        var seen = new HashSet<int>();
        _itemUserDatas.RemoveAll(d =>
        {
            if (!_itemMapMasters.ContainsKey(d.ID))
            {
                Log.Warning($"item record {d.ID} has no row in the item table; dropped");
                d.Timer.Stop();
                return true;
            }
            if (!seen.Add(d.ID))
            {
                Log.Warning($"item {d.ID} is stored twice; the second record is dropped");
                d.Timer.Stop();
                return true;
            }
            return false;
        });

        _itemDataReferences.Clear();
        foreach (var d in _itemUserDatas)
        {
            Repair(d, now);
            _itemDataReferences.Add(new KxItemDataReference(d, _itemMapMasters[d.ID]));
            Restamp(d.Timer, now);
        }
        CalcBoostEffect();
    }

    private static void Repair(KxItemData d, long now)
    {
        if (d.Num < 0)
        {
            Log.Warning($"item {d.ID} has a count of {d.Num}; set to 0");
            d.Num = 0;
        }
        var timer = d.Timer;
        if (!float.IsFinite(timer.OriginTime) || timer.OriginTime < 0)
        {
            Log.Warning($"item {d.ID} has a remaining time of {timer.OriginTime}; set to 0");
            timer.SetTime(0, now);
        }
        if (timer.TimeStamp > now)
        {
            // A stamp from the future (a clock that was set forward, then back): no time passed.
            Log.Warning($"item {d.ID} is stamped {timer.TimeStamp}, after now ({now}); counted from now");
            timer.TimeStamp = now;
        }
    }

    /// <summary>Re-stamps every running item on the trusted clock and writes the whole stock (flushed unless told otherwise).</summary>
    public void SaveData(bool flush = true)
    {
        var now = Now();
        foreach (var d in _itemUserDatas) Restamp(d.Timer, now);
        Prefs.SetData(KxAppDefine.SaveDataKey.ItemData, _itemUserDatas);
        if (flush) Prefs.Save();
    }

    private static void Restamp(KxTimer timer, long now) => timer.UpdateTimeStamp(now, Elapsed);

    private static long Elapsed(long stamp) => TimeManager.Inst?.GetElapsedTimeSeconds(stamp) ?? 0;

    private static long Now() => TimeManager.Inst?.GetCurrentTimeUnix() ?? 0;

    // --- the roulette ---

    private void BuildRouletteResults(List<KxItemRouletteMaster> rows)
    {
        _rouletteMainResults.Clear();
        _rouletteSubResults.Clear();
        foreach (var row in rows)
        {
            var item = Find(row.Id);
            if (row.LotType == KxAppDefine.Item.LotTypeEnum.Main) _rouletteMainResults.Add(new KxRouletteResult(row, item));
            else if (row.LotType == KxAppDefine.Item.LotTypeEnum.Sub) _rouletteSubResults.Add(new KxRouletteResult(row, item));
        }
    }

    /// <summary>A weighted draw among the main prizes that name an item, granted and saved at once.</summary>
    public KxRouletteResult? MainLot() => Grant(Lot(_rouletteMainResults));

    /// <summary>A weighted draw among the sub prizes that name an item, granted and saved at once.</summary>
    public KxRouletteResult? SubLot() => Grant(Lot(_rouletteSubResults));

    // A cash prize adds super cash; a boost prize adds its amount to the stock.
    private KxRouletteResult? Grant(KxRouletteResult? result)
    {
        if (result?.ItemDataReference is not { } item) return result;
        var amount = Math.Max(result.ItemRouletteMaster.Amount, 0);
        if (item.ItemType == KxAppDefine.Item.TypeEnum.Cash)
        {
            if (KxCommon.Inst is { } common) common.SuperCash.Value += amount;
        }
        else if (item.ItemType == KxAppDefine.Item.TypeEnum.Boost)
        {
            for (var i = 0; i < amount; i++) item.AddItem();
        }
        SaveData();
        return result;
    }

    private KxRouletteResult? Lot(List<KxRouletteResult> results)
    {
        // A prize whose item is not in the table cannot be given, so it is never drawn.
        double total = 0;
        foreach (var r in results)
            if (r.ItemDataReference != null && r.GetRatio > 0) total += r.GetRatio;
        if (total <= 0) return null;
        var pick = Engine.Random.NextDouble() * total;
        KxRouletteResult? last = null;
        foreach (var r in results)
        {
            if (r.ItemDataReference == null || r.GetRatio <= 0) continue;
            last = r;
            pick -= r.GetRatio;
            if (pick < 0) return r;
        }
        return last;
    }

    // --- the multiplier ---

    protected override void Update() => CalcBoostEffect();

    /// <summary>Works out the multiplier from the running items and the current stage's ad boost.</summary>
    public void CalcBoostEffect()
    {
        var sum = 0;
        var first = float.MaxValue;
        foreach (var item in _itemDataReferences)
        {
            if (!item.IsUsed) continue;
            sum += (int)item.Master.EffectRatio;
            first = Math.Min(first, item.Time);
        }
        TotalEffect = sum == 0 ? 1 : sum;
        IsUsed = first != float.MaxValue;
        BoostItemTime = IsUsed ? first : 0f;

        if (KxGameDataManager.Inst?.AdBoostData is { } stageBoost) IsAdBoost = stageBoost.IsBoost;
        AdEffect = IsAdBoost ? KxAppDefine.CashBoost.AD_BOOST : 1f;

        var ad = AdBoostSeconds();
        BoostTime = (IsUsed, IsAdBoost) switch
        {
            (true, true) => Math.Min(BoostItemTime, ad),
            (true, false) => BoostItemTime,
            (false, true) => ad,
            _ => 0f,
        };
    }

    // The advert boost's time left on the stage being played: asked of the current game mode,
    // as each office's scene brings its own (one kept from the first scene would read 0 after
    // a move and hold that scene in memory).
    private static float AdBoostSeconds() =>
        KxMainGameMode.Inst is { IsDestroyed: false } mode ? mode.AdBoostData.BoostTime : 0f;

    private void AddToReport(IDictionary<string, object?> report)
    {
        var items = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in _itemDataReferences)
            if (r.ItemType == KxAppDefine.Item.TypeEnum.Boost)
                items[r.Master.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = r.Count;
        report["items"] = items;
        report["boost"] = new Dictionary<string, object?>
        {
            ["multiplier"] = BoostEffect,
            ["adBoostSeconds"] = Math.Max(0, (int)AdBoostSeconds()),
            ["freeBoostTaken"] = Engine.Store.HasKey(AdBoostButton.FREE_BOOST_KEY),
        };
    }
}
