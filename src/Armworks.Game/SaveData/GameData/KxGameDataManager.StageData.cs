using KxUL.Utils;
using FacilityType = Armworks.Core.KxAppDefine.FacilityType;
using SaveDataKey = Armworks.Core.KxAppDefine.SaveDataKey;

namespace Armworks.SaveData;

// The save records: the stage records of every stage (built once per run), the facility and
// money records of the stage being played, and the facility records of all stages for the map.
public sealed partial class KxGameDataManager
{
    private readonly List<KxStageDataReference> _stageDatas = [];
    private readonly Dictionary<int, Dictionary<FacilityType, Dictionary<int, KxFacilityData>>> _allStageFacilityDatas = [];

    /// <summary>The facility records of the stage being played: sell, transport, floors 1 to 30.</summary>
    public IReadOnlyList<KxFacilityData> FacilityDatas => _facilityDatas;

    /// <summary>The money records of the stage being played, in the same order.</summary>
    public IReadOnlyList<KxGameMoneyData> GameMoneyDatas => _gameMoneyDatas;

    /// <summary>One stage record per stage row, in table order.</summary>
    public IReadOnlyList<KxStageDataReference> StageDatas => _stageDatas;

    public KxStageDataReference? NowStageData { get; private set; }
    public KxAdBoostDataReference? AdBoostData { get; private set; }
    public KxLastPlayDataReference? LastPlayData { get; private set; }

    /// <summary>Loads the records of <paramref name="stageID"/>, then the facility records of every stage.</summary>
    public void LoadSaveData(int stageID)
    {
        LoadStageDataHere(stageID);
        LoadStageDataAll();
    }

    /// <summary>
    /// Makes <paramref name="stageID"/> the stage being played: its stage record, and its 32
    /// facility and money records, read from the store or new. The stage must be in the stage table.
    /// </summary>
    public void LoadStageDataHere(int stageID)
    {
        _facilityDatas.Clear();
        _gameMoneyDatas.Clear();
        if (_stageDatas.Count == 0) BuildStageDatas();

        var clock = TrustedClock ?? throw new InvalidOperationException("The stage records are loaded before the trusted clock exists.");
        var now = clock.GetCurrentTimeUnix();
        foreach (var stage in _stageDatas) stage.AdBoostRef.UpdateTimeStamp(now, clock.GetElapsedTimeSeconds);

        NowStageData = _stageDatas.Find(s => s.StageID == stageID)
            ?? throw new ArgumentOutOfRangeException(nameof(stageID), stageID, "There is no such stage in the stage table.");
        AdBoostData = NowStageData.AdBoostRef;
        LastPlayData = NowStageData.LastPlayRef;
        SelectStageRows(stageID);

        foreach (var key in FacilityKeys(stageID))
        {
            _gameMoneyDatas.Add(LoadRecord(SaveDataKey.GameMoneyData(key), key, static k => new KxGameMoneyData(k)));
            _facilityDatas.Add(LoadRecord(SaveDataKey.FacilityData(key), key, static k => new KxFacilityData(k)));
        }
        FloorStateRepair.Repair(_facilityDatas);
    }

    /// <summary>Rebuilds the facility records of every stage by stage, kind and floor, for the map.</summary>
    public void LoadStageDataAll()
    {
        _allStageFacilityDatas.Clear();
        var currentStageID = NowStageData?.StageID;
        foreach (var row in _stageDataMasters)
        {
            if (!_allStageFacilityDatas.TryGetValue(row.StageID, out var byKind))
                _allStageFacilityDatas[row.StageID] = byKind = [];
            var current = row.StageID == currentStageID;
            var index = 0;
            foreach (var key in FacilityKeys(row.StageID))
            {
                if (!byKind.TryGetValue(key.FacilityType, out var byFloor))
                    byKind[key.FacilityType] = byFloor = [];
                // The stage being played shows its live records; the others are read as stored.
                byFloor[key.FloorID] = current
                    ? _facilityDatas[index]
                    : LoadRecord(SaveDataKey.FacilityData(key), key, static k => new KxFacilityData(k));
                index++;
            }
        }
    }

    /// <summary>The facility records of one stage by kind and floor; none for a stage that is not loaded.</summary>
    public IReadOnlyDictionary<FacilityType, Dictionary<int, KxFacilityData>>? GetFacilityData(int stageID) =>
        _allStageFacilityDatas.GetValueOrDefault(stageID);

    /// <summary>How many stages are unlocked.</summary>
    public int GetStageReleaseNumber()
    {
        var released = 0;
        foreach (var stage in _stageDatas)
            if (stage.IsReleased) released++;
        return released;
    }

    private void BuildStageDatas()
    {
        foreach (var row in _stageDataMasters)
        {
            var record = Prefs.Load<KxStageData>(SaveDataKey.StageData(row.StageID)) ?? new KxStageData(row.StageID);
            record.StageID = row.StageID;
            var reference = new KxStageDataReference(record, row);
            if (row.IsFirstStage) reference.IsReleased = true;
            _stageDatas.Add(reference);
        }
        RepairStageChain();
    }

    // Offices unlock one after the other along the table: an office stored as unlocked behind a
    // locked one is locked again (its floors and records stay, for when it is paid for), and
    // stage records of an office the table does not have are left unread.
    private const int MaxStoredStageID = 99;

    private void RepairStageChain()
    {
        var previousUnlocked = true;
        foreach (var stage in _stageDatas)
        {
            var unlocked = stage.IsReleased || stage.Master.IsFirstStage;
            if (unlocked && !previousUnlocked)
            {
                Armworks.Engine.Core.Log.Warning($"stage {stage.StageID} is stored as unlocked behind a locked stage; locked again, its records kept");
                stage.IsReleased = false;
                unlocked = false;
            }
            previousUnlocked = unlocked;
        }
        for (var id = 0; id <= MaxStoredStageID; id++)
        {
            if (_stageDatas.Exists(s => s.StageID == id)) continue;
            if (Prefs.Check(SaveDataKey.StageData(id)))
                Armworks.Engine.Core.Log.Warning($"stage {id} has stored records but is not in the stage table; they are left unread");
        }
    }

    /// <summary>Whether a stage is in the table and unlocked (the first stage always is).</summary>
    public bool IsStagePlayable(int stageID)
    {
        if (_stageDatas.Count == 0) BuildStageDatas();
        return _stageDatas.Find(s => s.StageID == stageID) is { } stage && (stage.IsReleased || stage.Master.IsFirstStage);
    }

    // The stored record under the key, or a new one for the key (not queued until it changes).
    // The key's stage, kind and floor win over the stored ones: a document that lost an element
    // would otherwise be bound to another floor, or written back under another record's key.
    private static T LoadRecord<T>(string storeKey, KxFacilityDataKey key, Func<KxFacilityDataKey, T> create) where T : KxFacilityDataKey
    {
        if (Prefs.Load<T>(storeKey) is not { } record) return create(key);
        record.CopyKey(key);
        return record;
    }

    /// <summary>The facilities of a stage in record order: sell, transport, then floors 1 to 30.</summary>
    public static IEnumerable<KxFacilityDataKey> FacilityKeys(int stageID)
    {
        yield return new KxFacilityDataKey(stageID, FacilityType.Sell, 1);
        yield return new KxFacilityDataKey(stageID, FacilityType.Transport, 1);
        for (var floor = 1; floor <= MINE_FLOOR_NUM; floor++)
            yield return new KxFacilityDataKey(stageID, FacilityType.Mine, floor);
    }
}
