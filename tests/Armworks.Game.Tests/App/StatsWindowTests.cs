/*
 * Checks the income statistics at two levels: one test drives the window in a booted game through
 * a key press and taps, the other builds a chart directly from a hand-filled ring of samples. The
 * first turns a sample's minute into a screen point with the chart's own XOf and the plot
 * rectangle, so the drawn position and the tapped one have to agree. Its steps share one game and
 * one window, so each starts from what the step before left open or closed.
 */
using System.Numerics;
using Armworks.App.Stats;
using Armworks.Content.Stats;
using Armworks.Engine.Input;
using Armworks.Game.Tests.Production;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.App;

public class StatsWindowTests
{
    [Fact]
    public void The_key_opens_the_window_and_a_tap_on_the_chart_reads_the_income_of_that_minute()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        EndToEndTests.TapButton(h, Floor(1).ReleaseButton!.Button!);
        // 250 seconds of engine time cross at least four minute boundaries. The sample picked
        // below needs two or more samples with income, because the newest one is skipped.
        var until = h.Engine.Time.Time + 250;
        while (h.Engine.Time.Time < until) EndToEndTests.TapIdle(h);

        var window = h.FindComponent<StatsWindow>()!;
        h.PressKey(Key.S);
        Assert.True(window.IsActive());
        h.Frames(180); // the panel pops in
        // Tap early in a minute, so the chart does not move on a minute between reading and tapping.
        h.RunUntil(() => KxUL.Manager.TimeManager.Inst!.GetCurrentTimeUnix() % 60 is > 2 and < 40, 70);
        var chart = window.Shown!;
        Assert.Equal(StatsWindow.HourSpan, chart.SpanMinutes);
        var sample = chart.Samples.Where(s => s.Income > 0).SkipLast(1).Last();
        var plot = IncomeChartArt.PlotOf(window.Chart!.Object.Rect.WorldRect);
        h.Tap(new Vector2(plot.X + chart.XOf(sample.Minute) * plot.Width, plot.Y + plot.Height / 2));
        Assert.Same(sample, window.Chart.Selected);
        Assert.EndsWith(StatsWindow.Money(sample.Income) + " / min", window.Readout!.Text, StringComparison.Ordinal);
        Assert.Equal(PlayStats.Inst!.Stage(Mode.StageID).Sales.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            window.StageValues[1].Text);

        h.Tap(window.DayButton!.Object);
        Assert.Equal(StatsWindow.DaySpan, window.Shown!.SpanMinutes);
        h.Tap(window.DefaultParam!.CloseButton!.Object);
        Assert.False(window.IsActive());

        // The settings window's row opens the statistics in its place.
        var upper = h.FindComponent<Armworks.UI.KxUpperUI>()!;
        h.TapButton(upper.SettingButton!);
        var settings = h.FindComponent<Armworks.UI.KxSettingWindow>()!;
        Assert.True(settings.IsActive());
        h.Frames(60);
        var row = h.Find("StatsRow")!;
        Assert.Equal("Statistics", row.Find("StatsText")!.GetComponent<Armworks.Engine.UI.Label>()!.Text);
        h.TapButton(row.GetComponent<StatsOpener>()!.Button!);
        Assert.False(settings.IsActive());
        Assert.True(window.IsActive());
        Assert.Equal("Statistics", window.DefaultParam.WindowName!.Text);
        Assert.Equal("Income per minute: last day", window.ChartTitle!.Text);
    }

    [Fact]
    public void The_chart_reads_the_sample_under_a_tap_and_shades_the_minutes_with_none()
    {
        var ring = new IncomeRing(20);
        foreach (var m in new long[] { 50, 100, 101, 102, 103, 104, 110, 111, 112, 130 })
            ring.Add(new IncomeSample { Minute = m, Income = m * 2 });
        // The chart covers minutes 60 to 120, so the samples at 50 and 130 fall outside it. Its
        // top is therefore 112 * 2 = 224 and not the 260 of minute 130.
        var chart = new IncomeChart(ring, stageID: 0, nowMinute: 120, spanMinutes: 60);

        Assert.Equal([100L, 101, 102, 103, 104, 110, 111, 112], chart.Samples.Select(s => s.Minute));
        Assert.Equal(224, chart.Top);
        Assert.Equal(102, chart.At(chart.XOf(102))!.Minute);
        // 0.4f / 60 of the chart's width is 0.4 of a minute, close enough to read 111. Minute 107
        // lies three minutes from both 104 and 110, so nothing answers there.
        Assert.Equal(111, chart.At(chart.XOf(111) + 0.4f / 60)!.Minute);
        Assert.Null(chart.At(chart.XOf(107)));
        Assert.Null(chart.At(1.5f));
        // Between samples, and from the last one to now (away before this session's first sample).
        Assert.Equal([(104L, 110L), (112L, 120L)], chart.Gaps());
        // One minute from the last sample at 112 to now is no gap, and the stretch before the
        // first sample in range is not reported either.
        Assert.Empty(new IncomeChart(ring, stageID: 0, nowMinute: 113, spanMinutes: 5).Gaps());
    }
}
