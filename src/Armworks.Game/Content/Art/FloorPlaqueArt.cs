/*
 * Paints a dark rounded plate, a lighter one 4 units inside it so that a rim shows, and four bolts
 * over both. Sizes are fixed units: the bolts, of radius 4 and 12 in from the edges, touch once a
 * side shrinks to 32.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The floor-number plaque: a hazard-yellow plate with bolts, for a number label on top.</summary>
public sealed class FloorPlaqueArt : Graphic
{
    public FloorPlaqueArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillRoundedRect(rect, 10, Tinted(Palette.HazardDark, alpha));
        r.FillRoundedRect(new RectF(rect.X + 4, rect.Y + 4, rect.Width - 8, rect.Height - 8), 8, Tinted(Palette.Hazard, alpha));
        var bolt = Tinted(Palette.SteelDark, alpha);
        r.FillCircle(new Vector2(rect.X + 12, rect.Y + 12), 4, bolt);
        r.FillCircle(new Vector2(rect.Right - 12, rect.Y + 12), 4, bolt);
        r.FillCircle(new Vector2(rect.X + 12, rect.Bottom - 12), 4, bolt);
        r.FillCircle(new Vector2(rect.Right - 12, rect.Bottom - 12), 4, bolt);
    }
}
