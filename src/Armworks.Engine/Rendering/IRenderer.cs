using System.Numerics;

namespace Armworks.Engine.Rendering;

public enum FontStyle { Regular, Bold }

/// <summary>
/// Everything the engine and the game draw goes through here. Coordinates are in reference
/// canvas units (1080 × 1920, y down); the backend maps them to the window. The transform stack
/// composes with the canvas mapping; the clip stack intersects (clips are given in the current
/// transform's space and are axis-aligned after transforming).
/// </summary>
public interface IRenderer
{
    /// <summary>Width and height of the reference canvas.</summary>
    Vector2 CanvasSize { get; }

    void Clear(Color color);
    void FillRect(RectF rect, Color color);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void StrokeRect(RectF rect, float thickness, Color color, float radius = 0);
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);
    /// <summary>A filled ring sector; angles in degrees, 0 = right, clockwise (y down).</summary>
    void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color);
    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>A convex polygon, points in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillGradient(RectF rect, Color top, Color bottom);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular);
    /// <summary>Size of one line of text as <see cref="DrawText"/> would draw it.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular);

    void PushClip(RectF rect);
    void PopClip();
    void PushTransform(Matrix3x2 transform);
    void PopTransform();
}
