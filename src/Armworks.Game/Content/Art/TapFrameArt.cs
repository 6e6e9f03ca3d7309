using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The tutorial's hint around a button: a pulsing hazard frame that leaves the caption readable.</summary>
public sealed class TapFrameArt : Graphic
{
    public TapFrameArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var pulse = 0.5f + 0.5f * MathF.Sin((float)Engine.Time.UnscaledTime * 6f);
        var grow = 4f * pulse;
        var frame = new RectF(rect.X - grow, rect.Y - grow, rect.Width + grow * 2, rect.Height + grow * 2);
        r.StrokeRect(frame, 7f, Tinted(Palette.Hazard.WithAlpha(0.65f + 0.35f * pulse), alpha), 20f);
    }
}
