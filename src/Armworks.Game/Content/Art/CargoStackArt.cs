using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>Goods waiting in a stock bay: three crates stacked in a pyramid, filling its rectangle.</summary>
public sealed class CargoStackArt : Graphic
{
    public CargoStackArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float cw = rect.Width * 0.48f, ch = rect.Height * 0.48f;
        ArmsCrateArt.DrawCrate(r, new RectF(rect.X + rect.Width * 0.02f, rect.Bottom - ch, cw, ch), Tint, alpha);
        ArmsCrateArt.DrawCrate(r, new RectF(rect.Right - cw - rect.Width * 0.02f, rect.Bottom - ch, cw, ch), Tint, alpha);
        ArmsCrateArt.DrawCrate(r, new RectF(rect.Center.X - cw / 2, rect.Bottom - ch * 2 + 2, cw, ch), Tint, alpha);
    }
}
