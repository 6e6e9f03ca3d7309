namespace Armworks.Tools.MasterDataGen;

/// <summary>
/// Every balance knob of the master tables, in one place. Change a number here, run the
/// generator (it rewrites the CSV files and prints the pacing report) and commit both.
/// Money amounts are for the first stage; later stages multiply them by their stage scale.
/// </summary>
public static class Balance
{
    // ---------------------------------------------------------------- stages

    /// <summary>Number of offices: the head office and four branches.</summary>
    public const int StageCount = 5;

    /// <summary>Production floors per office.</summary>
    public const int FloorCount = 30;

    /// <summary>
    /// Each office is this power of two times bigger than the one before (prices, outputs,
    /// elevator and warehouse ratios). A power of two keeps the single-precision stage ratios of
    /// the elevator and warehouse tables exact. 2^30 is about a billion: a new branch opens
    /// roughly where the office before it stood around its 18th floor.
    /// </summary>
    public const int StageScaleBits = 30;

    /// <summary>The office before must earn what its chain makes with this many floors open...</summary>
    public const int UnlockReferenceFloors = 20;

    /// <summary>...each at this level, before the next office is offered on the map.</summary>
    public const int UnlockReferenceLevel = 100;

    /// <summary>Unlocking an office costs this many seconds of the income that offers it.</summary>
    public const double StageReleaseCostSeconds = 2 * 3600;

    // ---------------------------------------------------------------- floors

    /// <summary>Floor 1 costs exactly the starting cash.</summary>
    public const long FirstFloorPrice = 10;

    /// <summary>Price of floor 2; floors after it grow by <see cref="FloorPriceGrowth"/>.</summary>
    public const double SecondFloorPrice = 50;

    /// <summary>Each floor costs this much more than the one above it.</summary>
    public const double FloorPriceGrowth = 3.6;

    /// <summary>
    /// Each floor produces (and costs to level) this much more than the one above it. Being
    /// smaller than the price growth, every new floor takes a little longer to earn.
    /// </summary>
    public const double FloorOutputGrowth = 3.5;

    /// <summary>A floor's level prices scale like its output, so a level pays back the same on every floor.</summary>
    public const double FloorUpgradeRatioToOutput = 1.0;

    /// <summary>Floors behind a barrier gate, and the gate's countdown in seconds.</summary>
    public static readonly IReadOnlyDictionary<int, double> BarrierSeconds = new Dictionary<int, double>
    {
        [6] = 5 * 60,
        [11] = 30 * 60,
        [16] = 2 * 3600,
        [21] = 4 * 3600,
        [26] = 8 * 3600,
    };

    /// <summary>Starting a barrier countdown costs this share of the floor's own price.</summary>
    public const double BarrierPriceShare = 0.25;

    /// <summary>Countdowns are this much longer in every later office.</summary>
    public const double BarrierStageStretch = 1.25;

    /// <summary>Super-cash price of opening floor 1 at once, before the profit discount.</summary>
    public const double FloorSuperCashBase = 20;

    /// <summary>Each floor's super-cash price grows by this factor.</summary>
    public const double FloorSuperCashGrowth = 1.16;

    // ---------------------------------------------------------------- level tables (shared)

    /// <summary>Highest level of every facility.</summary>
    public const int MaxLevel = 1000;

    /// <summary>Levels at which a facility "boosts": more workers or more output, and super cash.</summary>
    public static readonly int[] BoostLevels = [10, 25, 50, 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000];

    /// <summary>Super cash paid for reaching each boost level (same order as <see cref="BoostLevels"/>).</summary>
    public static readonly int[] BoostSuperCash = [5, 10, 15, 25, 35, 50, 65, 80, 100, 120, 140, 170, 200];

    /// <summary>Workers of a floor and forklifts of the warehouse from each boost level on.</summary>
    public static readonly IReadOnlyDictionary<int, int> WorkersFromLevel = new Dictionary<int, int>
    {
        [1] = 1, [10] = 2, [25] = 3, [50] = 4, [100] = 5, [200] = 6,
    };

    /// <summary>Output multiplier of a boost level that adds no worker (300 and above).</summary>
    public const double BoostOutputFactor = 2.0;

    // ---------------------------------------------------------------- floor level table

    /// <summary>Goods one floor worker makes per cycle at level 1 (before the floor ratio).</summary>
    public const double MineOutputLevel1 = 3;

    /// <summary>Output gained per level, as a share of the level-1 output.</summary>
    public const double MineOutputPerLevel = 1.0;

    /// <summary>Price of the first floor upgrade (level 1 to 2).</summary>
    public const double MineCostLevel1 = 5;

    /// <summary>Level price growth: starts steep so early levels stay cheap...</summary>
    public const double MineCostGrowthStart = 1.15;

