/*
 * Draws a full dark ring, a bright 100-degree arc over it and a centred caption, taking the arc's
 * angle from the clock on each draw so that no animation state is kept.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The loading indicator: a turning hazard-yellow arc over a caption.</summary>
public sealed class SpinnerArt : Graphic
{
    public string Caption { get; set; } = KxUL.Manager.LoadingManager.LOADING_TEXT;

    public SpinnerArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var c = new Vector2(rect.Center.X, rect.Y + rect.Height * 0.4f);
        var radius = MathF.Min(rect.Width, rect.Height) * 0.3f;
        // Unscaled time keeps the arc turning when game time is slowed or stopped. The remainder
        // is taken before the cast to float: 1.25 gives 450, which wraps to 90 degrees.
        var start = (float)(Engine.Time.UnscaledTime * 360 % 360);
        r.FillArc(c, radius * 0.72f, radius, 0, 360, Tinted(Palette.SteelDark, alpha));
        r.FillArc(c, radius * 0.72f, radius, start, start + 100, Tinted(Palette.Hazard, alpha));
        var size = rect.Height * 0.16f;
        var m = r.MeasureText(Caption, size, FontStyle.Bold);
        r.DrawText(Caption, new Vector2(rect.Center.X - m.X / 2, rect.Bottom - size * 1.2f), size, Tinted(Palette.Text, alpha), FontStyle.Bold);
    }
}
