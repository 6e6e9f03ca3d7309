/*
 * Checks the arithmetic of facility upgrades: how many levels a sum of money buys, what they cost
 * and how much super cash they earn. Every test uses one made-up table of 100 levels with a simple
 * price rule, so expected totals can be worked out with Sum. Run calls the full simulation for a
 * fixed number of levels or for Max, and the price ladder, a quicker way to get the affordable
 * count, is compared with it.
 */
using Armworks.Core;
using Armworks.MasterData;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public class UpgradeSimulationTests
{
    // Levels 1 to 100; boost levels 10, 25, 50 and 100, paying 5, 10, 15 and 20 super cash.
    private static readonly IBoostLevels Levels = BuildLevels();

    // The level after level L costs 10 × L.
    private static KxCurrency Cost(int level) => 10 * level;

    private static UpgradeData Run(int updateValue, int start, long money) =>
        FacilityUpgradeSimulation.Simulate(updateValue, start, money, Cost, Levels, null);

    /// <summary>
    /// Each row names the next boost level above it and the reward for reaching it. A boost level
    /// belongs to the following run: level 9 points to 10 and pays 5, level 10 points to 25 and
    /// pays 10. Level 100 points to itself, which ends the table.
    /// </summary>
    private static IBoostLevels BuildLevels()
    {
        var rows = new List<KxMineWorkerMaster>();
        for (var lv = 1; lv <= 100; lv++)
        {
            var (next, reward) = lv < 10 ? (10, 5) : lv < 25 ? (25, 10) : lv < 50 ? (50, 15) : (100, 20);
            var row = new KxMineWorkerMaster();
            row.Input(string.Join(',', lv, 10 * lv, next, reward, 1, 1, 1, 3, 1).Split(','));
            rows.Add(row);
        }
        return new KindBoostLevels(new BoostLevelTable(rows), rows.Count);
    }

    /// <summary>
    /// Price of the steps taken from each level in the range, both ends included. Sum(1, 3) = 10 +
    /// 20 + 30 = 60 is the cost of going from level 1 to level 4.
    /// </summary>
    private static long Sum(int from, int to) => Enumerable.Range(from, to - from + 1).Sum(l => 10L * l);

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(70)]  // the ladder ends at the last boost level, 30 levels on
    [InlineData(99)]
    public void The_price_ladder_counts_what_the_fifty_level_simulation_counts(int start)
    {
        var ladder = new FacilityUpgradeSimulation.PriceLadder(50);
        ladder.Build(start, Cost, Levels);
        // A built ladder answers only for the start level and first price it was built with; if
        // either differs, Holds is false and it has to be built again.
        Assert.True(ladder.Holds(start, Cost(start)));
        Assert.False(ladder.Holds(start + 1, Cost(start)));
        Assert.False(ladder.Holds(start, Cost(start) + 1));

        // Every boundary: each running total itself, one below and one above, and beyond the end.
        var monies = new List<long> { 0, 1 };
        // Goes one step beyond the ladder's 50 levels to check that the count stops there, and is
        // cut off at level 100, where the table ends.
        for (var n = 1; n <= 51 && start + n - 1 <= 100; n++)
        {
            var total = Sum(start, start + n - 1);
            monies.AddRange([total - 1, total, total + 1]);
        }
        monies.Add(long.MaxValue / 2);
        foreach (var money in monies)
            Assert.Equal(Run(50, start, money).PossibleCount, ladder.Affordable(money));

        // The ladder prices levels only as far as a count needs: asked from the most money down
        // (and at random) it counts the same.
        var fresh = new FacilityUpgradeSimulation.PriceLadder(50);
        fresh.Build(start, Cost, Levels);
        monies.Reverse();
        foreach (var money in monies)
            Assert.Equal(Run(50, start, money).PossibleCount, fresh.Affordable(money));
        var shuffled = new FacilityUpgradeSimulation.PriceLadder(50);
        shuffled.Build(start, Cost, Levels);
        // The order looks random but is the same in each run, so a failure can be repeated.
        foreach (var money in monies.OrderBy(m => (m * 7919) % 101))
            Assert.Equal(Run(50, start, money).PossibleCount, shuffled.Affordable(money));
    }

    /// <summary>
    /// The price must be strictly less than the money: 10 does not buy a level costing 10, but 11
    /// does. This is why other tests add 1 to a Sum.
    /// </summary>
    [Fact]
    public void Money_exactly_equal_to_the_price_does_not_buy_the_level()
    {
        var one = Run(1, 1, money: 10);
        Assert.Equal(10, one.Value);
        Assert.Equal(1, one.AddLevel);
        Assert.False(one.IsUpgrade);
        Assert.Equal(0, one.PossibleCount);

        Assert.True(Run(1, 1, money: 11).IsUpgrade);
    }

    /// <summary>
    /// Sum(1, 12) is 780 and the thirteenth step brings it to 910, so 781 pays for twelve. Value
    /// still holds the price of all fifty levels, 12,750, and the purchase is refused as a whole.
    /// </summary>
    [Fact]
    public void A_fixed_purchase_prices_every_level_and_counts_the_affordable_ones()
    {
        var fifty = Run(50, 1, money: Sum(1, 12) + 1);
        Assert.Equal(50, fifty.AddLevel);
        Assert.Equal(51, fifty.NewLevel);
        Assert.Equal(Sum(1, 50), fifty.Value);
        Assert.Equal(12, fifty.PossibleCount);
        Assert.False(fifty.IsUpgrade);
    }

    /// <summary>
    /// From 95 only five levels are left before 100, costing 4,850 together. Fewer levels than
    /// asked for means no upgrade, however much money there is.
    /// </summary>
    [Fact]
    public void A_fixed_purchase_stops_at_the_last_boost_level()
    {
        var ten = Run(10, 95, money: 1_000_000);
        Assert.Equal(5, ten.AddLevel);
        Assert.Equal(Sum(95, 99), ten.Value);
        // The levels that could be priced were all affordable, but the purchase is cut short.
        Assert.False(ten.IsUpgrade);
    }

    /// <summary>
    /// One unit above the total buys that many levels and no more. The case of 10 ends on level 11,
    /// so the count is not held back at a boost level.
    /// </summary>
    [Theory]
    [InlineData(23)]
    [InlineData(10)]
    [InlineData(1)]
    public void As_many_as_affordable_buys_exactly_the_affordable_levels(int affordable)
    {
        var max = Run(FacilityUpgradeSimulation.Max, 1, money: Sum(1, affordable) + 1);
        Assert.Equal(affordable, max.AddLevel);
        Assert.Equal(affordable, max.PossibleCount);
        Assert.Equal(Sum(1, affordable), max.Value);
    }

    /// <summary>
    /// The first step from level 7 costs 70. It is still reported as one level so that a price can
    /// be shown, and PossibleCount 0 with IsUpgrade false tells that it cannot be bought.
    /// </summary>
    [Fact]
    public void As_many_as_affordable_with_too_little_money_shows_one_level_at_its_price()
    {
        var max = Run(FacilityUpgradeSimulation.Max, 7, money: 5);
        Assert.Equal(1, max.AddLevel);
        Assert.Equal(70, max.Value);
        Assert.False(max.IsUpgrade);
        Assert.Equal(0, max.PossibleCount);
    }

    /// <summary>
    /// Here the one-level fallback does not apply, because level 100 has no next level to price.
    /// </summary>
    [Fact]
    public void At_the_last_boost_level_nothing_can_be_bought()
    {
        var max = Run(FacilityUpgradeSimulation.Max, 100, money: 1_000_000);
        Assert.Equal(0, max.AddLevel);
        Assert.Equal(KxCurrency.Zero, max.Value);
        Assert.False(max.IsUpgrade);
        Assert.Equal(0, max.AddSuperCash);
    }

    [Fact]
    public void Rich_enough_for_everything_the_purchase_ends_at_the_last_boost_level()
    {
        var max = Run(FacilityUpgradeSimulation.Max, 1, money: 1_000_000_000_000);
        Assert.Equal(99, max.AddLevel);
        Assert.Equal(100, max.NewLevel);
        Assert.Equal(5 + 10 + 15 + 20, max.AddSuperCash);
    }

    [Theory]
    // Inside the first run: the run's reward is reported (the window pays it only when a boost level is crossed).
    [InlineData(5, 8, 5)]
    // Across boost level 10.
    [InlineData(9, 12, 5)]
    // Starting exactly on boost level 10: its reward is not paid again; 25 is crossed.
    [InlineData(10, 26, 10)]
    [InlineData(5, 60, 5 + 10 + 15)]
    [InlineData(1, 100, 5 + 10 + 15 + 20)]
    [InlineData(100, 100, 0)]
    public void The_super_cash_of_a_purchase_counts_each_boost_level_once(int now, int next, int expected)
    {
        Assert.Equal(expected, FacilityUpgradeSimulation.GetBoostSuperCash(now, next, Levels));
    }

    /// <summary>
    /// Going from 9 to 10 reaches the boost level, so the old run ends at 10 and the new one at 25.
    /// Going from 11 to 12 stays in one run and both values are equal.
    /// </summary>
    [Fact]
    public void A_purchase_across_a_boost_level_reports_both_boost_levels()
    {
        var across = Run(1, 9, money: 1000);
        Assert.Equal(10, across.OldBoostLevel);
        Assert.Equal(25, across.NextBoostLevel);
        Assert.Equal(5, across.AddSuperCash);

        var inside = Run(1, 11, money: 1000);
        Assert.Equal(inside.OldBoostLevel, inside.NextBoostLevel);
    }
}
