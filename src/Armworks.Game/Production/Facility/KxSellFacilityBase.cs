/*
 * Works out the warehouse's figures from its worker row and the one sell row of the stage, which
 * Init caches. Capacity is the worker row's load times the transport skill and the stage's load
 * ratio, and the speed, rate and total getters start from it. The totals also take the number of
 * forklifts from SpawnedWorkerCount, which is 0 unless a subclass overrides it.
 */
using Armworks.Core;
using Armworks.MasterData;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>The kind base of the warehouse: its stage row and the sell formulas.</summary>
public abstract class KxSellFacilityBase : KxFacilityBase
{
    protected KxStageSellMaster? _stageMaster;

    protected KxSellFacilityBase() => _facilityType = KxAppDefine.FacilityType.Sell;

    public override void Init()
    {
        base.Init();
        _stageMaster = KxGameDataManager.Inst?.StageSellMaster;
    }

    public KxStageSellMaster? GetStageDataMaster() => _stageMaster;

    public KxSellWorkerMaster? GetSellWorkerMaster() => GetLevelRow(KxGameDataManager.Inst?.SellWorkerMasters);

    /// <summary>The forklifts that exist; the warehouse's total counts these, not the table's number.</summary>
    protected virtual int SpawnedWorkerCount => 0;

    /// <summary>
    /// Without a stage row the ratio is one, which leaves the worker row's value unscaled; only a
    /// missing worker row leads to the base class.
    /// </summary>
    private KxCurrency LoadRatio => _stageMaster is { } s ? FacilityFormulas.WholeRatio(s.LodingCapacityRatio) : KxCurrency.One;
    private KxCurrency CostRatio => _stageMaster is { } s ? FacilityFormulas.WholeRatio(s.UpgradeRatio) : KxCurrency.One;

    /// <summary>
    /// A load of 100 with skill factor 2 and load ratio 3 gives 600.
    /// </summary>
    public override KxCurrency GetMiningMax() =>
        GetSellWorkerMaster() is { } w ? w.MiningMax * GetTransportScaleSkill() * LoadRatio : base.GetMiningMax();

    public override KxCurrency GetMiningSpeed() => FacilityFormulas.MiningSpeed(GetMiningMax());
    public override AmountRate GetMiningSpeedRate() => FacilityFormulas.MiningSpeedRate(GetMiningMax());
    public override AmountRate GetTotalWorkRate() => FacilityFormulas.SellTotalRate(GetMiningMax(), SpawnedWorkerCount);

    public override KxCurrency GetTotalWorkQuantity() => FacilityFormulas.SellTotal(GetMiningMax(), SpawnedWorkerCount);

    /// <summary>
    /// Rebuilds the capacity without GetTransportScaleSkill, so any other factor added to
    /// GetMiningMax has to be added here too.
    /// </summary>
    public override KxCurrency GetTotalWorkQuantityNoSkill() =>
        FacilityFormulas.SellTotal(GetSellWorkerMaster() is { } w ? w.MiningMax * LoadRatio : base.GetMiningMax(), SpawnedWorkerCount);

    public override KxCurrency GetUpgradeCost() =>
        GetSellWorkerMaster() is { } w
            ? FacilityFormulas.UpgradeCost(w.UpgradeCost, CostRatio, GetUpgradeCostSkill())
            : base.GetUpgradeCost();

    public override int GetBoostMoney() => GetSellWorkerMaster()?.BoostMoney ?? base.GetBoostMoney();
    /// <summary>
    /// This is the table's number; the totals above do not use it.
    /// </summary>
    public override int GetNumWorker() => GetSellWorkerMaster()?.NumWorker ?? base.GetNumWorker();
    public override float GetWorkSpeed() => GetSellWorkerMaster()?.MoveSpeed ?? base.GetWorkSpeed();
}