    /// <summary>...and settles here for the long climb.</summary>
    public const double MineCostGrowthEnd = 1.07;

    /// <summary>Levels over which the growth settles (an exponential fade).</summary>
    public const double MineCostGrowthFade = 40;

    /// <summary>Conveyor speed shown for floors: +0.1 per boost level reached.</summary>
    public const double MineSpeedPerBoost = 0.1;

    // ---------------------------------------------------------------- elevator level table

    /// <summary>Goods the elevator car carries per trip at level 1.</summary>
    public const double CarCapacityLevel1 = 250;

    /// <summary>Capacity growth per level.</summary>
    public const double CarCapacityGrowth = 1.09;

    /// <summary>Extra capacity factor at each boost level.</summary>
    public const double CarBoostFactor = 1.5;

    /// <summary>Price of the first elevator upgrade.</summary>
    public const double CarCostLevel1 = 300;

    /// <summary>Elevator level price growth (start, end, fade as for floors).</summary>
    public const double CarCostGrowthStart = 1.09;
    public const double CarCostGrowthEnd = 1.105;
    public const double CarCostGrowthFade = 150;

    /// <summary>Car speed at level 1 and what each level adds (floors per second at speed 1 is about one).</summary>
    public const double CarSpeedLevel1 = 1.0;
    public const double CarSpeedPerLevel = 0.005;

    // ---------------------------------------------------------------- warehouse level table

    /// <summary>Goods one forklift carries per trip at level 1.</summary>
    public const double ForkliftCapacityLevel1 = 350;

    /// <summary>Forklift capacity growth per level.</summary>
    public const double ForkliftCapacityGrowth = 1.08;

    /// <summary>Extra forklift capacity factor at a boost level that adds no forklift.</summary>
    public const double ForkliftBoostFactor = 2.0;

    /// <summary>Price of the first warehouse upgrade.</summary>
    public const double ForkliftCostLevel1 = 400;

    /// <summary>Warehouse level price growth (start, end, fade).</summary>
    public const double ForkliftCostGrowthStart = 1.09;
    public const double ForkliftCostGrowthEnd = 1.105;
    public const double ForkliftCostGrowthFade = 150;

    /// <summary>Forklift speed shown: +0.1 per boost level reached.</summary>
    public const double ForkliftSpeedPerBoost = 0.1;

    // ---------------------------------------------------------------- office levels

    /// <summary>Profit per second of the first office level above level 1, and the growth per level.</summary>
    public const double OfficeFirstThreshold = 100;
    public const double OfficeThresholdGrowth = 10;
    public const int OfficeLevelCount = 40;

    // ---------------------------------------------------------------- managers

    /// <summary>Price rows per office and facility kind; hires past the last row pay the last price.</summary>
    public const int HirePriceRows = 40;

    /// <summary>First hire of a floor manager, and the growth with every further one.</summary>
    public const double HireMineFirst = 60;
    public const double HireMineGrowth = 2.6;

    /// <summary>First hire of an elevator manager, and the growth.</summary>
    public const double HireTransportFirst = 150;
    public const double HireTransportGrowth = 4.0;

    /// <summary>First hire of a warehouse manager, and the growth.</summary>
    public const double HireSellFirst = 200;
    public const double HireSellGrowth = 4.0;

    /// <summary>Invented names in the manager name pool (300 slots per office plus headroom).</summary>
    public const int ManagerNameCount = 800;

    /// <summary>Seed of the name generator, so the list is the same on every run.</summary>
    public const ulong ManagerNameSeed = 0x41524D574F524B53; // "ARMWORKS"

    // ---------------------------------------------------------------- pacing model

    /// <summary>Seconds of one floor worker cycle at speed 1: walk, make (4 s), walk back.</summary>
    public const double MineCycleSeconds = 8;

    /// <summary>Seconds into the cycle at which the output is taken (end of making).</summary>
    public const double MineMakeEndSeconds = 6;

    /// <summary>Seconds the car needs per floor of travel at speed 1 (300 units at 135 units/s in the scene).</summary>
    public const double CarSecondsPerFloor = 2.2;

    /// <summary>Seconds a forklift drives each way (the nominal 18 s cycle is 5 + 4 + 5 + 4).</summary>
    public const double ForkliftDriveSeconds = 5;

    /// <summary>Seconds a human needs per tap; the player taps the longest-idle facility.</summary>
    public const double HumanTapSeconds = 0.6;

    /// <summary>Seconds between two spending decisions of the simulated player.</summary>
    public const double HumanDecisionSeconds = 2;

    /// <summary>Pacing targets of the first office, no managers (seconds).</summary>
    public const double TargetFirstSale = 30;
    public const double TargetFloor2 = 3 * 60;
    public const double TargetFloor5 = 25 * 60;
    public const double TargetFloor10 = 2 * 3600;
}
