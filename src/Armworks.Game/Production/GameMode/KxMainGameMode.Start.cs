using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.SaveData;
using Armworks.Services;
using KxUL.Manager;

namespace Armworks.Production;

public sealed partial class KxMainGameMode
{
    protected override void Awake()
    {
        base.Awake();
        AdBoostData = new KxAdBoostDataReference();
        AdBoostData.SetData(AdBoostData.CreateDataInst());
        // The scene's facilities register their references from here on; anything still in the
        // registries belongs to a scene that is gone and would take their floor numbers.
        KxFacilityDataReference.ClearAll();
        KxGameMoneyDataReference.ClearAll();
    }

    protected override IEnumerator Start() => StartSequence();

    private IEnumerator StartSequence()
    {
        Enabled = false;
        yield return BaseStart();
        yield return KxCommon.Init();
        var common = KxCommon.Inst!;

        _stageID = common.AppData.LastPlayStageID;
        common.RequireComponent<KxGameResourceManager>();
        yield return KxGameResourceManager.InitAsync();

        TutorialManager = GetComponent<KxTutorialManager>() ?? AddComponent<KxTutorialManager>();
        yield return KxGameDataManager.Init();
        var data = KxGameDataManager.Inst!;
        yield return data.LoadAssetDataAsync(_stageID);

        // A stage the tables do not know (a damaged app record) would leave the game on the
        // loading screen for good; the head office is always there.
        if (data.GetStageDataMaster(_stageID) == null)
        {
            Log.Warning($"stage {_stageID} of the app record is not in the stage table; playing the head office");
            _stageID = (int)KxAppDefine.StageIDEnum.HeadOffice;
            common.AppData.LastPlayStageID = _stageID;
            yield return data.LoadAssetDataAsync(_stageID);
        }
        TutorialManager.LoadData(_stageID);

        // A stage that is not unlocked (a damaged record) cannot be played: the first stage can.
        if (!data.IsStagePlayable(_stageID) && data.StageDataMasters.FirstOrDefault(r => r.IsFirstStage) is { } first && first.StageID != _stageID)
        {
            Log.Warning($"stage {_stageID} of the app record is locked; playing stage {first.StageID}");
            _stageID = first.StageID;
            common.AppData.LastPlayStageID = _stageID;
            yield return data.LoadAssetDataAsync(_stageID);
            TutorialManager.LoadData(_stageID);
        }

        data.LoadSaveData(_stageID);
        AdBoostData.SetData(data.AdBoostData?.Data);
        LastPlayTime.SetData(data.LastPlayData?.Data);

        var admins = Services.Admins;
        if (admins != null)
        {
            yield return admins.WaitInitialized();
            yield return admins.InitAdminDataList(_stageID);
        }

        yield return TimeManager.Init();
        var time = TimeManager.Inst!;
        AdBoostData.UpdateTimeStamp(time.GetCurrentTimeUnix(), time.GetElapsedTimeSeconds);

        yield return InitGameMoneyDataAsync();
        yield return InitFacilityDataAsync();
        if (admins != null) yield return InitSpawnAdminAsync(admins);
        yield return InitFacilityAsync();
        yield return PreLoadSound();
        if (Services.Items is { } items) yield return items.WaitInitialized();

        KxGameMoneyDataReference.ParseALL();
        _initializer = true;
        var released = TutorialManager.IsTransportReleased && TutorialManager.IsSellReleased;
        var facilitiesToWait = released ? KxAppDefine.FacilityBaseParam.COUNT_IN_STAGE : KxAppDefine.FacilityBaseParam.MAX_MINE;
        while (InitFacilityCount < facilitiesToWait) yield return null;

        if (admins != null) StartRoutine(DelayFrameMethod(5, admins.InitAdminSkill));
        var firstDay = _stageID == (int)KxAppDefine.StageIDEnum.HeadOffice && !TutorialManager.IsMine1FloorActive;
        if (firstDay) Services.Send(AnalyticsGroups.RetentionDay0, "LOADING_100");
        IsUpdateIdleCash = true;
        UpdateIdleCashFuck();
        common.RaiseReturnGame(true);
        if (firstDay) Services.Send(AnalyticsGroups.RetentionDay0, "MAIN_GAME");
        yield return LoadingManager.Inst.EndChangeScene(0.5f);
        // The music goes on where it was when the stage reloads.
        Services.Sound?.PlayBGM(KxAppDefine.BGM.MAIN, 0, true);

        common.InitializeAttribution(common.InitializeLocalNotification);
        Enabled = true;
        Log.Info($"stage {_stageID} ready");
    }

