/*
 * Checks the production formulas as pure arithmetic, without booting a game. The expected values
 * pin down the rounding as much as the formulas, because rates, ratios and prices all end up as
 * whole numbers.
 */
using Armworks.Core;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public class FacilityFormulaTests
{
    [Fact]
    public void A_floor_worker_carries_its_row_times_the_floor_ratio_and_the_floor_makes_an_eighth_of_it_a_second()
    {
        // A row value of 10 at a floor ratio of 2 gives a load of 20. An eighth of that is 2.5 a
        // second, and the fraction is dropped to give 2.
        var miningMax = (KxCurrency)10 * 2;
        Assert.Equal(20, miningMax);
        Assert.Equal(5, FacilityFormulas.MiningSpeed(miningMax));
        Assert.Equal(2, FacilityFormulas.MineTotal(miningMax, workers: 1));
    }

    [Fact]
    public void Two_forklifts_of_one_hundred_sell_eleven_a_second()
    {
        Assert.Equal(11, FacilityFormulas.SellTotal(100, forklifts: 2));
    }

    [Theory]
    // Bottom floor 3 open: t = 6 + 4 + 4 = 14.
    [InlineData(1000, 3, true, 1.0f, 71)]
    // Bottom floor 5 still closed: the car goes down four floors.
    [InlineData(1000, 5, false, 1.0f, 1000 / 16)]
    // t = 2.5 / 1 + 8 = 10.5 rounds to 10; 3.5 + 8 = 11.5 rounds to 12 (halves to even).
    [InlineData(1000, 5, true, 4.0f, 100)]
    [InlineData(1200, 7, true, 4.0f, 100)]
    // A speed of 0 would never arrive: nothing, rather than a crash.
    [InlineData(1000, 3, true, 0f, 0)]
    public void The_elevator_moves_one_load_per_round_trip(long capacity, int bottom, bool active, float speed, long perSecond)
    {
        // The load is divided by the round-trip time and the fraction dropped: 1000 / 14 = 71.4
        // gives 71, and 1000 / 16 = 62.5 gives 62.
        Assert.Equal(perSecond, FacilityFormulas.TransportTotal(capacity, bottom, active, speed));
    }

    [Fact]
    public void Without_a_bottom_floor_the_elevator_counts_one_a_second()
    {
        Assert.Equal(KxCurrency.One, FacilityFormulas.TransportTotal(1000, null, false, 1f));
    }

    [Theory]
    [InlineData(1.9f, 1)]
    [InlineData(1.0f, 1)]
    [InlineData(2.99f, 2)]
    [InlineData(0.5f, 0)]
    public void A_stage_ratio_multiplies_money_in_whole_numbers(float ratio, long whole)
    {
        // The fraction is cut off, not rounded, so 1.9 still multiplies by 1 and a ratio below 1
        // wipes the amount out.
        Assert.Equal(whole, FacilityFormulas.WholeRatio(ratio));
    }

    [Fact]
    public void An_upgrade_cost_skill_of_25_8_makes_upgrades_cost_75_percent()
    {
        // The fraction of the skill brings no extra discount: 100 - 25.8 would be 74.2, yet 75
        // percent is charged. The cost itself drops its fraction, so 99 × 75 % = 74.25 becomes 74.
        var percent = FacilityFormulas.UpgradeCostPercent(25.8f);
        Assert.Equal(75, percent);
        Assert.Equal(750, FacilityFormulas.UpgradeCost(100, 10, percent));
        Assert.Equal(74, FacilityFormulas.UpgradeCost(99, 1, percent));
    }
}
