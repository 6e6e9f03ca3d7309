/*
 * Pins the behaviour of RandomSource through its public draws. One test compares raw output with
 * fixed words, and another compares whole replays from equal and different seeds. The rest check
 * the bounds and spread of the integer and real draws. Seeds are fixed, so the statistical checks
 * give the same outcome on each run.
 */
using Armworks.Engine.Core;

namespace Armworks.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void Matches_the_published_pcg32_sequence()
    {
        // The reference generator's demo output for seed 42, stream 54: pinned so a seed means the
        // same game on every machine and runtime.
        var random = new RandomSource(42UL, 54UL);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(_ => random.NextUInt()));
    }

    [Fact]
    public void The_same_seed_replays_and_another_seed_does_not()
    {
        // One round mixes four kinds of draw, so 50 rounds give 200 values that agree only if each
        // kind also advances the generator equally.
        static List<double> Draw(RandomSource r) =>
            [.. Enumerable.Range(0, 50).SelectMany(_ => new double[] { r.NextFloat(), r.Range(0, 1000), r.Range(-5f, 5f), r.NextDouble() })];

        Assert.Equal(Draw(new RandomSource(20261223)), Draw(new RandomSource(20261223)));
        Assert.NotEqual(Draw(new RandomSource(20261223)), Draw(new RandomSource(20261224)));
        // The first argument is equal here, so the second alone must select a different sequence.
        Assert.NotEqual(Draw(new RandomSource(1UL, 1UL)), Draw(new RandomSource(1UL, 2UL)));
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(-2, 2)]
    [InlineData(0, 1)]
    [InlineData(10, 20)]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_other_value(int min, int max)
    {
        var random = new RandomSource(7);
        // The widest case has 10 values, so 4000 draws leave practically no chance of missing one.
        // Set equality then checks both bounds and gaps.
        var seen = Enumerable.Range(0, 4000).Select(_ => random.Range(min, max)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void Extreme_and_empty_integer_ranges_stay_in_bounds()
    {
        var random = new RandomSource(3);
        // This span is 4294967295, which does not fit in an int, so a signed subtraction would
        // overflow.
        var wide = Enumerable.Range(0, 1000).Select(_ => random.Range(int.MinValue, int.MaxValue)).ToList();
        Assert.All(wide, v => Assert.NotEqual(int.MaxValue, v));
        Assert.Contains(wide, v => v < 0);
        Assert.Contains(wide, v => v > 0);
        Assert.Equal(5, random.Range(5, 5));
        // A maximum below the minimum yields the minimum, as an empty range does.
        Assert.Equal(5, random.Range(5, 1));
    }

    [Fact]
    public void Reals_stay_in_their_ranges_and_spread_over_them()
    {
        var random = new RandomSource(11);
        var unit = Enumerable.Range(0, 5000).Select(_ => random.NextFloat()).ToList();
        var doubles = Enumerable.Range(0, 5000).Select(_ => random.NextDouble()).ToList();
        var ranged = Enumerable.Range(0, 5000).Select(_ => random.Range(90f, 150f)).ToList();

        // 0.99999994f is the largest float below 1, so this bound excludes 1 itself.
        Assert.All(unit, v => Assert.InRange(v, 0f, 0.99999994f));
        Assert.All(doubles, v => Assert.InRange(v, 0.0, 0.9999999999999999));
        Assert.All(ranged, v => Assert.InRange(v, 90f, 150f));
        Assert.InRange(unit.Average(), 0.48, 0.52);
        Assert.InRange(doubles.Average(), 0.48, 0.52);
        Assert.InRange(ranged.Min(), 90f, 91f);
        Assert.InRange(ranged.Max(), 149f, 150f);
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }
}
