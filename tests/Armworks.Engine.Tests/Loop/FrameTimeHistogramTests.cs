/*
 * Checks FrameTimeHistogram against exact answers from a sorted list of the same frames. Quantiles
 * may be off by half a percent, while the maximum must match exactly. A second test covers an
 * empty histogram, rejected samples and values at the far ends.
 */
using Armworks.Engine.Loop;

namespace Armworks.Engine.Tests.Loop;

public class FrameTimeHistogramTests
{
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.95)]
    [InlineData(0.99)]
    public void Quantiles_read_back_within_half_a_percent_of_the_sorted_frames(double q)
    {
        // Mostly quick frames, a slow tail and a few stalls, as a real run gives.
        var rng = new Random(7);
        // Gives 50 stalls of 20 to 70 ms; the others run from 5 µs to about 273 µs.
        var frames = Enumerable.Range(0, 50_000)
            .Select(i => i % 1000 == 0 ? 0.02 + rng.NextDouble() * 0.05 : 0.000_005 * Math.Exp(rng.NextDouble() * 4))
            .ToList();
        var histogram = new FrameTimeHistogram();
        foreach (var f in frames) histogram.Add(f);

        frames.Sort();
        // For 0.99 this is index 49500, still below the 50 stalls at the end.
        double expected = frames[(int)(q * frames.Count)];
        Assert.Equal(50_000, histogram.Count);
        Assert.InRange(histogram.Quantile(q), expected * 0.995, expected * 1.005);
        Assert.Equal(frames[^1], histogram.MaxSeconds);
    }

    [Fact]
    public void Frames_that_cost_nothing_are_not_counted_and_extremes_stay_in_range()
    {
        var histogram = new FrameTimeHistogram();
        Assert.Equal(0, histogram.Quantile(0.5));
        histogram.Add(0);
        histogram.Add(-1);
        histogram.Add(double.NaN);
        Assert.Equal(0, histogram.Count);

        histogram.Add(1e-12);
        histogram.Add(1e6);
        Assert.Equal(2, histogram.Count);
        Assert.InRange(histogram.Quantile(0), 0, 1e-6);
        Assert.Equal(1e6, histogram.Quantile(1));
        Assert.Equal(1e6, histogram.MaxSeconds);
    }
}
