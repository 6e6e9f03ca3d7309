using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>An olive ammunition crate with hazard corners: the goods the chain moves.</summary>
public sealed class ArmsCrateArt : Graphic
{
    public ArmsCrateArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha) => DrawCrate(r, rect, Tint, alpha);

    /// <summary>Draws one crate; shared with the pictures that show several.</summary>
    public static void DrawCrate(IRenderer r, RectF rect, Color tint, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        Color Ink(Color c) => ArtInk.Apply(c, tint, alpha);
        r.FillRoundedRect(rect, MathF.Min(w, h) * 0.08f, Ink(Palette.OliveDark));
        r.FillRect(rect.Inset(MathF.Min(w, h) * 0.1f), Ink(Palette.Olive));
        // Lid line and stencil stripe.
        r.Line(new Vector2(rect.X, rect.Y + h * 0.3f), new Vector2(rect.Right, rect.Y + h * 0.3f), MathF.Max(1.5f, h * 0.05f), Ink(Palette.OliveDark));
        r.FillRect(new RectF(rect.X + w * 0.3f, rect.Y + h * 0.5f, w * 0.4f, h * 0.14f), Ink(Palette.Hazard));
        var c = MathF.Min(w, h) * 0.18f;
        r.FillTriangle(rect.Position, rect.Position + new Vector2(c, 0), rect.Position + new Vector2(0, c), Ink(Palette.Hazard));
        var br = new Vector2(rect.Right, rect.Bottom);
        r.FillTriangle(br, br - new Vector2(c, 0), br - new Vector2(0, c), Ink(Palette.Hazard));
    }
}
