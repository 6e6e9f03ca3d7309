using System.Numerics;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// Text in its object's rectangle: alignment on both axes, word wrap, line spacing,
/// shrink-to-fit down to <see cref="MinFontSize"/>, and the markup of <see cref="RichText"/>.
/// The markup is parsed when the text changes and the lines are laid out when the text, the
/// size or the rectangle changes; drawing an unchanged label allocates nothing. Labels do not
/// take the pointer unless asked to.
/// </summary>
public sealed class Label : Graphic
{
    private readonly RichText _parsed = new();
    private readonly TextLayout _layout = new();
    private string _text = "";
    private bool _richText = true;
    private float _fontSize = 36f;
    private float _minFontSize = 12f;
    private bool _shrinkToFit;
    private bool _wrap = true;
    private float _lineSpacing = 1.2f;
    private FontStyle _fontStyle = FontStyle.Regular;
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private Vector2 _layoutSize;
    private ITextMetrics? _layoutMetrics;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _parseDirty = true;
        }
    }

    /// <summary>Whether markup tags are read (true) or shown as written.</summary>
    public bool RichText { get => _richText; set => Set(ref _richText, value, parse: true); }

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(1f, value)); }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes down to; below it the text overflows.</summary>
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, MathF.Max(1f, value)); }

    /// <summary>Lower the size, in whole steps, until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get => _shrinkToFit; set => Set(ref _shrinkToFit, value); }

    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, MathF.Max(0f, value)); }

    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>The size the text is drawn at (below <see cref="FontSize"/> when shrunk).</summary>
    public float FittedFontSize { get { EnsureLayout(); return _layout.FontSize; } }

    public int LineCount { get { EnsureLayout(); return _layout.Lines.Count; } }

    /// <summary>The width of the widest line.</summary>
    public float TextWidth { get { EnsureLayout(); return _layout.Width; } }

    public float TextHeight { get { EnsureLayout(); return _layout.Height(_lineSpacing); } }

    /// <summary>The styled runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureParsed(); return _parsed.Runs; } }

    /// <summary>The text without its markup (an inline sprite shows as <see cref="RichText.SpriteChar"/>).</summary>
    public string VisibleText { get { EnsureParsed(); return _parsed.ToString(); } }

    /// <summary>The visible characters of one laid-out line.</summary>
    public string GetLineText(int line)
    {
        EnsureLayout();
        var l = _layout.Lines[line];
        return new string(_parsed.Chars[l.Start..l.End]);
    }

    // How often the markup was parsed and the lines laid out; the caching tests read them.
    internal int ParseCount { get; private set; }
    internal int LayoutCount { get; private set; }

    private void Set<T>(ref T field, T value, bool parse = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (parse) _parseDirty = true;
        _layoutDirty = true;
    }

    private void EnsureParsed()
    {
        if (!_parseDirty) return;
        _parsed.Parse(_text, _richText);
        _parseDirty = false;
        _layoutDirty = true;
        ParseCount++;
    }

    private void EnsureLayout()
    {
        EnsureParsed();
        var size = Rect.Size;
        var metrics = Engine.Canvases.TextMetrics;
        if (!_layoutDirty && size == _layoutSize && ReferenceEquals(metrics, _layoutMetrics)) return;
        _layoutDirty = false;
        _layoutSize = size;
        _layoutMetrics = metrics;
        LayoutCount++;

        var maxWidth = _wrap ? MathF.Max(0f, size.X) : float.PositiveInfinity;
        if (!_shrinkToFit)
        {
            _layout.Build(_parsed, metrics, _fontSize, _fontStyle, maxWidth);
            return;
        }
        if (LayOutAndCheck(_fontSize, size, maxWidth, metrics)) return;
        // The largest whole size that fits, between the minimum and the requested size.
        var best = _minFontSize;
        var lo = (int)MathF.Ceiling(_minFontSize);
        var hi = (int)MathF.Ceiling(_fontSize) - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (mid >= _minFontSize && LayOutAndCheck(mid, size, maxWidth, metrics)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        if (_layout.FontSize != best) _layout.Build(_parsed, metrics, best, _fontStyle, maxWidth);
    }

    private bool LayOutAndCheck(float fontSize, Vector2 box, float maxWidth, ITextMetrics metrics)
    {
        _layout.Build(_parsed, metrics, fontSize, _fontStyle, maxWidth);
        return _layout.Height(_lineSpacing) <= box.Y + 0.01f && _layout.Width <= box.X + 0.01f;
    }

    public override void Draw(IRenderer renderer, RectF rect, float alpha)
    {
        EnsureLayout();
        var lines = _layout.Lines;
        if (lines.Count == 0) return;
        var size = _layout.FontSize;
        var advance = size * _lineSpacing;
        var total = _layout.Height(_lineSpacing);
        var y = rect.Y + VerticalAlignment switch
        {
            VerticalAlignment.Middle => (rect.Height - total) / 2,
            VerticalAlignment.Bottom => rect.Height - total,
            _ => 0,
        };
        var segments = _layout.Segments;
        var runs = _parsed.Runs;
        var chars = _parsed.Chars;
        var baseColor = Color;
        var sprites = Engine.Canvases.Sprites;
        for (var li = 0; li < lines.Count; li++, y += advance)
        {
            var line = lines[li];
            var x = rect.X + HorizontalAlignment switch
            {
                HorizontalAlignment.Center => (rect.Width - line.Width) / 2,
                HorizontalAlignment.Right => rect.Width - line.Width,
                _ => 0,
            };
            for (var si = line.FirstSegment; si < line.FirstSegment + line.SegmentCount; si++)
            {
                var seg = segments[si];
                var run = runs[seg.Run];
                if (run.SpriteName is { } name)
                {
                    // Inline pictures keep their own colours; only the label's opacity applies.
                    if (sprites.TryGet(name, out var sprite))
                        sprite.Draw(renderer, new RectF(x + seg.X, y, size, size), Tinted(Color.White with { A = baseColor.A }, alpha));
                    continue;
                }
                var c = run.Color is { } rc ? rc with { A = (byte)(rc.A * baseColor.A / 255) } : baseColor;
                if (c.A == 0) continue;
                renderer.DrawText(chars.Slice(seg.Start, seg.Length), new Vector2(x + seg.X, y), size,
                    Tinted(c, alpha), run.Bold ? FontStyle.Bold : _fontStyle);
            }
        }
    }
}
