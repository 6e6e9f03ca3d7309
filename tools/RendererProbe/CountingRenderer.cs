/*
 * Wraps another renderer and forwards each call to it unchanged, adding to two counters on the
 * way. Calls that put something on the canvas raise Draws, and text raises Texts as well.
 * Measuring, clipping and transforms are forwarded uncounted. The counters run on until
 * ResetCounts is called, so a caller wanting figures per frame resets between frames.
 */
using System.Numerics;
using Armworks.Engine.Rendering;

namespace Armworks.Tools.RendererProbe;

/// <summary>Passes every call through and counts the drawing ones, so the probe reports what it measured.</summary>
internal sealed class CountingRenderer(IRenderer inner) : IRenderer
{
    /// <summary>
    /// Includes the text calls, so the draws that are not text are Draws minus Texts. A call counts
    /// as one whatever its size: a polygon of six points adds 1.
    /// </summary>
    public int Draws { get; private set; }
    public int Texts { get; private set; }

    /// <summary>
    /// Clears only the counters; the wrapped renderer is not touched.
    /// </summary>
    public void ResetCounts() => (Draws, Texts) = (0, 0);

    public Vector2 CanvasSize => inner.CanvasSize;
    public void Clear(Color color) { Draws++; inner.Clear(color); }
    public void FillRect(RectF rect, Color color) { Draws++; inner.FillRect(rect, color); }
    public void FillRoundedRect(RectF rect, float radius, Color color) { Draws++; inner.FillRoundedRect(rect, radius, color); }
    public void StrokeRect(RectF rect, float thickness, Color color, float radius = 0) { Draws++; inner.StrokeRect(rect, thickness, color, radius); }
    public void FillCircle(Vector2 center, float radius, Color color) { Draws++; inner.FillCircle(center, radius, color); }
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { Draws++; inner.StrokeCircle(center, radius, thickness, color); }
    public void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) { Draws++; inner.FillArc(center, innerRadius, outerRadius, startDeg, endDeg, color); }
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) { Draws++; inner.Line(a, b, thickness, color); }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { Draws++; inner.FillPolygon(points, color); }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { Draws++; inner.FillTriangle(a, b, c, color); }
    public void FillGradient(RectF rect, Color top, Color bottom) { Draws++; inner.FillGradient(rect, top, bottom); }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        // Both counters rise here, which keeps Texts from exceeding Draws.
        Draws++;
        Texts++;
        inner.DrawText(text, position, size, color, style);
    }

    /// <summary>
    /// Not counted, because measuring draws nothing. A label that is measured and then drawn adds
    /// one draw.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) => inner.MeasureText(text, size, style);
    public void PushClip(RectF rect) => inner.PushClip(rect);
    public void PopClip() => inner.PopClip();
    public void PushTransform(Matrix3x2 transform) => inner.PushTransform(transform);
    public void PopTransform() => inner.PopTransform();
}
