using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.MasterData;
using Armworks.Production;
using KxUL.Loader;
using MasterPath = Armworks.Core.KxAppDefine.FilePathMasterData;

namespace Armworks.SaveData;

// The master tables of the production chain and their lookups.
public sealed partial class KxGameDataManager
{
    private readonly List<KxStageMineMaster> _stageMineMasters = new(MINE_FLOOR_NUM);
    private readonly List<KxStageTransportMaster> _stageTransportMasters = new(1);
    private readonly List<KxStageSellMaster> _stageSellMasters = new(1);
    private readonly List<KxMineWorkerMaster> _mineWorkerMasters = [];
    private readonly List<KxSellWorkerMaster> _sellWorkerMasters = [];
    private readonly List<KxTransportWorkerMaster> _transportWorkerMasters = [];
    private readonly List<KxOfficeMaster> _officeMasters = [];
    private readonly List<KxStageDataMaster> _stageDataMasters = [];
    private readonly BoostLevelTables _boostLevels = new([], [], []);

    // Floor rows by stage, in file order; built once, on the first load of the floor table.
    private readonly StageMineIndex _stageMineIndex = new();

    /// <summary>The elevator row of the stage being prepared; none when the table has no row for it.</summary>
    public KxStageTransportMaster? StageTransportMaster { get; private set; }

    /// <summary>The warehouse row of the stage being prepared; none when the table has no row for it.</summary>
    public KxStageSellMaster? StageSellMaster { get; private set; }

    public IReadOnlyList<KxStageMineMaster> StageMineMasters => _stageMineMasters;
    public IReadOnlyList<KxStageTransportMaster> StageTransportMasters => _stageTransportMasters;
    public IReadOnlyList<KxStageSellMaster> StageSellMasters => _stageSellMasters;
    public IReadOnlyList<KxMineWorkerMaster> MineWorkerMasters => _mineWorkerMasters;
    public IReadOnlyList<KxSellWorkerMaster> SellWorkerMasters => _sellWorkerMasters;
    public IReadOnlyList<KxTransportWorkerMaster> TransportWorkerMasters => _transportWorkerMasters;
    public IReadOnlyList<KxOfficeMaster> OfficeMasters => _officeMasters;
    public IReadOnlyList<KxStageDataMaster> StageDataMasters => _stageDataMasters;

    /// <summary>
    /// Prepares the tables for the stage of the current game mode (the app record's last stage
    /// when there is none).
    /// </summary>
    public IEnumerator LoadAssetDataAsync() =>
        LoadAssetDataAsync(KxGameModeBase.Current?.StageID ?? KxCommon.Inst?.AppData.LastPlayStageID ?? (int)KxAppDefine.StageIDEnum.HeadOffice);

    /// <summary>
    /// Loads every table that is not loaded yet (each is parsed once per run), picks the elevator
    /// and warehouse rows of <paramref name="stageID"/>, rebuilds the boost levels and shows the
    /// stage names in the app's language.
    /// </summary>
    public IEnumerator LoadAssetDataAsync(int stageID)
    {
        yield return LoadTable(_stageMineMasters, MasterPath.StageMineMasterData);
        yield return LoadTable(_stageTransportMasters, MasterPath.StageTransportMasterData);
        yield return LoadTable(_stageSellMasters, MasterPath.StageSellMasterData);
        _stageMineIndex.Build(_stageMineMasters);
        SelectStageRows(stageID);

        yield return LoadTable(_mineWorkerMasters, MasterPath.MineWorkerMasterData);
        yield return LoadTable(_sellWorkerMasters, MasterPath.SellWorkerMasterData);
        yield return LoadTable(_transportWorkerMasters, MasterPath.TransportWorkerMasterData);
        yield return LoadTable(_officeMasters, MasterPath.OfficeMasterData);
        yield return LoadTable(_stageDataMasters, MasterPath.StageMasterData);

        _boostLevels.Get(KxAppDefine.FacilityType.Sell)!.CreateUpgradeTable(_sellWorkerMasters);
        _boostLevels.Get(KxAppDefine.FacilityType.Transport)!.CreateUpgradeTable(_transportWorkerMasters);
        _boostLevels.Get(KxAppDefine.FacilityType.Mine)!.CreateUpgradeTable(_mineWorkerMasters);

        SelectLanguage(AppLanguage);
    }

    // A table that already holds rows is not read again.
    private static IEnumerator LoadTable<T>(List<T> list, string path) where T : IBaseMasterData, new()
    {
        if (list.Count > 0) yield break;
        yield return MasterDataLoader.LoadMasterDataAsync(list, path, ResourceManagerTextSource.Find);
    }

    private void SelectStageRows(int stageID)
    {
        StageTransportMaster = _stageTransportMasters.FirstOfStage(stageID);
        StageSellMaster = _stageSellMasters.FirstOfStage(stageID);
    }

    /// <summary>The first stage row with that id; none when the table has none.</summary>
    public KxStageDataMaster? GetStageDataMaster(int stageID) => _stageDataMasters.FirstOfStage(stageID);

    public KxStageDataMaster? GetStageDataMaster(KxAppDefine.StageIDEnum stageID) => GetStageDataMaster((int)stageID);

    /// <summary>
    /// The floor rows of a stage in floor order (floor f is element f - 1); none before the floor
    /// table is loaded or for a stage without floors.
    /// </summary>
    public IReadOnlyList<KxStageMineMaster>? GetStageMineMaster(int stageID) => _stageMineIndex.Get(stageID);

    public IReadOnlyList<KxStageMineMaster>? GetStageMineMaster(KxAppDefine.StageIDEnum stageID) => GetStageMineMaster((int)stageID);

    /// <summary>The office level reached at <paramref name="profit"/>; none below the first level's threshold.</summary>
    public KxOfficeMaster? GetOfficeMaster(KxCurrency profit) => KxOfficeMaster.ForProfit(_officeMasters, profit);
}
