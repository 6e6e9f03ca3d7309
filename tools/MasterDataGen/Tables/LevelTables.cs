/*
 * Computes, for the floor, the elevator and the forklifts, one row per level from 1 to
 * Balance.MaxLevel. The constructor does all the work, so the three lists are complete once the
 * object exists. Each builder first prepares its price curve as a whole list, then walks the
 * levels and joins in what BoostSchedule says about boosts and workers. Rows lie in level order,
 * so level N is at index N - 1, and StageTables relies on that when it looks up its reference
 * level.
 */
using System.Numerics;

namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>The three facility level tables, shared by every office.</summary>
public sealed class LevelTables
{
    public IReadOnlyList<MineLevel> Mine { get; }
    public IReadOnlyList<CarLevel> Car { get; }
    public IReadOnlyList<ForkliftLevel> Forklift { get; }

    public LevelTables()
    {
        Mine = BuildMine();
        Car = BuildCar();
        Forklift = BuildForklift();
    }

    private static List<MineLevel> BuildMine()
    {
        // The factors are scaled by the level 1 price and rounded as one sequence; costs[lv - 1]
        // then needs at least MaxLevel entries.
        var costs = Numbers.RisingRound3(Numbers.FadingGrowth(Balance.MaxLevel,
            Balance.MineCostGrowthStart, Balance.MineCostGrowthEnd, Balance.MineCostGrowthFade)
            .Select(f => f * Balance.MineCostLevel1));
        var rows = new List<MineLevel>();
        for (var lv = 1; lv <= Balance.MaxLevel; lv++)
        {
            // Output rises by a fixed step per level and doubles at the late boost levels; it is
            // kept exact (no rounding) so every level shows a real gain.
            var linear = new BigInteger(Math.Round(Balance.MineOutputLevel1 * (1 + (lv - 1) * Balance.MineOutputPerLevel)));
            // Only boost levels that add no worker multiply output. With a factor of 2, two such
            // levels give 4 times the linear value, and none gives 1. The BigInteger conversion
            // drops any fraction of the power, so a fractional factor would lose output.
            var output = linear * new BigInteger(Math.Pow(Balance.BoostOutputFactor, BoostSchedule.ReachedWithoutWorker(lv)));
            var reached = BoostSchedule.Reached(lv);
            // Workers needs an entry in WorkersFromLevel at level 1 or below, otherwise it throws
            // on the first row. LaneGrade starts at 1, so three boosts reached give 4.
            rows.Add(new MineLevel(lv, costs[lv - 1], BoostSchedule.NextBoostLevel(lv), BoostSchedule.BoostMoney(lv),
                CreateNum: BoostSchedule.Workers(lv), NumWorker: BoostSchedule.Workers(lv),
                MoveSpeed: (float)Math.Round(1 + reached * Balance.MineSpeedPerBoost, 2), MiningMax: output,
                LaneGrade: 1 + reached));
        }
        return rows;
    }

    private static List<CarLevel> BuildCar()
    {
        var costs = Numbers.RisingRound3(Numbers.FadingGrowth(Balance.MaxLevel,
            Balance.CarCostGrowthStart, Balance.CarCostGrowthEnd, Balance.CarCostGrowthFade)
            .Select(f => f * Balance.CarCostLevel1));
        // Capacity compounds per level, and every boost level reached multiplies it again, because
        // elevator rows have no worker count that could grow instead.
        var capacities = Numbers.RisingRound3(Enumerable.Range(1, Balance.MaxLevel).Select(lv =>
            Balance.CarCapacityLevel1 * Math.Pow(Balance.CarCapacityGrowth, lv - 1)
            * Math.Pow(Balance.CarBoostFactor, BoostSchedule.Reached(lv))));
        var rows = new List<CarLevel>();
        for (var lv = 1; lv <= Balance.MaxLevel; lv++)
        {
            // Speed rises with each level here, not with each boost as for floors and forklifts.
            rows.Add(new CarLevel(lv, costs[lv - 1], BoostSchedule.NextBoostLevel(lv), BoostSchedule.BoostMoney(lv),
                capacities[lv - 1], (float)Math.Round(Balance.CarSpeedLevel1 + (lv - 1) * Balance.CarSpeedPerLevel, 3)));
        }
        return rows;
    }

    private static List<ForkliftLevel> BuildForklift()
    {
        var costs = Numbers.RisingRound3(Numbers.FadingGrowth(Balance.MaxLevel,
            Balance.ForkliftCostGrowthStart, Balance.ForkliftCostGrowthEnd, Balance.ForkliftCostGrowthFade)
            .Select(f => f * Balance.ForkliftCostLevel1));
        // Boost levels that add a forklift are left out of this power, since their gain already
        // comes through the worker count.
        var capacities = Numbers.RisingRound3(Enumerable.Range(1, Balance.MaxLevel).Select(lv =>
            Balance.ForkliftCapacityLevel1 * Math.Pow(Balance.ForkliftCapacityGrowth, lv - 1)
            * Math.Pow(Balance.ForkliftBoostFactor, BoostSchedule.ReachedWithoutWorker(lv))));
        var rows = new List<ForkliftLevel>();
        for (var lv = 1; lv <= Balance.MaxLevel; lv++)
        {
            rows.Add(new ForkliftLevel(lv, costs[lv - 1], BoostSchedule.NextBoostLevel(lv), BoostSchedule.BoostMoney(lv),
                BoostSchedule.Workers(lv), capacities[lv - 1],
                (float)Math.Round(1 + BoostSchedule.Reached(lv) * Balance.ForkliftSpeedPerBoost, 2)));
        }
        return rows;
    }
}
