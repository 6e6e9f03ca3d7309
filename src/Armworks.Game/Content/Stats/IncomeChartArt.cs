using System.Numerics;
using Armworks.App.Stats;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Stats;

/// <summary>
/// The income chart drawn in code: the axis with its top and middle in the money form, the
/// stretches away shaded, the income per minute as a line, the idle rate as a dashed line and
/// a marker on the minute last tapped. A tap hands its place across the plot (0 to 1) on.
/// </summary>
public sealed class IncomeChartArt : Graphic, IPointerClickHandler
{
    private const float AxisWidth = 150f;
    private const float Pad = 16f;

    /// <summary>What the chart shows; its axis labels are written once here, not every frame.</summary>
    public IncomeChart? Model
    {
        get => _model;
        set
        {
            _model = value;
            _topText = value == null ? "" : StatsWindow.Money(value.Top);
            _midText = value == null ? "" : StatsWindow.Money(value.Top / 2);
        }
    }

    /// <summary>The captions under the time axis: its start for an hour and for a day, and its end.</summary>
    public string HourStartText { get; set; } = "";
    public string DayStartText { get; set; } = "";
    public string NowText { get; set; } = "";

    private IncomeChart? _model;
    private string _topText = "", _midText = "";
    public double IdlePerMinute { get; set; }
    public IncomeSample? Selected { get; set; }
    public event Action<float>? Tapped;

    public IncomeChartArt() => RaycastTarget = true;

    /// <summary>The plot inside the chart's rectangle, right of the axis labels.</summary>
    public static RectF PlotOf(RectF rect) =>
        new(rect.X + AxisWidth, rect.Y + Pad, rect.Width - AxisWidth - Pad, rect.Height - 2 * Pad - 40);

    public void OnPointerClick(PointerEventData e)
    {
        var plot = PlotOf(Object.Rect.WorldRect);
        if (plot.Width > 0) Tapped?.Invoke((e.Position.X - plot.X) / plot.Width);
    }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillRoundedRect(rect, 18, Tinted(Palette.NavyLight, alpha));
        var plot = PlotOf(rect);
        r.FillRect(plot, Tinted(Palette.Navy, alpha));
        if (Model is not { } m)
            return;
        var grid = Tinted(Palette.SteelDark, alpha);
        r.Line(new Vector2(plot.X, plot.Bottom), new Vector2(plot.Right, plot.Bottom), 2, grid);
        r.Line(new Vector2(plot.X, plot.Y), new Vector2(plot.X, plot.Bottom), 2, grid);
        r.Line(new Vector2(plot.X, plot.Y + plot.Height / 2), new Vector2(plot.Right, plot.Y + plot.Height / 2), 1, grid);
        AxisLabel(r, _topText, plot.Y, rect.X, alpha);
        AxisLabel(r, _midText, plot.Y + plot.Height / 2, rect.X, alpha);
        AxisLabel(r, "0", plot.Bottom, rect.X, alpha);
        var span = m.SpanMinutes == StatsWindow.HourSpan ? HourStartText : DayStartText;
        var dim = Tinted(Palette.TextDim, alpha);
        r.DrawText(span, new Vector2(plot.X, plot.Bottom + 8), 28, dim);
        var nowSize = r.MeasureText(NowText, 28);
        r.DrawText(NowText, new Vector2(plot.Right - nowSize.X, plot.Bottom + 8), 28, dim);

        r.PushClip(plot);
        DrawPlot(r, m, plot, alpha);
        r.PopClip();
    }

    private void DrawPlot(IRenderer r, IncomeChart m, RectF plot, float alpha)
    {
        Vector2 At(long minute, double income) =>
            new(plot.X + m.XOf(minute) * plot.Width, plot.Bottom - m.YOf(income) * plot.Height);
        foreach (var (from, to) in m.Gaps())
        {
            var a = At(from, 0).X;
            var b = At(to, 0).X;
            r.FillRect(new RectF(a, plot.Y, b - a, plot.Height), Tinted(Palette.SteelDarker, alpha));
        }
        if (IdlePerMinute > 0)
        {
            var y = At(m.FirstMinute, IdlePerMinute).Y;
            var dash = Tinted(Palette.Hazard, alpha);
            for (var x = plot.X; x < plot.Right; x += 28)
                r.Line(new Vector2(x, y), new Vector2(MathF.Min(x + 16, plot.Right), y), 3, dash);
        }

        var line = Tinted(Palette.Money, alpha);
        var samples = m.Samples;
        for (var i = 0; i < samples.Count; i++)
        {
            var p = At(samples[i].Minute, samples[i].Income);
            if (i > 0 && samples[i].Minute - samples[i - 1].Minute <= 1)
                r.Line(At(samples[i - 1].Minute, samples[i - 1].Income), p, 4, line);
            else if (i + 1 >= samples.Count || samples[i + 1].Minute - samples[i].Minute > 1)
                r.FillCircle(p, 4, line);
        }
        if (Selected is { } s && s.Minute >= m.FirstMinute)
        {
            var p = At(s.Minute, s.Income);
            r.Line(new Vector2(p.X, plot.Y), new Vector2(p.X, plot.Bottom), 2, Tinted(Palette.TextDim, alpha));
            r.FillCircle(p, 10, Tinted(Palette.MoneyBright, alpha));
        }
    }

    private void AxisLabel(IRenderer r, string text, float y, float left, float alpha)
    {
        var size = r.MeasureText(text, 28);
        r.DrawText(text, new Vector2(left + AxisWidth - 12 - size.X, y - size.Y / 2), 28, Tinted(Palette.Text, alpha));
    }
}
