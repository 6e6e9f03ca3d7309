/*
 * Paints the truck from simple shapes placed as shares of the rectangle, back to front: shadow,
 * mast, counterweight, body, cab, driver and wheels. Later shapes cover the joins of earlier ones,
 * so the order of calls is part of the picture.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A forklift facing right: hazard-yellow body, caged cab, counterweight and the mast in front.</summary>
public sealed class ForkliftArt : Graphic
{
    public ForkliftArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        // R and P turn shares into positions: in a 100 by 80 rectangle at the origin, R(0.8, 0.05,
        // 0.05, 0.85) gives X 80, Y 4, width 5 and height 68.
        RectF R(float x, float y, float rw, float rh) => new(rect.X + x * w, rect.Y + y * h, rw * w, rh * h);
        Vector2 P(float x, float y) => new(rect.X + x * w, rect.Y + y * h);

        r.FillRoundedRect(R(0.05f, 0.94f, 0.8f, 0.06f), 0.03f * h, Tinted(Palette.Shadow, alpha));
        // Mast at the front.
        r.FillRect(R(0.8f, 0.05f, 0.05f, 0.85f), Tinted(Palette.SteelDark, alpha));
        r.FillRect(R(0.88f, 0.05f, 0.04f, 0.85f), Tinted(Palette.SteelDark, alpha));
        // Counterweight and body.
        r.FillRoundedRect(R(0.02f, 0.48f, 0.22f, 0.32f), 0.04f * w, Tinted(Palette.SteelDarker, alpha));
        r.FillRoundedRect(R(0.12f, 0.5f, 0.68f, 0.3f), 0.04f * w, Tinted(Palette.Hazard, alpha));
        r.FillRect(R(0.12f, 0.62f, 0.68f, 0.04f), Tinted(Palette.HazardDark, alpha));
        // Cab cage and seat.
        var cage = Tinted(Palette.SteelDark, alpha);
        // Line widths are fixed units, so the cage bars keep their thickness while their ends
        // scale with the rectangle.
        r.Line(P(0.22f, 0.5f), P(0.26f, 0.12f), 4f, cage);
        r.Line(P(0.66f, 0.5f), P(0.62f, 0.12f), 4f, cage);
        r.Line(P(0.24f, 0.12f), P(0.64f, 0.12f), 5f, cage);
        r.FillRect(R(0.3f, 0.36f, 0.16f, 0.14f), Tinted(Palette.Navy, alpha));
        // Driver's helmet.
        r.FillCircle(P(0.44f, 0.3f), 0.07f * h, Tinted(Palette.Steel, alpha));
        // Wheels.
        Wheel(r, P(0.26f, 0.84f), 0.11f * h, alpha);
        Wheel(r, P(0.68f, 0.84f), 0.11f * h, alpha);
    }

    /// <summary>
    /// The radius passed in comes from the height alone, which keeps the wheels round when the
    /// rectangle is stretched.
    /// </summary>
    private void Wheel(IRenderer r, Vector2 c, float radius, float alpha)
    {
        r.FillCircle(c, radius, Tinted(Palette.Navy, alpha));
        r.FillCircle(c, radius * 0.45f, Tinted(Palette.Steel, alpha));
    }
}
