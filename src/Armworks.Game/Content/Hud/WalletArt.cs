/*
 * Paints the four wallet and settings icons from circles, polygons and lines, measured in
 * fractions of half the rectangle's shorter side, so each stays centred and undistorted. The Coin,
 * Gem and Clock delegates multiply each colour by the tint themselves. Gear instead passes colours
 * already tinted to DrawGear, which paints them as given, so any other caller has to apply its own
 * tint first.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;

namespace Armworks.Content.Hud;

/// <summary>The wallet pictures: a money coin, a super-cash gem, the idle clock and the settings gear.</summary>
public static class WalletArt
{
    public static Sprite Coin() => new("wallet_coin", (r, rect, tint) =>
    {
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        r.FillCircle(c, radius, Palette.HazardDark.Multiply(tint));
        // The face is smaller and raised by 0.06 of the radius, so the dark rim is 0.08 wide at
        // the top and 0.20 at the bottom, which looks like thickness.
        r.FillCircle(c - new Vector2(0, radius * 0.06f), radius * 0.86f, Palette.Hazard.Multiply(tint));
        // A bar with two notches: the stamped face of the coin.
        var w = radius * 0.34f;
        r.FillRoundedRect(new RectF(c.X - w / 2, c.Y - radius * 0.55f, w, radius * 1.1f), w / 3, Palette.HazardDark.Multiply(tint));
        r.FillRect(new RectF(c.X - radius * 0.45f, c.Y - radius * 0.3f, radius * 0.9f, radius * 0.14f), Palette.HazardDark.Multiply(tint));
        r.FillRect(new RectF(c.X - radius * 0.45f, c.Y + radius * 0.16f, radius * 0.9f, radius * 0.14f), Palette.HazardDark.Multiply(tint));
    });

    public static Sprite Gem() => new("wallet_gem", (r, rect, tint) =>
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2;
        Span<Vector2> crown = [c + new Vector2(-s * 0.9f, -s * 0.25f), c + new Vector2(-s * 0.5f, -s * 0.75f), c + new Vector2(s * 0.5f, -s * 0.75f), c + new Vector2(s * 0.9f, -s * 0.25f)];
        r.FillPolygon(crown, Color.FromHex("#9BE3FF").Multiply(tint));
        // The lower part shares the crown's wide edge at -0.25 s, and the darker facet after it
        // has the same tip but a third of the width.
        r.FillTriangle(c + new Vector2(-s * 0.9f, -s * 0.25f), c + new Vector2(s * 0.9f, -s * 0.25f), c + new Vector2(0, s * 0.9f), Palette.Premium.Multiply(tint));
        r.FillTriangle(c + new Vector2(-s * 0.3f, -s * 0.25f), c + new Vector2(s * 0.3f, -s * 0.25f), c + new Vector2(0, s * 0.9f), Color.FromHex("#3A9CC8").Multiply(tint));
    });

    public static Sprite Clock() => new("wallet_clock", (r, rect, tint) =>
    {
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        r.FillCircle(c, radius, Palette.OliveLight.Multiply(tint));
        r.FillCircle(c, radius * 0.78f, Palette.Navy.Multiply(tint));
        // The longer hand points up and the shorter one right, so the clock shows three.
        r.Line(c, c + new Vector2(0, -radius * 0.6f), radius * 0.14f, Palette.Text.Multiply(tint));
        r.Line(c, c + new Vector2(radius * 0.45f, 0), radius * 0.14f, Palette.Text.Multiply(tint));
        r.FillCircle(c, radius * 0.12f, Palette.Hazard.Multiply(tint));
    });

    /// <summary>
    /// The hole is painted, not cut out. Its colour is the one the settings button uses as
    /// background, so it looks open there.
    /// </summary>
    public static Sprite Gear() => new("hud_gear", (r, rect, tint) => DrawGear(r, rect.Center, MathF.Min(rect.Width, rect.Height) / 2, Palette.SteelLight.Multiply(tint), Palette.SteelDarker.Multiply(tint)));

    /// <summary>A gear of eight teeth with a hole.</summary>
    public static void DrawGear(IRenderer r, Vector2 c, float radius, Color body, Color hole)
    {
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // This is the tooth's half width at its root, at right angles to its direction. For
            // tooth 0, pointing right, the root spans 0.2 of the radius up and down and the outer
            // end 0.15.
            var side = new Vector2(-dir.Y, dir.X) * radius * 0.2f;
            Span<Vector2> tooth = [c + dir * radius * 0.65f - side, c + dir * radius * 0.65f + side, c + dir * radius + side * 0.75f, c + dir * radius - side * 0.75f];
            r.FillPolygon(tooth, body);
        }
        // The teeth start at 0.65 of the radius, so this disc of 0.72 covers their roots and
        // closes the joints.
        r.FillCircle(c, radius * 0.72f, body);
        r.FillCircle(c, radius * 0.3f, hole);
    }
}
