using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The tutorial's "tap here" hint: a pulsing hazard ring with a pointer.</summary>
public sealed class TapHintArt : Graphic
{
    public TapHintArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var pulse = 0.85f + 0.15f * MathF.Sin((float)Engine.Time.UnscaledTime * 6f);
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2 * pulse;
        r.StrokeCircle(c, radius, 5f, Tinted(Palette.Hazard, alpha));
        r.FillCircle(c, radius * 0.35f, Tinted(Palette.Hazard.WithAlpha(0.6f), alpha));
        // The pointer comes down onto the ring from above.
        var tip = c - new Vector2(0, radius * 0.4f);
        r.FillTriangle(tip, tip + new Vector2(-radius * 0.35f, -radius * 0.6f), tip + new Vector2(radius * 0.35f, -radius * 0.6f), Tinted(Palette.Text, alpha));
    }
}
