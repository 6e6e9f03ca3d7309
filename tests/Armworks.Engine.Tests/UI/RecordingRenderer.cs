/*
 * Stands in for a real renderer so that tests can inspect drawing as data. The drawing methods
 * pass through Add, and text through DrawText. Both raise Count and, while recording, store a Call
 * whose rectangle Map has moved into canvas space with the current transform. PushTransform and
 * PopTransform keep that transform, so they must come in pairs around the draws they affect. Tests
 * read Calls for the order, or Of for one kind.
 */
using System.Numerics;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.Tests.UI;

/// <summary>
/// Writes down what is drawn, in canvas space (translation and scale of the transform stack
/// applied). Text is measured at 0.55 × size per character, like the headless approximation.
/// With <see cref="Record"/> off it only counts, so allocation checks see only the caller.
/// </summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Size depends on the kind: the corner radius for "rounded", the thickness for "stroke", the
    /// font size for "text", and 0 for the others.
    /// </summary>
    public readonly record struct Call(string Kind, RectF Rect, Color Color, string? Text = null, float Size = 0, FontStyle Style = FontStyle.Regular);

    private readonly Stack<Matrix3x2> _transforms = new();
    private Matrix3x2 _current = Matrix3x2.Identity;

    public bool Record { get; set; } = true;
    public List<Call> Calls { get; } = [];
    public int Count { get; private set; }

    public Vector2 CanvasSize => new(1080, 1920);

    public IEnumerable<Call> Of(string kind) => Calls.Where(c => c.Kind == kind);

    /// <summary>
    /// Transforms two opposite corners and rebuilds the rectangle from them. Min and Abs keep the
    /// size positive when a negative scale swaps the corners.
    /// </summary>
    private RectF Map(RectF r)
    {
        var a = Vector2.Transform(r.Position, _current);
        var b = Vector2.Transform(r.Position + r.Size, _current);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private void Add(string kind, RectF rect, Color color, string? text = null, float size = 0, FontStyle style = FontStyle.Regular)
    {
        Count++;
        if (Record) Calls.Add(new Call(kind, Map(rect), color, text, size, style));
    }

    /// <summary>
    /// Neither counted nor recorded, so an otherwise empty frame leaves Calls empty.
    /// </summary>
    public void Clear(Color color) { }
    public void FillRect(RectF rect, Color color) => Add("rect", rect, color);
    public void FillRoundedRect(RectF rect, float radius, Color color) => Add("rounded", rect, color, size: radius);
    public void StrokeRect(RectF rect, float thickness, Color color, float radius = 0) => Add("stroke", rect, color, size: thickness);
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", RectF.FromCenter(center, new(2 * radius)), color);
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Add("circle", RectF.FromCenter(center, new(2 * radius)), color);
    public void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) => Add("arc", RectF.FromCenter(center, new(2 * outerRadius)), color);
    /// <summary>
    /// The end points pass through Map as a rectangle, so the record keeps the area the line spans
    /// but not its direction.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Add("line", new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y), color);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Add("polygon", default, color);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add("triangle", default, color);
    public void FillGradient(RectF rect, Color top, Color bottom) => Add("gradient", rect, top);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        // Counts first and leaves before ToString, which would allocate a string for each draw.
        Count++;
        if (!Record) return;
        var m = MeasureText(text, size, style);
        Calls.Add(new Call("text", Map(new RectF(position.X, position.Y, m.X, m.Y)), color, text.ToString(), size, style));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) =>
        new(text.Length * size * (style == FontStyle.Bold ? 0.6f : 0.55f), size);

    public void PushClip(RectF rect) => Add("clip", rect, Color.Clear);
    /// <summary>
    /// Counted but not listed: Calls shows where a clip begins, not where it ends.
    /// </summary>
    public void PopClip() => Count++;

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_current);
        // The new transform stands on the left, so it applies first and the enclosing one after
        // it. Swapped, a nested offset would escape its parent's scale.
        _current = transform * _current;
    }

    /// <summary>
    /// Throws on an empty stack, so a pop without its push fails at once.
    /// </summary>
    public void PopTransform() => _current = _transforms.Pop();
}
