/*
 * Works out a mine floor's figures from two table rows: the worker row that GetLevelRow picks and
 * the stage row for the floor. Init caches the stage row, while the worker row is looked up again
 * on each call. GetMiningMax joins the two, and the speed, rate and total getters all build on its
 * result. Where a needed row is missing, the getters return the base class's value.
 */
using Armworks.Core;
using Armworks.Engine.UI;
using Armworks.MasterData;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>The kind base of a production floor: its floor row and the floor formulas.</summary>
public abstract class KxMineFacilityBase : KxFacilityBase
{
    protected KxStageMineMaster? _stageMaster;

    protected KxMineFacilityBase() => _facilityType = KxAppDefine.FacilityType.Mine;

    public override void Init()
    {
        base.Init();
        var floor = _facilityData?.FloorID ?? 1;
        var rows = KxGameDataManager.Inst?.GetStageMineMaster(GameMode?.StageID ?? 1);
        // Floor ids count from 1 and rows from 0, so floor 3 reads rows[2]. A floor outside the
        // table leaves null instead of throwing, and capacity and upgrade cost then come from the
        // base class.
        _stageMaster = rows != null && floor >= 1 && floor <= rows.Count ? rows[floor - 1] : null;
    }

    public KxStageMineMaster? GetStageDataMaster() => _stageMaster;

    public KxMineWorkerMaster? GetMineWorkerMaster() => GetLevelRow(KxGameDataManager.Inst?.MineWorkerMasters);

    /// <summary>
    /// Needs both rows: a worker capacity of 50 on a floor with ratio 3 gives 150.
    /// </summary>
    public override KxCurrency GetMiningMax() =>
        GetMineWorkerMaster() is { } w && _stageMaster is { } s ? w.MiningMax * s.MiningRatio : base.GetMiningMax();

    public override KxCurrency GetMiningSpeed() => FacilityFormulas.MiningSpeed(GetMiningMax());
    public override AmountRate GetMiningSpeedRate() => FacilityFormulas.MiningSpeedRate(GetMiningMax());
    public override AmountRate GetTotalWorkRate() => FacilityFormulas.MineTotalRate(GetMiningMax(), GetNumWorker());

    public override KxCurrency GetTotalWorkQuantity() => FacilityFormulas.MineTotal(GetMiningMax(), GetNumWorker());

    /// <summary>
    /// Equal to the normal total because GetMiningMax applies no skill factor here.
    /// </summary>
    public override KxCurrency GetTotalWorkQuantityNoSkill() => GetTotalWorkQuantity();

    public override KxCurrency GetUpgradeCost() =>
        GetMineWorkerMaster() is { } w && _stageMaster is { } s
            ? FacilityFormulas.UpgradeCost(w.UpgradeCost, s.UpgradeRatio, GetUpgradeCostSkill())
            : base.GetUpgradeCost();

    /// <summary>
    /// This getter and the next three need only the worker row, so a missing floor row does not
    /// affect them.
    /// </summary>
    public override int GetBoostMoney() => GetMineWorkerMaster()?.BoostMoney ?? base.GetBoostMoney();
    public override int GetNumWorker() => GetMineWorkerMaster()?.NumWorker ?? base.GetNumWorker();
    public override int GetCreateNum() => GetMineWorkerMaster()?.CreateNum ?? base.GetCreateNum();
    public override float GetWorkSpeed() => GetMineWorkerMaster()?.MoveSpeed ?? base.GetWorkSpeed();

    /// <summary>The floor's visual grade (its background picture).</summary>
    public int GetLaneGrade() => GetMineWorkerMaster()?.LaneGrade ?? 1;

    /// <summary>The release buttons of a closed floor follow the wallets.</summary>
    public virtual void CheckReleaseButton() { }

    public override void UpgradeCheckEvent()
    {
        base.UpgradeCheckEvent();
        CheckReleaseButton();
    }
}
