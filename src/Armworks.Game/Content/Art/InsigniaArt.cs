/*
 * Picks a shape and a colour from the same wrapped variant number and draws the badge centred in
 * its rectangle. The half-size s is taken from the shorter side, so a badge keeps its proportions
 * in a wide or tall rectangle. Variant may be set outside 0 to 5, since Draw brings it into range.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>One of six helmet badges; the floor hands them out so its workers look different.</summary>
public sealed class InsigniaArt : Graphic
{
    public const int VariantCount = 6;

    /// <summary>
    /// Indexed by the same number as the shapes in Draw, so it needs at least VariantCount entries.
    /// </summary>
    private static readonly Color[] Colours =
        [Palette.Hazard, Palette.Signal, Palette.Premium, Palette.Money, Palette.Text, Palette.Rust];

    public int Variant { get; set; }

    public InsigniaArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2;
        // The remainder of a negative number is negative or zero in C#, so the count is added
        // before the second remainder: 7 gives 1, and -1 gives 5.
        var colour = Tinted(Colours[((Variant % VariantCount) + VariantCount) % VariantCount], alpha);
        switch (((Variant % VariantCount) + VariantCount) % VariantCount)
        {
            case 0: Star(r, c, s, colour); break;
            case 1:
                r.FillTriangle(c + new Vector2(-s, -s * 0.2f), c + new Vector2(0, s * 0.6f), c + new Vector2(s, -s * 0.2f), colour);
                break;
            case 2: r.FillCircle(c, s * 0.8f, colour); break;
            case 3:
                Span<Vector2> diamond = [c + new Vector2(0, -s), c + new Vector2(s * 0.8f, 0), c + new Vector2(0, s), c + new Vector2(-s * 0.8f, 0)];
                r.FillPolygon(diamond, colour);
                break;
            case 4:
                r.FillRect(new RectF(c.X - s * 0.25f, c.Y - s, s * 0.5f, s * 2), colour);
                r.FillRect(new RectF(c.X - s, c.Y - s * 0.25f, s * 2, s * 0.5f), colour);
                break;
            default:
                r.FillRect(new RectF(c.X - s, c.Y - s * 0.7f, s * 2, s * 0.5f), colour);
                r.FillRect(new RectF(c.X - s, c.Y + s * 0.2f, s * 2, s * 0.5f), colour);
                break;
        }
    }

    private static void Star(IRenderer r, Vector2 c, float s, Color colour)
    {
        // Five triangles from the centre to the points.
        for (var i = 0; i < 5; i++)
        {
            // Y grows downwards, so starting at minus a quarter turn points the first tip up; the
            // others follow 72 degrees apart.
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s;
            var l = c + new Vector2(MathF.Cos(a - 0.6f), MathF.Sin(a - 0.6f)) * s * 0.4f;
            var rr = c + new Vector2(MathF.Cos(a + 0.6f), MathF.Sin(a + 0.6f)) * s * 0.4f;
            r.FillTriangle(l, tip, rr, colour);
        }
        // The spikes' base corners lie 0.4 of s from the centre, so this disc fills the middle
        // they leave open.
        r.FillCircle(c, s * 0.4f, colour);
    }
}
