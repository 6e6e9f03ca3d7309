using Armworks.Core;
using Armworks.Production;
using Armworks.Tools.MasterDataGen.Tables;

namespace Armworks.Tools.MasterDataGen.Pacing;

/// <summary>
/// The nominal per-second figures of one office's chain, computed with the game's own formulas
/// (<see cref="FacilityFormulas"/>: whole-number stage ratios, truncating divisions, the
/// rounded elevator trip) from the tables this tool writes. A formula changed in the game
/// changes these figures with it.
/// </summary>
public sealed class ChainRates(LevelTables levels, StageTables stages, int stageID)
{
    private const int NoSkill = 100;

    private readonly FloorRow[] _floors = stages.Floors.Where(f => f.StageID == stageID).OrderBy(f => f.FloorID).ToArray();
    private readonly KxCurrency _carRatio = FacilityFormulas.WholeRatio(stages.Transport.First(r => r.StageID == stageID).LodingCapacityRatio);
    private readonly StageRatioRow _sell = stages.Sell.First(r => r.StageID == stageID);

    public IReadOnlyList<FloorRow> Floors => _floors;

    private KxCurrency SellLoadRatio => FacilityFormulas.WholeRatio(_sell.LodingCapacityRatio);
    private KxCurrency SellCostRatio => FacilityFormulas.WholeRatio(_sell.UpgradeRatio);

    /// <summary>A rate as a real number of units per second.</summary>
    public static double PerSecond(AmountRate rate) => (double)rate.Amount.Value / rate.Seconds;

    private static double Money(KxCurrency amount) => (double)amount.Value;

    public AmountRate FloorWorkRate(int floorIndex, int level) =>
        FacilityFormulas.MineTotalRate(FloorMiningMax(floorIndex, level), FloorWorkers(level));

    public double FloorRate(int floorIndex, int level) => PerSecond(FloorWorkRate(floorIndex, level));

    public int FloorWorkers(int level) => levels.Mine[level - 1].NumWorker;

    private KxCurrency FloorMiningMax(int floorIndex, int level) =>
        new KxCurrency(levels.Mine[level - 1].MiningMax) * new KxCurrency(_floors[floorIndex].MiningRatio);

    public double FloorOutput(int floorIndex, int level) => Money(FloorMiningMax(floorIndex, level));

    public double FloorUpgradeCost(int floorIndex, int level) => Money(FacilityFormulas.UpgradeCost(
        new KxCurrency(levels.Mine[level - 1].UpgradeCost), new KxCurrency(_floors[floorIndex].UpgradeRatio), NoSkill));

    private KxCurrency CarLoad(int level) => new KxCurrency(levels.Car[level - 1].Capacity) * _carRatio;

    public double CarCapacity(int level) => Money(CarLoad(level));

    public double CarSpeed(int level) => levels.Car[level - 1].MoveSpeed;

    public double CarUpgradeCost(int level) =>
        Money(FacilityFormulas.UpgradeCost(new KxCurrency(levels.Car[level - 1].UpgradeCost), _carRatio, NoSkill));

    /// <summary>
    /// The game's nominal car rate with <paramref name="openFloors"/> open: the bottom floor is
    /// the first closed one below the open ones (the last floor once all are open; none while
    /// no floor is open).
    /// </summary>
    public AmountRate CarWorkRate(int level, int openFloors)
    {
        var allOpen = openFloors >= _floors.Length;
        int? bottom = openFloors <= 0 ? null : allOpen ? _floors.Length : openFloors + 1;
        return FacilityFormulas.TransportTotalRate(CarLoad(level), bottom, allOpen, levels.Car[level - 1].MoveSpeed);
    }

    public double CarRate(int level, int openFloors) => PerSecond(CarWorkRate(level, openFloors));

    private KxCurrency ForkliftLoad(int level) => new KxCurrency(levels.Forklift[level - 1].MiningMax) * SellLoadRatio;

    public double ForkliftCapacity(int level) => Money(ForkliftLoad(level));

    public int Forklifts(int level) => levels.Forklift[level - 1].NumWorker;

    public AmountRate SellWorkRate(int level) => FacilityFormulas.SellTotalRate(ForkliftLoad(level), Forklifts(level));

    public double SellRate(int level) => PerSecond(SellWorkRate(level));

    public double SellUpgradeCost(int level) =>
        Money(FacilityFormulas.UpgradeCost(new KxCurrency(levels.Forklift[level - 1].UpgradeCost), SellCostRatio, NoSkill));

    /// <summary>Price of the next step towards opening a floor: its barrier when it has one not yet started, else its release.</summary>
    public double ReleasePrice(int floorIndex) => (double)_floors[floorIndex].ReleaseNormalMoney;

    public double BarrierPrice(int floorIndex) => (double)_floors[floorIndex].BarrierNormalMoney;

    public double BarrierSeconds(int floorIndex) => _floors[floorIndex].BarrierTime;
}
