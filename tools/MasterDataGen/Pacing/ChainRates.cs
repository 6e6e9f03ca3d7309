using Armworks.Tools.MasterDataGen.Tables;

namespace Armworks.Tools.MasterDataGen.Pacing;

/// <summary>
/// The nominal per-second figures of one office's chain, computed the way the game computes its
/// profit figures: floors make output x workers / 8 s, the car carries its capacity per trip of
/// 2 x floors / speed + 8 s, the forklifts carry capacity x forklifts / 18 s.
/// </summary>
public sealed class ChainRates(LevelTables levels, StageTables stages, int stageID)
{
    private readonly FloorRow[] _floors = stages.Floors.Where(f => f.StageID == stageID).OrderBy(f => f.FloorID).ToArray();
    private readonly double _ratio = stages.Transport.First(r => r.StageID == stageID).LodingCapacityRatio;
    private readonly double _sellRatio = stages.Sell.First(r => r.StageID == stageID).LodingCapacityRatio;

    public IReadOnlyList<FloorRow> Floors => _floors;

    public double FloorRate(int floorIndex, int level)
    {
        var w = levels.Mine[level - 1];
        return (double)w.MiningMax * (double)_floors[floorIndex].MiningRatio * w.NumWorker / Balance.MineCycleSeconds;
    }

    public int FloorWorkers(int level) => levels.Mine[level - 1].NumWorker;

    public double FloorOutput(int floorIndex, int level) =>
        (double)levels.Mine[level - 1].MiningMax * (double)_floors[floorIndex].MiningRatio;

    public double FloorUpgradeCost(int floorIndex, int level) =>
        (double)levels.Mine[level - 1].UpgradeCost * (double)_floors[floorIndex].UpgradeRatio;

    public double CarCapacity(int level) => (double)levels.Car[level - 1].Capacity * Math.Truncate(_ratio);

    public double CarSpeed(int level) => levels.Car[level - 1].MoveSpeed;

    public double CarUpgradeCost(int level) => (double)levels.Car[level - 1].UpgradeCost * Math.Truncate(_ratio);

    /// <summary>The game's nominal car rate: capacity over a whole-second round trip to the lowest open floor.</summary>
    public double CarRate(int level, int openFloors)
    {
        var t = Math.Round(2.0 * Math.Max(openFloors, 0) / CarSpeed(level) + 8, MidpointRounding.ToEven);
        return CarCapacity(level) / t;
    }

    public double ForkliftCapacity(int level) => (double)levels.Forklift[level - 1].MiningMax * Math.Truncate(_sellRatio);

    public int Forklifts(int level) => levels.Forklift[level - 1].NumWorker;

    public double SellRate(int level) => ForkliftCapacity(level) * Forklifts(level) / 18.0;

    public double SellUpgradeCost(int level) => (double)levels.Forklift[level - 1].UpgradeCost * Math.Truncate(_sellRatio);

    /// <summary>Price of the next step towards opening a floor: its barrier when it has one not yet started, else its release.</summary>
    public double ReleasePrice(int floorIndex) => (double)_floors[floorIndex].ReleaseNormalMoney;

    public double BarrierPrice(int floorIndex) => (double)_floors[floorIndex].BarrierNormalMoney;

    public double BarrierSeconds(int floorIndex) => _floors[floorIndex].BarrierTime;
}
