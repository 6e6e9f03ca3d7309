/*
 * Paints a storage rack from back to front in one pass: the dark back wall, then the frame, then
 * the striped base. Sizes are fractions of the rectangle, and the base comes last because it
 * covers the feet of the two posts.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A stock bay: a steel pallet rack with a hazard-striped base, empty until its cargo picture shows.</summary>
public sealed class StockBoxArt : Graphic
{
    public StockBoxArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        var frame = Tinted(Palette.SteelDark, alpha);
        r.FillRect(new RectF(rect.X, rect.Y + h * 0.1f, w, h * 0.78f), Tinted(Palette.NavyLight, alpha));
        r.FillRect(new RectF(rect.X, rect.Y, w * 0.06f, h), frame);
        r.FillRect(new RectF(rect.Right - w * 0.06f, rect.Y, w * 0.06f, h), frame);
        r.FillRect(new RectF(rect.X, rect.Y, w, h * 0.06f), frame);
        var basePlate = new RectF(rect.X, rect.Bottom - h * 0.12f, w, h * 0.12f);
        r.FillRect(basePlate, Tinted(Palette.Hazard, alpha));
        var s = basePlate.Height;
        // Stripes start every two base heights. For a 100 by 100 rectangle at zero, s is 12, so
        // they start at 0, 24, 48 and 72; 96 is not below 88 and is left out.
        for (var x = basePlate.X; x < basePlate.Right - s; x += s * 2)
            r.FillPolygon([new Vector2(x, basePlate.Bottom), new Vector2(x + s, basePlate.Y), new Vector2(x + s * 1.8f, basePlate.Y), new Vector2(x + s * 0.8f, basePlate.Bottom)], Tinted(Palette.Navy, alpha));
    }
}
