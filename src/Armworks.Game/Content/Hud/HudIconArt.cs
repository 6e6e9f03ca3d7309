/*
 * Each factory returns a new Sprite made of a string name and a delegate that paints the icon from
 * primitive shapes. The delegate takes s, the shorter side of the rectangle, and places every
 * shape as a fraction of s around the centre, so an icon keeps its proportions in a rectangle that
 * isn't square. Y grows downwards, so a negative offset is higher. Shapes are painted back to
 * front, and several rely on a later one covering part of an earlier one, so the order of calls
 * matters. Every colour is multiplied by the tint, and the factories share no state.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;

namespace Armworks.Content.Hud;

/// <summary>The pictures of the lower and left bars' buttons.</summary>
public static class HudIconArt
{
    /// <summary>A folded map with a red pin.</summary>
    public static Sprite Map() => new("hud_map", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        // Three strips of 0.28 s are 0.84 s wide together, so starting 0.42 s left of the centre
        // puts the sheet in the middle.
        var x = rect.Center.X - s * 0.42f;
        var y = rect.Center.Y - s * 0.32f;
        var w = s * 0.28f;
        Color[] panels = [Palette.OliveLight, Palette.EarthLight, Palette.OliveLight];
        // The middle strip hangs 0.06 s lower than its neighbours, and that step is what makes the
        // sheet look folded.
        for (var i = 0; i < 3; i++)
            r.FillRect(new RectF(x + i * w, y + (i % 2 == 0 ? 0 : s * 0.06f), w, s * 0.6f), panels[i].Multiply(tint));
        r.Line(new Vector2(x + s * 0.1f, y + s * 0.45f), new Vector2(x + s * 0.7f, y + s * 0.2f), s * 0.04f, Palette.Navy.Multiply(tint));
        var pin = new Vector2(rect.Center.X + s * 0.18f, rect.Center.Y - s * 0.12f);
        // The triangle's flat side runs through the centre of the pin's head. The circle painted
        // next has a radius of 0.11 s against a half width of 0.1 s, so it hides that edge and
        // leaves only the point below.
        r.FillTriangle(pin + new Vector2(-s * 0.1f, 0), pin + new Vector2(s * 0.1f, 0), pin + new Vector2(0, s * 0.22f), Palette.Signal.Multiply(tint));
        r.FillCircle(pin, s * 0.11f, Palette.Signal.Multiply(tint));
        r.FillCircle(pin, s * 0.045f, Palette.Text.Multiply(tint));
    });

    /// <summary>A clipboard with three rows: the office overview.</summary>
    public static Sprite Info() => new("hud_info", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        var board = new RectF(rect.Center.X - s * 0.3f, rect.Center.Y - s * 0.38f, s * 0.6f, s * 0.78f);
        r.FillRoundedRect(board, s * 0.06f, Palette.Earth.Multiply(tint));
        // The paper starts 0.1 s below the board's top and is 0.16 s shorter than the board, which
        // leaves the same 0.06 s border at the bottom as at the sides.
        r.FillRect(new RectF(board.X + s * 0.06f, board.Y + s * 0.1f, board.Width - s * 0.12f, board.Height - s * 0.16f), Palette.Text.Multiply(tint));
        r.FillRoundedRect(new RectF(rect.Center.X - s * 0.14f, board.Y - s * 0.04f, s * 0.28f, s * 0.12f), s * 0.03f, Palette.SteelLight.Multiply(tint));
        for (var i = 0; i < 3; i++)
        {
            // The rows lie 0.26, 0.42 and 0.58 s below the board's top, inside the paper, which
            // spans 0.10 to 0.72 s.
            var rowY = board.Y + s * (0.26f + i * 0.16f);
            r.FillCircle(new Vector2(board.X + s * 0.14f, rowY), s * 0.035f, Palette.Olive.Multiply(tint));
            r.Line(new Vector2(board.X + s * 0.22f, rowY), new Vector2(board.Right - s * 0.1f, rowY), s * 0.04f, Palette.SteelDark.Multiply(tint));
        }
    });

    /// <summary>A sheet with three bars and a rising line: the statistics.</summary>
    public static Sprite Stats() => new("hud_stats", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        var sheet = new RectF(rect.Center.X - s * 0.4f, rect.Center.Y - s * 0.36f, s * 0.8f, s * 0.72f);
        r.FillRoundedRect(sheet, s * 0.06f, Palette.NavyLight.Multiply(tint));
        var baseY = sheet.Bottom - s * 0.1f;
        r.Line(new Vector2(sheet.X + s * 0.08f, baseY), new Vector2(sheet.Right - s * 0.08f, baseY), s * 0.03f, Palette.SteelLight.Multiply(tint));
        float[] heights = [0.2f, 0.34f, 0.48f];
        for (var i = 0; i < heights.Length; i++)
        {
            // Bars start at 0.14, 0.34 and 0.54 s and are 0.13 s wide, so the gaps are 0.07 s and
            // the last one ends at 0.67 s on a sheet of 0.8 s.
            var x = sheet.X + s * (0.14f + i * 0.2f);
            r.FillRect(new RectF(x, baseY - s * heights[i], s * 0.13f, s * heights[i]), Palette.Olive.Multiply(tint));
        }
        // The third point dips from 0.40 to 0.36 s before the line climbs to 0.56 s. That end is
        // above the tallest bar (0.48 s) and still below the sheet's top edge, 0.62 s over the
        // base line.
        Vector2[] line = [new(sheet.X + s * 0.12f, baseY - s * 0.3f), new(sheet.X + s * 0.34f, baseY - s * 0.4f), new(sheet.X + s * 0.52f, baseY - s * 0.36f), new(sheet.Right - s * 0.1f, baseY - s * 0.56f)];
        for (var i = 1; i < line.Length; i++) r.Line(line[i - 1], line[i], s * 0.05f, Palette.Hazard.Multiply(tint));
        r.FillCircle(line[^1], s * 0.05f, Palette.Hazard.Multiply(tint));
    });

    /// <summary>A supply crate with a lightning mark: the boost items.</summary>
    public static Sprite Items() => new("hud_items", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        var box = new RectF(rect.Center.X - s * 0.38f, rect.Center.Y - s * 0.26f, s * 0.76f, s * 0.62f);
        r.FillRoundedRect(box, s * 0.05f, Palette.OliveDark.Multiply(tint));
        // This band has square corners and covers the box's rounded upper ones, so only the lower
        // corners stay round.
        r.FillRect(new RectF(box.X, box.Y, box.Width, s * 0.14f), Palette.Olive.Multiply(tint));
        var c = new Vector2(rect.Center.X, rect.Center.Y + s * 0.08f);
        // The upper triangle reaches down to 0.04 s and the lower one up to -0.02 s. The overlap
        // joins them into one zigzag.
        r.FillTriangle(c + new Vector2(s * 0.06f, -s * 0.22f), c + new Vector2(-s * 0.12f, s * 0.04f), c + new Vector2(s * 0.02f, s * 0.04f), Palette.Hazard.Multiply(tint));
        r.FillTriangle(c + new Vector2(-s * 0.02f, -s * 0.02f), c + new Vector2(s * 0.12f, -s * 0.02f), c + new Vector2(-s * 0.06f, s * 0.24f), Palette.Hazard.Multiply(tint));
    });

    /// <summary>A wheel of eight slots with its pointer.</summary>
    public static Sprite Roulette() => new("hud_roulette", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        // The wheel sits 0.05 s low to leave room for the pointer above its rim.
        var c = rect.Center + new Vector2(0, s * 0.05f);
        var radius = s * 0.4f;
        // The slices reach only 0.88 of the radius, so the edge of this disc stays visible as the
        // rim.
        r.FillCircle(c, radius, Palette.Hazard.Multiply(tint));
        for (var i = 0; i < 8; i++)
        {
            var a0 = i * MathF.Tau / 8;
            var a1 = (i + 1) * MathF.Tau / 8;
            // Eight is even, so alternating the colours also keeps the last slice different from
            // the first. Slice 1 runs from 45 to 90 degrees and is navy.
            var colour = i % 2 == 0 ? Palette.Signal : Palette.Navy;
            r.FillTriangle(c, c + radius * 0.88f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), c + radius * 0.88f * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), colour.Multiply(tint));
        }
        r.FillCircle(c, radius * 0.2f, Palette.Text.Multiply(tint));
        r.FillTriangle(c + new Vector2(-s * 0.09f, -radius - s * 0.08f), c + new Vector2(s * 0.09f, -radius - s * 0.08f), c + new Vector2(0, -radius + s * 0.08f), Palette.Text.Multiply(tint));
    });

    /// <summary>A shopping bag with a gem on it.</summary>
    public static Sprite Shop() => new("hud_shop", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        var bag = new RectF(rect.Center.X - s * 0.34f, rect.Center.Y - s * 0.16f, s * 0.68f, s * 0.56f);
        // The ring is centred on the bag's top edge and painted first, so the bag hides its lower
        // half and the rest reads as a handle.
        r.StrokeCircle(new Vector2(rect.Center.X, bag.Y), s * 0.16f, s * 0.05f, Palette.SteelLight.Multiply(tint));
        r.FillRoundedRect(bag, s * 0.06f, Palette.Rust.Multiply(tint));
        var g = new Vector2(rect.Center.X, bag.Y + bag.Height * 0.5f);
        r.FillTriangle(g + new Vector2(-s * 0.14f, -s * 0.04f), g + new Vector2(s * 0.14f, -s * 0.04f), g + new Vector2(0, s * 0.16f), Palette.Premium.Multiply(tint));
        // This cap shares its base, at -0.04 s, with the triangle above, so the two halves meet
        // without a gap.
        r.FillTriangle(g + new Vector2(-s * 0.14f, -s * 0.04f), g + new Vector2(s * 0.14f, -s * 0.04f), g + new Vector2(0, -s * 0.12f), Color.FromHex("#9BE3FF").Multiply(tint));
    });

    /// <summary>An arrow rising out of a bar: income doubled.</summary>
    public static Sprite Boost() => new("hud_boost", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        r.FillRect(new RectF(c.X - s * 0.12f, c.Y - s * 0.05f, s * 0.24f, s * 0.42f), Palette.Hazard.Multiply(tint));
        // The head's base lies 0.03 s below the top of the shaft, so the two overlap.
        r.FillTriangle(c + new Vector2(-s * 0.32f, -s * 0.02f), c + new Vector2(s * 0.32f, -s * 0.02f), c + new Vector2(0, -s * 0.42f), Palette.Hazard.Multiply(tint));
    });

    /// <summary>A chevron pointing up or down, for the scroll shortcuts.</summary>
    public static Sprite Chevron(bool up) => new(up ? "hud_chevron_up" : "hud_chevron_down", (r, rect, tint) =>
    {
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        // The sign flips the whole shape. With s = 100 and up true, the tip is 22 above the centre
        // and the ends are 12 below it.
        var d = up ? -1f : 1f;
        var tip = c + new Vector2(0, d * s * 0.22f);
        var left = c + new Vector2(-s * 0.3f, -d * s * 0.12f);
        var right = c + new Vector2(s * 0.3f, -d * s * 0.12f);
        r.Line(left, tip, s * 0.14f, Palette.Text.Multiply(tint));
        r.Line(tip, right, s * 0.14f, Palette.Text.Multiply(tint));
        // The dot's diameter equals the line width, 0.14 s, so it rounds the joint of the two
        // strokes.
        r.FillCircle(tip, s * 0.07f, Palette.Text.Multiply(tint));
    });
}