    /// <summary>How many facility and stock references the stage's scene registers: its floors, the elevator and the warehouse.</summary>
    private int ExpectedReferenceCount()
    {
        var floors = KxGameDataManager.Inst?.GetStageMineMaster(_stageID)?.Count ?? KxAppDefine.FacilityBaseParam.MAX_MINE;
        return Math.Min(floors, KxAppDefine.FacilityBaseParam.MAX_MINE)
            + KxAppDefine.FacilityBaseParam.MAX_TRANSPORT + KxAppDefine.FacilityBaseParam.MAX_SELL;
    }

    // The references are numbered by the order they registered in, so the binding waits for
    // all of them: a floor that registered after the numbering would share floor 1's record.
    public IEnumerator InitGameMoneyDataAsync()
    {
        var data = KxGameDataManager.Inst!;
        while (data.GameMoneyDatas == null) yield return null;
        while (data.GameMoneyDatas.Count == 0) yield return null;
        var expected = ExpectedReferenceCount();
        while (KxGameMoneyDataReference.InstList.Count < expected) yield return null;
        KxGameMoneyDataReference.InitALL(data.GameMoneyDatas);
        KxGameMoneyDataReference.UpdateALL(KxAppDefine.FacilityBaseParam.COUNT_IN_STAGE);
        KxGameMoneyDataReference.ParseALL();
    }

    public IEnumerator InitFacilityDataAsync()
    {
        var data = KxGameDataManager.Inst!;
        var expected = ExpectedReferenceCount();
        while (KxFacilityDataReference.InstList.Count < expected) yield return null;
        KxFacilityDataReference.InitALL(data.FacilityDatas);
        KxFacilityDataReference.UpdateALL(KxAppDefine.FacilityBaseParam.COUNT_IN_STAGE);
    }

    public IEnumerator InitSpawnAdminAsync(IAdminService admins)
    {
        var map = KxAdminDataReference.InstMap;
        while (!map.ContainsKey(KxAppDefine.FacilityType.Mine)
            || !map.ContainsKey(KxAppDefine.FacilityType.Sell)
            || !map.ContainsKey(KxAppDefine.FacilityType.Transport)) yield return null;

        foreach (var (kind, facilities) in FacilityList)
        {
            if (!map.TryGetValue(kind, out var slots)) continue;
            foreach (var admin in slots)
            {
                if (admin.Data is not { IsActive: true, IsSet: true } record) continue;
                // A manager stored on a floor this stage does not have stays in the roster, unassigned.
                var floor = record.FloorID;
                if (floor < 1 || floor > facilities.Count)
                {
                    Log.Warning($"manager {admin.AccessID} of kind {kind} is set on floor {floor}, which does not exist; unassigned");
                    record.IsSet = false;
                    record.FloorID = 0;
                    continue;
                }
                facilities[floor - 1].SpawnAdmin(admin);
            }
            admins.UpdateIdleCashActivatKey(kind);
        }
    }

    public IEnumerator InitFacilityAsync()
    {
        var map = KxFacilityDataReference.InstMap;
        while (!map.ContainsKey(KxAppDefine.FacilityType.Mine)
            || !map.ContainsKey(KxAppDefine.FacilityType.Sell)
            || !map.ContainsKey(KxAppDefine.FacilityType.Transport)) yield return null;
        foreach (var list in FacilityList.Values)
            foreach (var facility in list) facility.Init();
    }

    public IEnumerator PreLoadSound()
    {
        var sound = Services.Sound;
        if (sound == null) yield break;
        // The music loads beside the effects, so the start takes no frame longer.
        var music = StartRoutine(sound.PreloadBGM(KxAppDefine.BGM.MAIN, true, true));
        foreach (var path in KxAppDefine.SE.PreloadOrder) yield return sound.PreloadSE(path, true, true);
        yield return music;
    }
}
