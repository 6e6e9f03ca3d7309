using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.MasterData;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Loader;
using KxUL.Manager;
using KxUL.Utils;
using MasterPath = Armworks.Core.KxAppDefine.FilePathMasterData;

namespace Armworks.Admin;

/// <summary>
/// The managers of the stage being played: the manager tables (loaded once per run), the 300
/// slots of the stage with their records, the hiring counters, the hiring lottery and its
/// prices, and the skill clocks. The window and the bot hire, assign, unassign and sell
/// through it; the facilities reach it as their manager service.
/// </summary>
public sealed partial class KxAdminManager : KxSingletonLanguageBehaviour<KxAdminManager>, IAdminService
{
    private readonly Dictionary<int, KxAdminNameMaster> _adminNameMasters = [];
    private readonly List<KxAdminLotMaster> _adminLotMasters = [];
    private readonly Dictionary<int, KxAdminLotMaster> _adminDictMasters = [];
    private AdminSkillTable? _skills;
    private readonly List<KxAdminEmploymentCostMaster> _adminEmploymentCostMasters = [];
    private AdminEmploymentCostTable? _costs;

    // The names not yet given to a manager of the current stage.
    private readonly List<KxAdminNameMaster> _adminNameLotTable = [];
    private readonly List<KxAdminData> _adminDatas = new(KxAppDefine.Admin.MAX_DATA);
    private KxStageAdminDataReference? _adminCounters;
    private int _stageID;
    private readonly ReportHook _report = new();

    public bool Initialized { get; private set; }

    /// <summary>True once a stage's roster is built.</summary>
    public bool IsRosterReady { get; private set; }

    public int StageID => _stageID;

    /// <summary>The hiring counters of the current stage.</summary>
    public KxStageAdminDataReference? Counters => _adminCounters;

    /// <summary>The 300 records of the current stage.</summary>
    public IReadOnlyList<KxAdminData> AdminDatas => _adminDatas;

    public IReadOnlyList<KxAdminLotMaster> LotMasters => _adminLotMasters;

    public IReadOnlyDictionary<int, List<KxAdminEmploymentCostMaster>> AdminCostMasters =>
        _costs?.AdminCostMasters ?? new Dictionary<int, List<KxAdminEmploymentCostMaster>>();

    /// <summary>Skill starts since the app started (the report's figure).</summary>
    public int SkillsStarted { get; private set; }

