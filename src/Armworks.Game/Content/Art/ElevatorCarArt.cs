using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The elevator car: a steel cage with a floor plate, corner posts and a hazard-striped sill.</summary>
public sealed class ElevatorCarArt : Graphic
{
    public ElevatorCarArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        var frame = Tinted(Palette.SteelDark, alpha);
        // Back wall.
        r.FillRect(new RectF(rect.X + w * 0.06f, rect.Y + h * 0.1f, w * 0.88f, h * 0.8f), Tinted(Palette.NavyLighter, alpha));
        // Roof beam with the cable eye.
        r.FillRect(new RectF(rect.X, rect.Y, w, h * 0.1f), frame);
        r.StrokeCircle(new Vector2(rect.Center.X, rect.Y), h * 0.05f, 3f, Tinted(Palette.Steel, alpha));
        // Posts.
        r.FillRect(new RectF(rect.X, rect.Y, w * 0.07f, h), frame);
        r.FillRect(new RectF(rect.Right - w * 0.07f, rect.Y, w * 0.07f, h), frame);
        // Cross bracing on the back wall.
        var a = new Vector2(rect.X + w * 0.07f, rect.Y + h * 0.1f);
        var b = new Vector2(rect.Right - w * 0.07f, rect.Y + h * 0.88f);
        r.Line(a, b, 3f, Tinted(Palette.SteelDarker, alpha));
        r.Line(new Vector2(b.X, a.Y), new Vector2(a.X, b.Y), 3f, Tinted(Palette.SteelDarker, alpha));
        // Floor plate with hazard stripes.
        var sill = new RectF(rect.X, rect.Bottom - h * 0.1f, w, h * 0.1f);
        r.FillRect(sill, Tinted(Palette.Hazard, alpha));
        var stripe = sill.Height;
        for (var x = sill.X; x < sill.Right - stripe; x += stripe * 2)
            r.FillPolygon([new Vector2(x, sill.Bottom), new Vector2(x + stripe, sill.Y), new Vector2(x + stripe * 1.8f, sill.Y), new Vector2(x + stripe * 0.8f, sill.Bottom)], Tinted(Palette.Navy, alpha));
    }
}
