/*
 * Works out the elevator's figures from its worker row and the stage's transport row, which Init
 * caches. Its total depends on more than its own capacity: PerSecondRate also passes in the bottom
 * floor held by the game mode and the elevator's move speed. The total can therefore change when
 * that floor changes, even if the elevator's level does not.
 */
using Armworks.Core;
using Armworks.MasterData;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>The kind base of the elevator: its stage row and the transport formulas.</summary>
public abstract class KxTransportFacilityBase : KxFacilityBase
{
    protected KxStageTransportMaster? _stageMaster;

    protected KxTransportFacilityBase() => _facilityType = KxAppDefine.FacilityType.Transport;

    public override void Init()
    {
        base.Init();
        _stageMaster = KxGameDataManager.Inst?.StageTransportMaster;
    }

    public KxStageTransportMaster? GetStageDataMaster() => _stageMaster;

    public KxTransportWorkerMaster? GetTransportWorkerMaster() => GetLevelRow(KxGameDataManager.Inst?.TransportWorkerMasters);

    // The stage ratio counts in whole numbers: 1.9 carries as much as 1.
    private KxCurrency LoadRatio => _stageMaster is { } s ? FacilityFormulas.WholeRatio(s.LodingCapacityRatio) : KxCurrency.One;

    /// <summary>
    /// A capacity of 100 with skill factor 2 and a stage ratio of 1.9 gives 200, since the ratio
    /// counts as 1.
    /// </summary>
    public override KxCurrency GetMiningMax() =>
        GetTransportWorkerMaster() is { } w ? w.Capacity * GetTransportScaleSkill() * LoadRatio : base.GetMiningMax();

    public override KxCurrency GetMiningSpeed() => FacilityFormulas.MiningSpeed(GetMiningMax());
    public override AmountRate GetMiningSpeedRate() => FacilityFormulas.MiningSpeedRate(GetMiningMax());

    public override KxCurrency GetTotalWorkQuantity() => PerSecond(GetMiningMax());

    /// <summary>
    /// Leaves out only the transport skill; the stage ratio, bottom floor and move speed still
    /// count.
    /// </summary>
    public override KxCurrency GetTotalWorkQuantityNoSkill() =>
        PerSecond(GetTransportWorkerMaster() is { } w ? w.Capacity * LoadRatio : base.GetMiningMax());

    public override AmountRate GetTotalWorkRate() => PerSecondRate(GetMiningMax());

    /// <summary>
    /// Taken from the rate, so the quantity and the rate share one formula.
    /// </summary>
    private KxCurrency PerSecond(KxCurrency capacity) => PerSecondRate(capacity).Whole;

    private AmountRate PerSecondRate(KxCurrency capacity)
    {
        // With no game mode or bottom floor, the formula receives a null floor id and an inactive
        // flag.
        var bottom = GameMode?.FacilityBottomFloor;
        return FacilityFormulas.TransportTotalRate(capacity, bottom?.FacilityData?.FloorID,
            bottom?.FacilityData?.Data is { IsActive: true }, GetWorkSpeed());
    }

    public override KxCurrency GetUpgradeCost() =>
        GetTransportWorkerMaster() is { } w
            ? FacilityFormulas.UpgradeCost(w.UpgradeCost, LoadRatio, GetUpgradeCostSkill())
            : base.GetUpgradeCost();

    public override int GetBoostMoney() => GetTransportWorkerMaster()?.BoostMoney ?? base.GetBoostMoney();
    /// <summary>
    /// Also feeds PerSecondRate, so a new move speed changes the total.
    /// </summary>
    public override float GetWorkSpeed() => GetTransportWorkerMaster()?.MoveSpeed ?? base.GetWorkSpeed();
}