    /// <summary>Waits until the manager exists and its tables are loaded.</summary>
    public static IEnumerator Init()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }

    IEnumerator IAdminService.WaitInitialized() => Init();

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
        yield return base.StartSequence();

        var names = new List<KxAdminNameMaster>();
        yield return MasterDataLoader.LoadMasterDataAsync(names, MasterPath.AdminNameListMasterData, ResourceManagerTextSource.Find);
        foreach (var (id, row) in MasterIndex.ToUniqueMap(names, r => r.ID, MasterPath.AdminNameListMasterData, nameof(KxAdminNameMaster.ID)))
            _adminNameMasters[id] = row;

        yield return MasterDataLoader.LoadMasterDataAsync(_adminLotMasters, MasterPath.AdminLotListMasterData, ResourceManagerTextSource.Find);
        foreach (var (id, row) in MasterIndex.ToUniqueMap(_adminLotMasters, r => r.ID, MasterPath.AdminLotListMasterData, nameof(KxAdminLotMaster.ID)))
            _adminDictMasters[id] = row;

        var skills = new List<KxAdminSkillMaster>();
        yield return MasterDataLoader.LoadMasterDataAsync(skills, MasterPath.AdminSkillMasterData, ResourceManagerTextSource.Find);
        _skills = new AdminSkillTable(skills, MasterPath.AdminSkillMasterData);
        foreach (var kind in KxAppDefine.AdminKinds)
            if (_skills.ForFacility(kind).Count == 0)
                throw new MasterDataException(MasterPath.AdminSkillMasterData, null, $"no skill for facility kind {kind}");
        if (_adminLotMasters.Count == 0)
            throw new MasterDataException(MasterPath.AdminLotListMasterData, null, "no manager grade");

        yield return MasterDataLoader.LoadMasterDataAsync(_adminEmploymentCostMasters, MasterPath.AdminEmploymentCostMasterData, ResourceManagerTextSource.Find);
        _costs = new AdminEmploymentCostTable(_adminEmploymentCostMasters, MasterPath.AdminEmploymentCostMasterData);

        SelectLanguage(AppLanguage);
        Initialized = true;
    }

    public override void SelectLanguage(KxAppDefine.LanguageEnum language)
    {
        SelectLanguage(language, _adminLotMasters);
        if (_skills != null) SelectLanguage(language, _skills.ByFacility.Values.SelectMany(l => l));
    }

    // --- the roster of a stage ---

    /// <summary>Builds the roster of <paramref name="stageID"/>: counters, handles, records, the name pool; repairs what cannot be.</summary>
    public IEnumerator InitAdminDataList(int stageID)
    {
        yield return Init();
        BuildRoster(stageID);
    }

    private void BuildRoster(int stageID)
    {
        IsRosterReady = false;
        _stageID = stageID;
        // The previous stage's clocks must not keep ticking.
        foreach (var old in _adminDatas)
        {
            old.SkillTimer.Stop();
            old.CoolTimeTimer.Stop();
        }
        _adminDatas.Clear();

        var counters = Prefs.Load<KxStageAdminData>(KxAppDefine.SaveDataKey.StageAdminData(stageID)) ?? new KxStageAdminData(stageID);
        counters.StageID = stageID;
        _adminCounters = new KxStageAdminDataReference(counters);

        KxAdminDataReference.ClearAll();
        for (var k = 0; k < KxAppDefine.Admin.FACILITY_MAX_DATA; k++)
            foreach (var kind in KxAppDefine.AdminKinds)
                _ = new KxAdminDataReference(stageID, k, kind);

        for (var k = 0; k < KxAppDefine.Admin.FACILITY_MAX_DATA; k++)
        {
            foreach (var kind in LoadOrder)
            {
                var key = new KxFacilityDataKey(stageID, kind, 1);
                var record = Prefs.Load<KxAdminData>(KxAppDefine.SaveDataKey.AdminData(key, k))
                    ?? new KxAdminData(key, k) { StageID = stageID, FacilityType = kind, FloorID = 1, AdminID = k };
                // The key names the slot; a document that says otherwise is put right.
                if (record.StageID != stageID || record.FacilityType != kind || record.AdminID != k)
                {
                    Log.Warning($"manager record {kind} {k} of stage {stageID} named stage {record.StageID}, kind {record.FacilityType}, slot {record.AdminID}; keyed values kept");
                    record.StageID = stageID;
                    record.FacilityType = kind;
                    record.AdminID = k;
                    record.Enqueue();
                }
                _adminDatas.Add(record);
            }
        }

        _adminNameLotTable.Clear();
        _adminNameLotTable.AddRange(_adminNameMasters.Values);

        KxAdminDataReference.InitALL(_adminDatas);
        KxAdminDataReference.UpdateALL(KxAppDefine.Admin.STAGE_MAX_DATA);

        foreach (var admin in KxAdminDataReference.InstList)
        {
            if (admin.Data is not { IsActive: true } record) continue;
            RepairRecord(admin, record);
            _adminNameLotTable.Remove(admin.NameMaster!);
        }
        RepairCounters();
        RepairDoubleAssignments();
        _hiredStale = true;
        IsRosterReady = true;
    }

    private static readonly KxAppDefine.FacilityType[] LoadOrder =
        [KxAppDefine.FacilityType.Mine, KxAppDefine.FacilityType.Sell, KxAppDefine.FacilityType.Transport];

    /// <summary>The handles of a kind; handle k is slot k.</summary>
    public IReadOnlyList<KxAdminDataReference> Slots(KxAppDefine.FacilityType kind) =>
        KxAdminDataReference.InstMap.TryGetValue(kind, out var list) ? list : [];

    // --- the lottery and the prices ---

    /// <summary>Draws a manager for <paramref name="facilityType"/>: a grade, a skill of that kind and a free name.</summary>
    public KxAdminDataReferenceDummy Lot(KxAppDefine.FacilityType facilityType)
    {
        var random = Engine.Random;
        var lot = KxUL.Utils.Lot.Gacha(_adminLotMasters, r => r.GetRatio, random)!;
        var skill = KxUL.Utils.Lot.Gacha(_skills!.ForFacility(facilityType), r => r.GetRatio, random)
            ?? throw new InvalidOperationException($"no skill for facility kind {facilityType}");
        var name = DrawName();
        var record = new KxAdminData(lot, skill, name);
        return new KxAdminDataReferenceDummy(record, skill, lot, name);
    }

    // An empty pool still hires: the manager gets a numbered name, and nothing is lost.
    private KxAdminNameMaster DrawName()
    {
        if (KxUL.Utils.Lot.GetAndRemoveAtRandom(_adminNameLotTable, Engine.Random, out var name)) return name!;
        var number = (_adminCounters?.TotalCount ?? 0) + 1;
        Log.Warning($"the manager name pool is empty; hiring manager {number} under a numbered name");
        return GeneratedName(number);
    }

    /// <summary>A numbered name ("Manager 301"), for when the name table has run out; its id is outside the table.</summary>
    public static KxAdminNameMaster GeneratedName(int number)
    {
        var format = KxTextManager.Inst is { Initialized: true } texts
            ? texts.GetText(KxAppDefine.TextAdminWindowEnum.NumberedManager).Text
            : "Manager {0}";
        var name = new KxAdminNameMaster();
        name.Input([(-number).ToString(System.Globalization.CultureInfo.InvariantCulture),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, format, number)]);
        return name;
    }

    /// <summary>Puts a newly drawn manager into <paramref name="adminDataReference"/>'s slot and counts the hire.</summary>
    public void AddAdmin(KxAdminDataReference adminDataReference, KxAppDefine.FacilityType facilityType)
    {
        ArgumentNullException.ThrowIfNull(adminDataReference);
        var dummy = Lot(facilityType);
        dummy.Copy(adminDataReference);
        adminDataReference.Data!.Enqueue();
        var counters = _adminCounters!;
        switch (facilityType)
        {
            case KxAppDefine.FacilityType.Mine: counters.MineCount++; counters.MineTotalCount++; break;
            case KxAppDefine.FacilityType.Sell: counters.SellCount++; counters.SellTotalCount++; break;
            case KxAppDefine.FacilityType.Transport: counters.TransportCount++; counters.TransportTotalCount++; break;
        }
        if (KxCommon.Inst is { } common && !common.AppData.IsChangeTabLayout)
        {
            var most = Math.Max(counters.MineCount, Math.Max(counters.SellCount, counters.TransportCount));
            if (most >= KxAppDefine.Admin.COUNT_ACTIVATE_ADMIN_TAB)
            {
                common.AppData.IsChangeTabLayout = true;
                common.SaveAppData();
            }
        }
    }

    /// <summary>Counts a sale: one fewer employed; the ever-hired count stays.</summary>
    public void SubAdmin(KxAppDefine.FacilityType facilityType)
    {
        var counters = _adminCounters;
        if (counters == null) return;
        switch (facilityType)
        {
            case KxAppDefine.FacilityType.Mine: counters.MineCount = Math.Max(0, counters.MineCount - 1); break;
            case KxAppDefine.FacilityType.Sell: counters.SellCount = Math.Max(0, counters.SellCount - 1); break;
            case KxAppDefine.FacilityType.Transport: counters.TransportCount = Math.Max(0, counters.TransportCount - 1); break;
        }
    }

    /// <summary>The price of the next hire of a kind on a stage: the row of the kind's ever-hired count, or the last.</summary>
    public KxCurrency GetEmploymentCost(int stageID, KxAppDefine.FacilityType facilityType) =>
        _costs?.GetEmploymentCost(stageID, facilityType, EverHired(facilityType)) ?? KxCurrency.Zero;

    private int EverHired(KxAppDefine.FacilityType kind) => kind switch
    {
        KxAppDefine.FacilityType.Mine => _adminCounters?.MineTotalCount ?? 0,
        KxAppDefine.FacilityType.Sell => _adminCounters?.SellTotalCount ?? 0,
        KxAppDefine.FacilityType.Transport => _adminCounters?.TransportTotalCount ?? 0,
        _ => 0,
    };

    /// <summary>Managers of a kind employed now; 0 for other kinds.</summary>
    public int GetNumAdmin(KxAppDefine.FacilityType facilityType) => facilityType switch
    {
        KxAppDefine.FacilityType.Mine => _adminCounters?.MineCount ?? 0,
        KxAppDefine.FacilityType.Sell => _adminCounters?.SellCount ?? 0,
        KxAppDefine.FacilityType.Transport => _adminCounters?.TransportCount ?? 0,
        _ => 0,
    };

    /// <summary>Managers ever hired on the stage, all kinds.</summary>
    public int AdminTotalCount => _adminCounters?.TotalCount ?? 0;

    // --- master look-ups ---

    public KxAdminLotMaster? GetLotMaster(int id) => _adminDictMasters.GetValueOrDefault(id);
    public KxAdminSkillMaster? GetSkillMaster(int id) => _skills?.Get(id);
    public KxAdminNameMaster? GetNameMaster(int id) => _adminNameMasters.GetValueOrDefault(id);
    public IReadOnlyList<KxAdminSkillMaster> GetSkillMasters(KxAppDefine.FacilityType kind) => _skills?.ForFacility(kind) ?? [];

    /// <summary>Names left in the pool of the current stage.</summary>
    public int FreeNameCount => _adminNameLotTable.Count;

    /// <summary>The trusted time, Unix seconds.</summary>
    private static long Now() => TimeManager.Inst?.GetCurrentTimeUnix() ?? 0;
}
