namespace Armworks.App.Stats;

/// <summary>
/// What the income chart shows of the ring: one stage's samples over the last
/// <see cref="SpanMinutes"/> minutes to <see cref="NowMinute"/>, the top of its axis, the
/// stretches with no sample (sessions away), and where on the chart a minute lies.
/// </summary>
public sealed class IncomeChart
{
    public IncomeChart(IncomeRing ring, int stageID, long nowMinute, int spanMinutes)
    {
        NowMinute = nowMinute;
        SpanMinutes = Math.Max(spanMinutes, 1);
        Samples = ring.Of(stageID, FirstMinute, NowMinute);
        foreach (var s in Samples) Top = Math.Max(Top, s.Income);
    }

    public long NowMinute { get; }
    public int SpanMinutes { get; }
    public long FirstMinute => NowMinute - SpanMinutes;
    public List<IncomeSample> Samples { get; }
    /// <summary>The largest income shown (the idle line may raise the axis above it).</summary>
    public double Top { get; private set; }

    /// <summary>Raises the top of the axis to fit <paramref name="value"/> too.</summary>
    public void Fit(double value) => Top = Math.Max(Top, value);

    /// <summary>Where a minute lies across the chart, from 0 (the first minute) to 1 (now).</summary>
    public float XOf(long minute) => (float)(minute - FirstMinute) / SpanMinutes;

    /// <summary>Where an income lies up the chart, from 0 (none) to 1 (the top of the axis).</summary>
    public float YOf(double income) => Top > 0 ? (float)(income / Top) : 0;

    /// <summary>
    /// The sample at the minute under <paramref name="x"/> (0 to 1 across the chart), or null
    /// when no sample lies within half a minute-step of it (the player was away or had not started).
    /// </summary>
    public IncomeSample? At(float x)
    {
        if (x < 0 || x > 1 || Samples.Count == 0) return null;
        var minute = FirstMinute + x * SpanMinutes;
        // A tap a pixel wide covers more than a minute on a day's chart.
        var reach = Math.Max(0.5, SpanMinutes / 240.0);
        IncomeSample? best = null;
        var bestDistance = double.MaxValue;
        foreach (var s in Samples)
        {
            var d = Math.Abs(s.Minute - minute);
            if (d < bestDistance) (best, bestDistance) = (s, d);
        }
        return bestDistance <= reach ? best : null;
    }

    /// <summary>
    /// The stretches without samples, as (from, to) minutes: between two samples more than a
    /// minute apart, and from the last sample to now once that is older than the minute being
    /// played (the time away before this session's first sample). Worked out once, not per frame.
    /// </summary>
    public List<(long From, long To)> Gaps()
    {
        if (_gaps != null) return _gaps;
        _gaps = [];
        for (var i = 1; i < Samples.Count; i++)
            if (Samples[i].Minute - Samples[i - 1].Minute > 1) _gaps.Add((Samples[i - 1].Minute, Samples[i].Minute));
        if (Samples.Count > 0 && NowMinute - Samples[^1].Minute > 2) _gaps.Add((Samples[^1].Minute, NowMinute));
        return _gaps;
    }

    private List<(long From, long To)>? _gaps;
}
