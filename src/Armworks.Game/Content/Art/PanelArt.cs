/*
 * Fills its rectangle with the graphic's own Color, not a fixed palette entry, square or rounded
 * depending on CornerRadius.
 */
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A flat rectangle in one palette colour (hatches, shutters, label plates).</summary>
public sealed class PanelArt : Graphic
{
    public float CornerRadius { get; set; }

    public PanelArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var c = Tinted(Color, alpha);
        // The radius is capped at half the shorter side: a 100 by 20 panel with CornerRadius 16 is
        // drawn with 10.
        if (CornerRadius > 0) r.FillRoundedRect(rect, System.MathF.Min(CornerRadius, System.MathF.Min(rect.Width, rect.Height) / 2), c);
        else r.FillRect(rect, c);
    }
}
