/*
 * Paints the outdoor backdrop from back to front: sky, far hill, near hill, ground, kerb line. Sky
 * and hill colours come from the current stage look, read again on each draw, while the ground and
 * its line use the fixed palette.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>Above ground: a dusk sky, distant hills and the paved yard the forklifts drive on.</summary>
public sealed class SurfaceArt : Graphic
{
    public SurfaceArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var look = Map.StageLooks.Current;
        // The ground strip is 110 units deep whatever the height, so a taller rectangle only gains
        // sky: 600 high puts the ground line at 490.
        var groundTop = rect.Bottom - 110;
        r.FillGradient(new RectF(rect.X, rect.Y, rect.Width, groundTop - rect.Y), Tinted(look.SkyTop, alpha), Tinted(look.SkyBottom, alpha));
        Span<Vector2> hill = [new(rect.X, groundTop), new(rect.X + rect.Width * 0.3f, groundTop - 120), new(rect.X + rect.Width * 0.6f, groundTop)];
        r.FillPolygon(hill, Tinted(look.HillFar, alpha));
        // Overlaps the far hill between 0.45 and 0.6 of the width, so it must be drawn after it to
        // look nearer.
        Span<Vector2> hill2 = [new(rect.X + rect.Width * 0.45f, groundTop), new(rect.X + rect.Width * 0.8f, groundTop - 90), new(rect.Right, groundTop - 40), new(rect.Right, groundTop)];
        r.FillPolygon(hill2, Tinted(look.HillNear, alpha));
        r.FillRect(new RectF(rect.X, groundTop, rect.Width, rect.Bottom - groundTop), Tinted(Palette.SteelDarker, alpha));
        r.FillRect(new RectF(rect.X, groundTop, rect.Width, 8), Tinted(Palette.Hazard, alpha));
    }
}
