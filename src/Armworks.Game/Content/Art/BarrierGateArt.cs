/*
 * Paints the gate from back to front: a dark plate, a gradient plate inset by 8 units, the striped
 * edges, then the seam with its rivets. DrawChevron adds one yellow and navy pair per call.
 * Margins and spacing are fixed units, so a larger rectangle gets more stripes and rivets, not
 * bigger ones.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A closed blast gate: a steel plate with hazard chevrons and a padlock plate.</summary>
public sealed class BarrierGateArt : Graphic
{
    public BarrierGateArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillRect(rect, Tinted(Palette.SteelDarker, alpha));
        var plate = new RectF(rect.X + 8, rect.Y + 8, rect.Width - 16, rect.Height - 16);
        r.FillGradient(plate, Tinted(Palette.SteelDark, alpha), Tinted(Palette.SteelDarker, alpha));
        // Chevrons along the top and bottom edges.
        var stripe = 44f;
        // A pair starts only while more than half a stripe is left, so its yellow half fits inside
        // the plate; a 100-unit plate gets pairs at 0 and 44, and none at 88.
        for (var x = plate.X; x < plate.Right - stripe / 2; x += stripe)
        {
            DrawChevron(r, new Vector2(x, plate.Y), stripe, 22, alpha);
            DrawChevron(r, new Vector2(x, plate.Bottom - 22), stripe, 22, alpha);
        }
        // Rivets down the seam.
        var seamX = plate.X + plate.Width * 0.5f;
        r.FillRect(new RectF(seamX - 2, plate.Y + 22, 4, plate.Height - 44), Tinted(Palette.Navy, alpha));
        for (var y = plate.Y + 40; y < plate.Bottom - 30; y += 36)
        {
            r.FillCircle(new Vector2(seamX - 14, y), 4, Tinted(Palette.Steel, alpha));
            r.FillCircle(new Vector2(seamX + 14, y), 4, Tinted(Palette.Steel, alpha));
        }
    }

    private void DrawChevron(IRenderer r, Vector2 at, float width, float height, float alpha)
    {
        r.FillRect(new RectF(at.X, at.Y, width / 2, height), Tinted(Palette.Hazard, alpha));
        r.FillRect(new RectF(at.X + width / 2, at.Y, width / 2, height), Tinted(Palette.Navy, alpha));
    }
}
