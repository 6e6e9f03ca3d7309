using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The forklift's carriage and tines: an upright plate and two arms to the right along the bottom.</summary>
public sealed class ForksArt : Graphic
{
    public ForksArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        var steel = Tinted(Palette.Steel, alpha);
        r.FillRect(new RectF(rect.X, rect.Y, w * 0.12f, h), Tinted(Palette.SteelDark, alpha));
        r.FillRect(new RectF(rect.X, rect.Bottom - h * 0.12f, w, h * 0.12f), steel);
    }
}
