using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// Parsed text broken into lines at one font size: greedy word wrap at spaces, explicit line
/// breaks, and words longer than a line cut between characters. Each line is a list of
/// segments, one per run piece, with its offset from the line's left edge. The lists are
/// reused between builds.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int Start, int End, float Width, int FirstSegment, int SegmentCount);

    public readonly record struct Segment(int Run, int Start, int Length, float X, float Width);

    private readonly List<Line> _lines = [];
    private readonly List<Segment> _segments = [];
    private RichText _text = new();
    private ITextMetrics _metrics = ApproximateTextMetrics.Default;
    private FontStyle _style;
    private float _maxWidth;

    public float FontSize { get; private set; }
    public IReadOnlyList<Line> Lines => _lines;
    public IReadOnlyList<Segment> Segments => _segments;

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            var w = 0f;
            for (var i = 0; i < _lines.Count; i++) w = MathF.Max(w, _lines[i].Width);
            return w;
        }
    }

    /// <summary>From the top of the first line to the bottom of the last, lines <paramref name="lineSpacing"/> × size apart.</summary>
    public float Height(float lineSpacing) =>
        _lines.Count == 0 ? 0 : FontSize + (_lines.Count - 1) * FontSize * lineSpacing;

    /// <param name="maxWidth">The line width to wrap at; infinity for no wrapping.</param>
    public void Build(RichText text, ITextMetrics metrics, float size, FontStyle style, float maxWidth)
    {
        _text = text;
        _metrics = metrics;
        _style = style;
        _maxWidth = maxWidth;
        FontSize = size;
        _lines.Clear();
        _segments.Clear();
        var chars = text.Chars;
        if (chars.IsEmpty) return;
        var start = 0;
        while (true)
        {
            var nl = chars[start..].IndexOf('\n');
            var end = nl < 0 ? chars.Length : start + nl;
            BreakParagraph(start, end);
            if (end >= chars.Length) return;
            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end)
    {
        if (float.IsPositiveInfinity(_maxWidth)) { AddLine(start, end); return; }
        var chars = _text.Chars;
        var lineStart = start;
        while (true)
        {
            var lineEnd = lineStart;
            var p = lineStart;
            var placed = false;
            while (true)
            {
                var ws = p;
                while (ws < end && chars[ws] == ' ') ws++;
                if (ws >= end) { p = end; break; }
                var we = ws;
                while (we < end && chars[we] != ' ') we++;
                if (Measure(lineStart, we) <= _maxWidth + 0.01f) { lineEnd = we; p = we; placed = true; continue; }
                if (!placed)
                {
                    // A word wider than the line: as many characters as fit, at least one.
                    var k = ws + 1;
                    while (k < we && Measure(lineStart, k + 1) <= _maxWidth + 0.01f) k++;
                    lineEnd = k; p = k; placed = true;
                }
                break;
            }
            if (!placed) { AddLine(lineStart, end); return; }
            AddLine(lineStart, lineEnd);
            var next = p;
            while (next < end && chars[next] == ' ') next++;
            if (next >= end) return;
            lineStart = next;
        }
    }

    private void AddLine(int start, int end)
    {
        var chars = _text.Chars;
        while (end > start && chars[end - 1] == ' ') end--;
        var first = _segments.Count;
        var x = 0f;
        var runs = _text.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var s = Math.Max(start, run.Start);
            var e = Math.Min(end, run.End);
            if (s >= e) continue;
            var w = MeasureRun(run, s, e);
            _segments.Add(new Segment(r, s, e - s, x, w));
            x += w;
        }
        _lines.Add(new Line(start, end, x, first, _segments.Count - first));
    }

    private float Measure(int start, int end)
    {
        var w = 0f;
        var runs = _text.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var s = Math.Max(start, run.Start);
            var e = Math.Min(end, run.End);
            if (s < e) w += MeasureRun(run, s, e);
        }
        return w;
    }

    private float MeasureRun(TextRun run, int start, int end) => run.IsSprite
        ? FontSize * (end - start)
        : _metrics.MeasureWidth(_text.Chars[start..end], FontSize, run.Bold ? FontStyle.Bold : _style);
}
