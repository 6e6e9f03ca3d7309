using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A round warning lamp with a glow; clips fade it in and out.</summary>
public sealed class BeaconLightArt : Graphic
{
    public BeaconLightArt()
    {
        RaycastTarget = false;
        Color = Palette.Hazard;
    }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var radius = System.MathF.Min(rect.Width, rect.Height) / 2;
        r.FillCircle(rect.Center, radius, Tinted(Color.WithAlpha(0.35f), alpha));
        r.FillCircle(rect.Center, radius * 0.55f, Tinted(Color, alpha));
    }
}
