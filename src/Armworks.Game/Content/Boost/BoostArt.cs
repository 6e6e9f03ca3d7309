using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Loop;
using Armworks.Engine.Rendering;

namespace Armworks.Content.Boost;

/// <summary>
/// The boost pictures: the digits and the "x" that factor badges write inline, the ten badge
/// backgrounds from plain steel to gold, and the video icon of the ad buttons.
/// </summary>
public static class BoostArt
{
    private static readonly Color[] BadgeColours =
    [
        Palette.SteelDark, Palette.Olive, Palette.OliveLight, Palette.Rust, Palette.Signal,
        Palette.Premium, Color.FromHex("#8E5CF2"), Color.FromHex("#F25CA8"), Palette.HazardDark, Palette.Hazard,
    ];

    /// <summary>Registers the inline digit pictures with the engine's sprite registry (again is harmless).</summary>
    public static void RegisterDigits(GameEngine engine)
    {
        var sprites = engine.Canvases.Sprites;
        for (var d = 0; d <= 9; d++) sprites.Register(Glyph(d.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        sprites.Register(Glyph("x"));
    }

    // A bold glyph with a dark edge, so it reads on every badge colour.
    private static Sprite Glyph(string text) => new(text, (r, rect, tint) =>
    {
        var size = rect.Height * 1.05f;
        var measured = r.MeasureText(text, size, FontStyle.Bold);
        var at = new Vector2(rect.X + (rect.Width - measured.X) / 2, rect.Y + (rect.Height - measured.Y) / 2);
        var edge = Palette.Navy.Multiply(tint);
        foreach (var d in Offsets) r.DrawText(text, at + d, size, edge, FontStyle.Bold);
        r.DrawText(text, at, size, Palette.Text.Multiply(tint), FontStyle.Bold);
    });

    private static readonly Vector2[] Offsets = [new(-3, 0), new(3, 0), new(0, -3), new(0, 3)];

    /// <summary>The badge backgrounds, in the order the badge picks them.</summary>
    public static IReadOnlyList<Sprite> BadgeBackgrounds { get; } = BadgeColours.Select((c, i) => new Sprite("boost_badge_" + i, (r, rect, tint) =>
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.28f;
        r.FillRoundedRect(rect, radius, Palette.Navy.Multiply(tint));
        var inner = new RectF(rect.X + 5, rect.Y + 5, rect.Width - 10, rect.Height - 10);
        r.FillRoundedRect(inner, radius - 4, c.Multiply(tint));
        // Grander badges get a light band across the top.
        if (i >= 5) r.FillRoundedRect(new RectF(inner.X + 8, inner.Y + 6, inner.Width - 16, inner.Height * 0.22f), radius * 0.4f, Palette.Text.WithAlpha(0.25f).Multiply(tint));
    })).ToArray();

    /// <summary>A play triangle in a rounded screen: the video icon of the ad buttons.</summary>
    public static Sprite Video() => new("boost_video", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        r.FillRoundedRect(new RectF(c.X - s * 0.45f, c.Y - s * 0.32f, s * 0.9f, s * 0.64f), s * 0.12f, Palette.Text.Multiply(tint));
        r.FillTriangle(c + new Vector2(-s * 0.12f, -s * 0.17f), c + new Vector2(-s * 0.12f, s * 0.17f), c + new Vector2(s * 0.2f, 0), Palette.Signal.Multiply(tint));
    });
}
