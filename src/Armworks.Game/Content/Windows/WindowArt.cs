using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;

namespace Armworks.Content.Windows;

/// <summary>The window chrome pictures: the close cross, the move arrows and the hint pointer.</summary>
public static class WindowArt
{
    public static Sprite Cross() => new("window_cross", (r, rect, tint) =>
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) * 0.3f;
        var color = Palette.Text.Multiply(tint);
        r.Line(c + new Vector2(-s, -s), c + new Vector2(s, s), s * 0.45f, color);
        r.Line(c + new Vector2(-s, s), c + new Vector2(s, -s), s * 0.45f, color);
    });

    /// <summary>A chevron pointing right, or left when <paramref name="left"/>.</summary>
    public static Sprite Arrow(bool left) => new(left ? "window_arrow_l" : "window_arrow_r", (r, rect, tint) =>
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) * 0.32f;
        var d = left ? -1f : 1f;
        r.FillTriangle(c + new Vector2(-s * 0.6f * d, -s), c + new Vector2(-s * 0.6f * d, s), c + new Vector2(s * 0.8f * d, 0), Palette.Text.Multiply(tint));
    });

    /// <summary>A hazard arrow pointing down at what to tap.</summary>
    public static Sprite Pointer() => new("window_pointer", (r, rect, tint) =>
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2;
        r.FillRect(new RectF(c.X - s * 0.25f, c.Y - s, s * 0.5f, s), Palette.Hazard.Multiply(tint));
        r.FillTriangle(c + new Vector2(-s * 0.7f, 0), c + new Vector2(s * 0.7f, 0), c + new Vector2(0, s), Palette.Hazard.Multiply(tint));
    });
}
