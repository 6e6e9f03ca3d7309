using System.Numerics;
using Armworks.Engine.Raylib.Text;
using Armworks.Engine.Rendering;
using Raylib_cs;
using Color = Armworks.Engine.Rendering.Color;

namespace Armworks.Engine.Raylib.Rendering;

/// <summary>
/// Draws the reference canvas straight into the window's pixels: every point goes through the
/// canvas-to-screen mapping and the pushed transforms on the CPU, and shapes are tessellated
/// at the size they appear, so edges and text stay sharp at any window size. Strokes lie inside
/// the outline they follow.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    private readonly FontLibrary _fonts;
    private readonly QuadEmitter _emit = new();
    private readonly TransformStack _transforms = new();
    private readonly ClipStack _clips = new();
    private Vector2[] _points = new Vector2[256];
    private Vector2[]?[] _cornerTurns = new Vector2[]?[25];
    private Vector2[]?[] _circleTurns = new Vector2[]?[161];
    private Letterbox _box;
    private RectF _scissor;
    private bool _drawing;

    internal RaylibRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        _emit.Initialize();
        Resize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), PixelScaleNow());
    }

    public Vector2 CanvasSize => Canvas;

    /// <summary>The canvas placement of the current frame.</summary>
    internal Letterbox Letterbox => _box;

    /// <summary>Dark bars beside (or above and below) the canvas.</summary>
    public Color LetterboxColor { get; set; } = new(10, 12, 18);

    /// <summary>Takes the window's current size; the backend calls this every frame.</summary>
    internal void Resize(float screenWidth, float screenHeight, float pixelScale) =>
        _box = new Letterbox(Canvas, screenWidth, screenHeight, pixelScale);

    internal static float PixelScaleNow()
    {
        var w = Raylib_cs.Raylib.GetScreenWidth();
        return w > 0 ? (float)Raylib_cs.Raylib.GetRenderWidth() / w : 1f;
    }

    internal void BeginFrame()
    {
        _drawing = true;
        Rlgl.DisableScissorTest();
        var bars = LetterboxColor;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(bars.R, bars.G, bars.B, bars.A));
        _transforms.Reset(_box.CanvasToScreen);
        _clips.Reset(_box.CanvasRect);
        _emit.BeginFrame(_box.PixelScale);
        _scissor = default;
        ApplyScissor();
    }

    internal void EndFrame()
    {
        _emit.EndFrame();
        Rlgl.DisableScissorTest();
        _drawing = false;
    }

    // ---- state stacks ----

    public void PushTransform(Matrix3x2 transform) => _transforms.Push(transform);

    public void PopTransform() => _transforms.Pop();

    public void PushClip(RectF rect)
    {
        _clips.Push(_transforms.Current.Bounds(rect.X, rect.Y, rect.Width, rect.Height));
        ApplyScissor();
    }

    public void PopClip()
    {
        if (_clips.Pop()) ApplyScissor();
    }

    private void ApplyScissor()
    {
        var clip = _clips.Current;
        if (clip == _scissor || !_drawing) return;
        _scissor = clip;
        // Scissor works in framebuffer pixels with y up; round edges, not sizes, so nested
        // clips that share an edge share the pixel too.
        var s = _box.PixelScale;
        int x0 = (int)MathF.Round(clip.X * s), x1 = (int)MathF.Round(clip.Right * s);
        int y0 = (int)MathF.Round(clip.Y * s), y1 = (int)MathF.Round(clip.Bottom * s);
        _emit.SetScissor(x0, Raylib_cs.Raylib.GetRenderHeight() - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0), clip);
    }

    /// <summary>Whether a draw can be skipped: outside a frame, or nothing of it inside the clip.</summary>
    private bool Culled(RectF screenBounds) => !_drawing || _clips.IsEmpty || !_clips.Admits(screenBounds);

    // ---- shapes ----

    public void Clear(Color color)
    {
        if (color.A == 0 || !_drawing) return;
        var r = _box.CanvasRect;
        _emit.BeginSolid(color);
        _emit.Quad(r.Position, new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom), new Vector2(r.Right, r.Y), clockwise: false);
        if (color.A == 255) _emit.Covers(r);
    }

    public void FillRect(RectF rect, Color color)
    {
        if (color.A == 0) return;
        ref readonly var t = ref _transforms.Current;
        if (Culled(t.Bounds(rect.X, rect.Y, rect.Width, rect.Height))) return;
        _emit.BeginSolid(color);
        if (t.AxisAligned)
        {
            // Fast path: two corners and a sort instead of four transforms.
            var a = t.Apply(rect.X, rect.Y);
            var b = t.Apply(rect.Right, rect.Bottom);
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            _emit.Quad(min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), clockwise: false);
            if (color.A == 255) _emit.Covers(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
            return;
        }
        _emit.Quad(t.Apply(rect.X, rect.Y), t.Apply(rect.X, rect.Bottom), t.Apply(rect.Right, rect.Bottom),
            t.Apply(rect.Right, rect.Y), clockwise: Turned(rect, t.Mirrored));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (color.A == 0) return;
        rect = Normalized(rect);
        ref readonly var t = ref _transforms.Current;
        var r = ClampRadius(rect, radius);
        var segments = CornerSegments(r * t.Scale);
        if (segments == 0) { FillRect(rect, color); return; }
        if (Culled(t.Bounds(rect.X, rect.Y, rect.Width, rect.Height))) return;
        var n = Outline(rect, r, segments, 0);
        _emit.BeginSolid(color);
        Fan(t.Apply(rect.Center), 0, n, clockwise: !t.Mirrored);
        // Inset by (1 - 1/√2) of the radius, a corner of the inner rectangle meets the arc; the
        // corners' segments keep their chords within a third of a pixel of it when the scale
        // is the same both ways.
        var k = 0.3f * r;
        if (color.A == 255 && t.AxisAligned && MathF.Abs(MathF.Abs(t.Matrix.M11) - MathF.Abs(t.Matrix.M22)) <= 0.01f * t.Scale)
            _emit.Covers(t.Bounds(rect.X + k, rect.Y + k, rect.Width - 2 * k, rect.Height - 2 * k));
    }

    public void StrokeRect(RectF rect, float thickness, Color color, float radius = 0)
    {
        if (color.A == 0 || thickness <= 0) return;
        rect = Normalized(rect);
        if (2 * thickness >= MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)))
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        ref readonly var t = ref _transforms.Current;
        if (Culled(t.Bounds(rect.X, rect.Y, rect.Width, rect.Height))) return;
        var r = ClampRadius(rect, radius);
        var segments = Math.Max(1, CornerSegments(r * t.Scale));
        var inner = rect.Inset(thickness);
        var n = Outline(rect, r, segments, 0);
        Outline(inner, MathF.Max(0, r - thickness), segments, n);
        _emit.BeginSolid(color);
        Band(0, n, n, closed: true, clockwise: t.Mirrored);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.A == 0 || radius <= 0) return;
        ref readonly var t = ref _transforms.Current;
        if (Culled(t.Bounds(center.X - radius, center.Y - radius, 2 * radius, 2 * radius))) return;
        var segments = CircleSegments(radius * t.Scale);
        EnsurePoints(segments);
        var turns = CircleTurns(segments);
        for (var i = 0; i < segments; i++)
            _points[i] = t.Apply(center.X + turns[i].X * radius, center.Y + turns[i].Y * radius);
        _emit.BeginSolid(color);
        Fan(t.Apply(center), 0, segments, clockwise: !t.Mirrored);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        FillArc(center, MathF.Max(0, radius - thickness), radius, 0, 360, color);

    public void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color)
    {
        if (color.A == 0 || outerRadius <= 0) return;
        innerRadius = Math.Clamp(innerRadius, 0, outerRadius);
        if (innerRadius >= outerRadius) return;
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        var sweep = MathF.Min(endDeg - startDeg, 360f);
        if (sweep <= 0) return;
        ref readonly var t = ref _transforms.Current;
        if (Culled(t.Bounds(center.X - outerRadius, center.Y - outerRadius, 2 * outerRadius, 2 * outerRadius))) return;

        var segments = Math.Max(1, (int)MathF.Ceiling(CircleSegments(outerRadius * t.Scale) * sweep / 360f));
        EnsurePoints(2 * (segments + 1));
        float start = startDeg * MathF.PI / 180f, step = sweep * MathF.PI / 180f / segments;
        var full = sweep >= 360f;
        var count = full ? segments : segments + 1;
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(start + i * step);
            _points[i] = t.Apply(center.X + cos * outerRadius, center.Y + sin * outerRadius);
            _points[count + i] = t.Apply(center.X + cos * innerRadius, center.Y + sin * innerRadius);
        }
        _emit.BeginSolid(color);
        Band(0, count, count, closed: full, clockwise: t.Mirrored);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0) return;
        ref readonly var t = ref _transforms.Current;
        var pa = t.Apply(a);
        var pb = t.Apply(b);
        var d = pb - pa;
        var length = d.Length();
        if (length < 1e-4f) return;
        // Never thinner than one framebuffer pixel, or it flickers in and out as it moves.
        var half = MathF.Max(thickness * t.Scale, 1f / _box.PixelScale) / 2;
        var n = new Vector2(-d.Y, d.X) * (half / length);
        var bounds = new RectF(MathF.Min(pa.X, pb.X) - half, MathF.Min(pa.Y, pb.Y) - half,
            MathF.Abs(d.X) + 2 * half, MathF.Abs(d.Y) + 2 * half);
        if (Culled(bounds)) return;
        _emit.BeginSolid(color);
        Vector2 q0 = pa + n, q1 = pa - n, q2 = pb - n, q3 = pb + n;
        _emit.Quad(q0, q1, q2, q3, clockwise: Cross(q0, q1, q2) > 0);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (color.A == 0 || points.Length < 3) return;
        ref readonly var t = ref _transforms.Current;
        EnsurePoints(points.Length);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, area = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var p = t.Apply(points[i]);
            _points[i] = p;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            area += _points[j].X * _points[i].Y - _points[i].X * _points[j].Y;
        if (area == 0 || Culled(new RectF(minX, minY, maxX - minX, maxY - minY))) return;
        _emit.BeginSolid(color);
        // Fan from the first corner, two triangles per quad.
        var first = _points[0];
        var k = 1;
        for (; k + 2 < points.Length; k += 2)
            _emit.Quad(first, _points[k], _points[k + 1], _points[k + 2], clockwise: area > 0);
        if (k + 1 < points.Length)
            _emit.Quad(first, _points[k], _points[k + 1], _points[k + 1], clockwise: area > 0);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0) return;
        ref readonly var t = ref _transforms.Current;
        Vector2 pa = t.Apply(a), pb = t.Apply(b), pc = t.Apply(c);
        var cross = Cross(pa, pb, pc);
        if (cross == 0) return;
        var min = Vector2.Min(pa, Vector2.Min(pb, pc));
        var max = Vector2.Max(pa, Vector2.Max(pb, pc));
        if (Culled(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y))) return;
        _emit.BeginSolid(color);
        _emit.Quad(pa, pb, pc, pc, clockwise: cross > 0);
    }

    public void FillGradient(RectF rect, Color top, Color bottom)
    {
        if (top.A == 0 && bottom.A == 0) return;
        ref readonly var t = ref _transforms.Current;
        if (Culled(t.Bounds(rect.X, rect.Y, rect.Width, rect.Height))) return;
        _emit.BeginShaded();
        _emit.ShadedQuad(t.Apply(rect.X, rect.Y), top, t.Apply(rect.X, rect.Bottom), bottom,
            t.Apply(rect.Right, rect.Bottom), bottom, t.Apply(rect.Right, rect.Y), top, clockwise: Turned(rect, t.Mirrored));
        if (top.A == 255 && bottom.A == 255 && t.AxisAligned) _emit.Covers(t.Bounds(rect.X, rect.Y, rect.Width, rect.Height));
    }

    // ---- text ----

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        if (text.IsEmpty || size <= 0 || color.A == 0) return;
        ref readonly var t = ref _transforms.Current;
        var face = _fonts[style];
        var width = face.MeasureEm(text) * size;
        if (Culled(t.Bounds(position.X, position.Y, width, size))) return;

        ref readonly var atlas = ref face.AtlasFor(size * t.Scale * _box.PixelScale, out var solidUv);
        // Snap the start of an upright line to a framebuffer pixel so its glyphs sit on the grid.
        var snap = Vector2.Zero;
        if (t.AxisAligned)
        {
            var origin = t.Apply(position) * _box.PixelScale;
            snap = (new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)) - origin) / _box.PixelScale;
        }

        _emit.BeginTextured(atlas.Texture.Id, color, solidUv);
        var pen = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = face.GlyphIndex(rune.Value);
            if (index < 0) continue;
            if (FontFace.HasInk(atlas, index))
            {
                FontFace.Glyph(atlas, index, out var uv0, out var uv1, out var offset, out var extent);
                float x0 = pen + offset.X * size, y0 = position.Y + offset.Y * size;
                float x1 = x0 + extent.X * size, y1 = y0 + extent.Y * size;
                _emit.TexturedQuad(t.Apply(x0, y0) + snap, t.Apply(x0, y1) + snap, t.Apply(x1, y1) + snap,
                    t.Apply(x1, y0) + snap, uv0, uv1, clockwise: t.Mirrored);
            }
            pen += face.AdvanceEm(index) * size;
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) =>
        size <= 0 ? Vector2.Zero : new Vector2(_fonts[style].MeasureEm(text) * size, size);

    // ---- tessellation helpers ----

    /// <summary>A rectangle with a negative width or height runs its corners the other way round.</summary>
    private static bool Turned(RectF rect, bool mirrored) => mirrored ^ (rect.Width < 0) ^ (rect.Height < 0);

    private static RectF Normalized(RectF r) => new(
        r.Width < 0 ? r.X + r.Width : r.X, r.Height < 0 ? r.Y + r.Height : r.Y, MathF.Abs(r.Width), MathF.Abs(r.Height));

    private static float ClampRadius(RectF rect, float radius) =>
        Math.Clamp(radius, 0, MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) / 2);

    /// <summary>Segments per rounded corner for a radius in screen units; 0 = draw it square.</summary>
    private int CornerSegments(float screenRadius)
    {
        var px = screenRadius * _box.PixelScale;
        return px < 0.75f ? 0 : Math.Clamp((SegmentsFor(px) + 3) / 4, 2, 24);
    }

    private int CircleSegments(float screenRadius)
    {
        var n = Math.Clamp(SegmentsFor(screenRadius * _box.PixelScale), 10, 160);
        return n + (n & 1);
    }

    /// <summary>
    /// Just enough segments for a full circle that the polygon never strays more than a third
    /// of a pixel from the true edge: every vertex costs, more so in software GL.
    /// </summary>
    private static int SegmentsFor(float radiusPx)
    {
        const float maxError = 0.33f;
        if (radiusPx <= maxError) return 4;
        return (int)MathF.Ceiling(MathF.PI / MathF.Acos(1 - maxError / radiusPx));
    }

    /// <summary>
    /// Writes the outline of a rounded rectangle, clockwise from the left end of the top-left
    /// corner, into the point buffer at <paramref name="at"/>, in screen units; returns the count.
    /// </summary>
    private int Outline(RectF rect, float radius, int segments, int at)
    {
        ref readonly var t = ref _transforms.Current;
        var perCorner = segments + 1;
        EnsurePoints(at + 4 * perCorner);
        float l = rect.X + radius, r = rect.Right - radius, tp = rect.Y + radius, b = rect.Bottom - radius;
        var turns = CornerTurns(segments);
        var i = at;
        for (var corner = 0; corner < 4; corner++)
        {
            var (cx, cy) = corner switch { 0 => (l, tp), 1 => (r, tp), 2 => (r, b), _ => (l, b) };
            for (var s = 0; s <= segments; s++)
            {
                var turn = turns[corner * perCorner + s];
                _points[i++] = t.Apply(cx + turn.X * radius, cy + turn.Y * radius);
            }
        }
        return i - at;
    }

    /// <summary>A triangle fan from <paramref name="center"/> over a closed run of the point buffer.</summary>
    private void Fan(Vector2 center, int at, int count, bool clockwise)
    {
        for (var i = 0; i < count; i += 2)
        {
            var p1 = _points[at + i];
            var p2 = _points[at + (i + 1) % count];
            var p3 = i + 2 <= count ? _points[at + (i + 2) % count] : p2;
            _emit.Quad(center, p1, p2, p3, clockwise);
        }
    }

    /// <summary>
    /// The strip between two runs of equal length in the point buffer (an outer edge and the
    /// inner edge facing it).
    /// </summary>
    private void Band(int outer, int inner, int count, bool closed, bool clockwise)
    {
        var quads = closed ? count : count - 1;
        for (var i = 0; i < quads; i++)
        {
            var j = (i + 1) % count;
            _emit.Quad(_points[outer + i], _points[inner + i], _points[inner + j], _points[outer + j], clockwise);
        }
    }

    /// <summary>
    /// (cos, sin) of every outline point of the four corners of a rounded rectangle with
    /// <paramref name="segments"/> segments per corner, in outline order: the same values the
    /// outline would compute point by point, worked out once per segment count.
    /// </summary>
    private Vector2[] CornerTurns(int segments)
    {
        if (segments >= _cornerTurns.Length) Array.Resize(ref _cornerTurns, segments + 1);
        if (_cornerTurns[segments] is { } known) return known;
        var turns = new Vector2[4 * (segments + 1)];
        var step = MathF.PI / 2 / segments;
        for (var corner = 0; corner < 4; corner++)
        {
            // Top-left starts pointing left (180°); y grows downwards, so angles run clockwise.
            var start = MathF.PI + corner * MathF.PI / 2;
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(start + s * step);
                turns[corner * (segments + 1) + s] = new Vector2(cos, sin);
            }
        }
        return _cornerTurns[segments] = turns;
    }

    /// <summary>(cos, sin) of the points of a full circle of <paramref name="segments"/> segments, from 0° clockwise.</summary>
    private Vector2[] CircleTurns(int segments)
    {
        if (segments >= _circleTurns.Length) Array.Resize(ref _circleTurns, segments + 1);
        if (_circleTurns[segments] is { } known) return known;
        var turns = new Vector2[segments];
        var step = MathF.Tau / segments;
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * step);
            turns[i] = new Vector2(cos, sin);
        }
        return _circleTurns[segments] = turns;
    }

    private void EnsurePoints(int count)
    {
        if (_points.Length < count) Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
