using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public class ReleasePriceTests
{
    [Theory]
    // x = 500 × 2 × 1000 = 1,000,000 = the money price: ratio 1, price 0, raised to 10.
    [InlineData(1_000_000, 900, 500, 2, 10)]
    // Profit 100: ratio 0.2, price trunc(0.8 × 900).
    [InlineData(1_000_000, 900, 100, 2, 720)]
    // No profit yet: the whole base, held at 10000 at most.
    [InlineData(1_000_000, 20, 0, 1, 20)]
    [InlineData(1_000_000, 50_000, 0, 1, 10_000)]
    // Earning far more than the floor costs: far below zero, held at 10.
    [InlineData(10, 900, 1_000_000_000, 30, 10)]
    // A floor that costs nothing in money costs the least in super cash (no division by zero).
    [InlineData(0, 900, 100, 1, 10)]
    public void A_floor_costs_less_super_cash_the_better_the_stage_earns(long price, int superBase, long profit, int floor, int expected)
    {
        Assert.Equal(expected, KxMineFacility.ReleaseSuperCashPrice(price, superBase, profit, floor, 1000));
    }

    [Theory]
    // Floor 12 with 30 % of its time left: trunc(0.3 × 720).
    [InlineData(12, 1000f, 300f, 216)]
    // Floor 3 with 1 % left: trunc(0.58) = 0, raised to 10.
    [InlineData(3, 1000f, 10f, 10)]
    [InlineData(6, 300f, 300f, 58)]
    [InlineData(7, 1800f, 1800f, 240)]
    [InlineData(17, 1800f, 900f, 850)]
    [InlineData(22, 1800f, 1800f, 2500)]
    // Nothing to skip: no floor, or no barrier time.
    [InlineData(0, 1000f, 500f, 0)]
    [InlineData(5, 0f, 0f, 0)]
    public void Skipping_a_barrier_costs_the_remaining_fraction_times_the_floor_factor(int floor, float total, float remaining, int expected)
    {
        Assert.Equal(expected, KxMineFacility.BarrierSkipPrice(floor, total, remaining));
    }
}
