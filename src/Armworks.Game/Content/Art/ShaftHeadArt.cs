using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The winch house over the shaft: a steel frame, the cable drum and a hazard header.</summary>
public sealed class ShaftHeadArt : Graphic
{
    public ShaftHeadArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        r.FillRect(rect, Tinted(Palette.SteelDarker, alpha));
        // Open frame down to the car's resting place.
        r.FillRect(new RectF(rect.X + w * 0.1f, rect.Y + h * 0.3f, w * 0.8f, h * 0.7f), Tinted(Palette.Navy, alpha));
        // Header with hazard stripes.
        var header = new RectF(rect.X, rect.Y, w, h * 0.12f);
        r.FillRect(header, Tinted(Palette.Hazard, alpha));
        for (var x = header.X; x < header.Right; x += header.Height * 2)
            r.FillPolygon([new Vector2(x, header.Bottom), new Vector2(x + header.Height, header.Y), new Vector2(x + header.Height * 1.8f, header.Y), new Vector2(x + header.Height * 0.8f, header.Bottom)], Tinted(Palette.Navy, alpha));
        // Cable drum.
        var drum = new Vector2(rect.Center.X, rect.Y + h * 0.22f);
        r.FillCircle(drum, h * 0.09f, Tinted(Palette.Steel, alpha));
        r.FillCircle(drum, h * 0.035f, Tinted(Palette.SteelDark, alpha));
    }
}
