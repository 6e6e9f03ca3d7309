/*
 * Builds the hammer from a handle, a head and a highlight line, all placed by fractions of the
 * rectangle so they scale with it.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A riveting hammer held at the bottom of its rectangle; it turns about that point.</summary>
public sealed class WorkToolArt : Graphic
{
    public WorkToolArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        // The handle starts at 22% of the height and the head reaches 26%, so the head, drawn
        // afterwards, covers the joint.
        r.FillRect(new RectF(rect.X + w * 0.42f, rect.Y + h * 0.22f, w * 0.16f, h * 0.78f), Tinted(Palette.Rust, alpha));
        r.FillRoundedRect(new RectF(rect.X, rect.Y, w, h * 0.26f), h * 0.05f, Tinted(Palette.SteelLight, alpha));
        r.Line(new Vector2(rect.X + w * 0.1f, rect.Y + h * 0.06f), new Vector2(rect.X + w * 0.9f, rect.Y + h * 0.06f), 2f, Tinted(Palette.Steel, alpha));
    }
}
