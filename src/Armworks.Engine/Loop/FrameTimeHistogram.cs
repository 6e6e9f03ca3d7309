namespace Armworks.Engine.Loop;

/// <summary>
/// Frame costs counted into fixed logarithmic buckets, so a run of any length keeps the same
/// small table instead of a list that grows by a value a frame. A quantile reads back within
/// half a percent of the true frame time; the largest frame is kept exactly.
/// </summary>
public sealed class FrameTimeHistogram
{
    // Buckets grow by 1 % from 0.1 µs; 2,200 of them reach past 100 s, far beyond any frame.
    private const double Smallest = 1e-7;
    private const double Growth = 1.01;
    private const int BucketCount = 2200;
    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly long[] _counts = new long[BucketCount];

    public long Count { get; private set; }
    public double MaxSeconds { get; private set; }

    /// <summary>Counts one frame; frames that cost nothing (minimised ones) are not counted.</summary>
    public void Add(double seconds)
    {
        if (!(seconds > 0)) return;
        _counts[Bucket(seconds)]++;
        Count++;
        if (seconds > MaxSeconds) MaxSeconds = seconds;
    }

    /// <summary>
    /// The frame time below which the fraction q (0..1) of the counted frames lie, read as the
    /// middle of its bucket: the value a sorted list of all frames gives at index ⌊q × count⌋.
    /// </summary>
    public double Quantile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Min((long)(q * Count), Count - 1);
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += _counts[i];
            if (seen > rank) return i == BucketCount - 1 ? MaxSeconds : Math.Min(Middle(i), MaxSeconds);
        }
        return MaxSeconds;
    }

    private static int Bucket(double seconds)
    {
        if (seconds <= Smallest) return 0;
        return Math.Min(BucketCount - 1, (int)(Math.Log(seconds / Smallest) / LogGrowth) + 1);
    }

    // Bucket i (i >= 1) holds [Smallest × Growth^(i-1), Smallest × Growth^i).
    private static double Middle(int bucket) =>
        bucket == 0 ? Smallest : Smallest * Math.Pow(Growth, bucket - 0.5);
}
