/*
 * Checks BoostLevelTable, which condenses a per-level list into one row per run of levels sharing
 * the same next boost level, preceded by a blank row. Levels generates the source rows, and most
 * tests query the shared Example built from boosts 10, 25, 50 and 100. The last test covers
 * BoostLevelTables, which picks one of three such tables by facility kind.
 */
using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.Game.Tests.MasterData;

public class BoostLevelTableTests
{
    /// <summary>Levels 1 to <paramref name="top"/>; each level's next boost is the first of <paramref name="boosts"/> above it (the last at the top).</summary>
    private static List<KxMineWorkerMaster> Levels(int top, params int[] boosts)
    {
        var lines = Enumerable.Range(1, top).Select(lv =>
        {
            // Strictly above: with boosts 10 and 25, level 9 points to 10 and level 10 already
            // points to 25. The top level finds none above and falls back to the last boost, so it
            // joins the run before it.
            var next = boosts.FirstOrDefault(b => b > lv, boosts[^1]);
            return $"{lv},{lv * 10},{next},{Array.IndexOf(boosts, next) + 1},1,1,1,{lv},1";
        });
        return MasterFixtures.Parse<KxMineWorkerMaster>(string.Join("\n", lines));
    }

    /// <summary>
    /// Shared between tests, so they may only read it; the rebuilding test makes a table of its
    /// own.
    /// </summary>
    private static readonly BoostLevelTable Example = new(Levels(100, 10, 25, 50, 100));

    [Fact]
    public void The_table_is_a_blank_row_then_the_first_row_of_each_run()
    {
        // Runs start at 1, 10, 25 and 50. Level 100 also points to 100, like 50 to 99, so it gets
        // no row.
        Assert.Equal([0, 1, 10, 25, 50], Example.Rows.Select(r => r.Lv));
        Assert.Equal((0, 0, 0), (Example.Rows[0].NextBoostLv, Example.Rows[0].BoostMoney, (int)Example.Rows[0].UpgradeCost));
    }

    /// <summary>
    /// Strictly below: 25 gives 10, and 10 gives 0 because no boost level lies under it.
    /// </summary>
    [Theory]
    [InlineData(30, 25)]
    [InlineData(25, 10)]
    [InlineData(5, 0)]
    [InlineData(10, 0)]
    [InlineData(101, 100)]
    public void The_old_boost_level_is_the_last_one_below(int level, int expected) =>
        Assert.Equal(expected, Example.GetOldBoostLevel(level));

    /// <summary>
    /// Strictly above: 24 gives 25 but 25 gives 50. At 100 nothing is left and the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(25, 50)]
    [InlineData(24, 25)]
    [InlineData(1, 10)]
    [InlineData(100, 0)]
    public void The_next_boost_level_is_the_first_one_above(int level, int expected) =>
        Assert.Equal(expected, Example.GetNextBoostLevel(level));

    /// <summary>
    /// Matching needs the exact level, while the top counts from 100 upwards, so 140 is at the top
    /// without matching.
    /// </summary>
    [Theory]
    [InlineData(25, true, false)]
    [InlineData(26, false, false)]
    [InlineData(99, false, false)]
    [InlineData(100, true, true)]
    [InlineData(140, false, true)]
    public void Boost_levels_and_the_top(int level, bool match, bool max)
    {
        Assert.Equal(match, Example.IsMatchNextBoostLevel(level));
        Assert.Equal(max, Example.IsMaxBoostLevel(level));
    }

    /// <summary>
    /// The list opens with the last run starting strictly below the old level and ends with the run
    /// reached. From 10 to 26 it therefore includes row 1, while from 12 it begins at 10.
    /// </summary>
    [Theory]
    [InlineData(5, 30, new[] { 1, 10, 25 })]
    [InlineData(12, 30, new[] { 10, 25 })]
    [InlineData(5, 8, new[] { 1 })]
    [InlineData(9, 12, new[] { 1, 10 })]
    [InlineData(10, 26, new[] { 1, 10, 25 })]
    [InlineData(60, 100, new[] { 50 })]
    public void Level_up_rows_of_a_purchase(int from, int to, int[] expected) =>
        Assert.Equal(expected, Example.GetBoostLevelUpTimes(from, to).Select(r => r.Lv));

    [Fact]
    public void A_purchase_starting_below_the_first_level_touches_nothing_before_its_run_exists()
    {
        // From level 0 the answer is empty, although the purchase passes the run starts 1 and 10.
        Assert.Empty(Example.GetBoostLevelUpTimes(0, 12));
    }

    [Fact]
    public void A_table_whose_rows_share_one_boost_level_is_the_blank_row_and_the_first_row()
    {
        var table = new BoostLevelTable(Levels(40, 40));

        Assert.Equal([0, 1], table.Rows.Select(r => r.Lv));
        Assert.True(table.IsMaxBoostLevel(40));
        Assert.False(table.IsMaxBoostLevel(39));
    }

    [Fact]
    public void Rebuilding_starts_from_scratch()
    {
        var table = new BoostLevelTable(Levels(100, 10, 25, 50, 100));

        table.CreateUpgradeTable(Levels(20, 10, 20));

        Assert.Equal([0, 1, 10], table.Rows.Select(r => r.Lv));
    }

    [Fact]
    public void Only_the_three_facility_kinds_have_a_table()
    {
        // The arguments go in the order Sell, Transport, Mine. The different tops, 30, 60 and 100,
        // let the last three asserts detect a swap.
        var tables = new BoostLevelTables(Levels(30, 10, 30), Levels(60, 10, 25, 60), Levels(100, 10, 25, 50, 100));

        Assert.Null(tables.GetBoostLevel(KxAppDefine.FacilityType.Empty));
        Assert.Null(tables.GetBoostLevelUpTimes(1, 5, (KxAppDefine.FacilityType)7));
        // A kind without a table answers 0 or false here and does not throw.
        Assert.Equal((0, 0, false, false),
            (tables.GetOldBoostLevel(30, KxAppDefine.FacilityType.Empty), tables.GetNextBoostLevel(3, KxAppDefine.FacilityType.Empty),
             tables.IsMatchNextBoostLevel(10, KxAppDefine.FacilityType.Empty), tables.IsMaxBoostLevel(999, KxAppDefine.FacilityType.Empty)));
        Assert.Equal(30, tables.GetNextBoostLevel(10, KxAppDefine.FacilityType.Sell));
        Assert.Equal(60, tables.GetNextBoostLevel(25, KxAppDefine.FacilityType.Transport));
        Assert.True(tables.IsMaxBoostLevel(100, KxAppDefine.FacilityType.Mine));
    }
}
