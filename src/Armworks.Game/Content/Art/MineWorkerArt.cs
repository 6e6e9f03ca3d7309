using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A floor worker facing right: steel helmet, olive overalls, hazard-yellow vest stripe.</summary>
public sealed class MineWorkerArt : Graphic
{
    public MineWorkerArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        float w = rect.Width, h = rect.Height;
        Vector2 P(float x, float y) => new(rect.X + x * w, rect.Y + y * h);
        RectF R(float x, float y, float rw, float rh) => new(rect.X + x * w, rect.Y + y * h, rw * w, rh * h);

        // Shadow on the floor.
        r.FillRoundedRect(R(0.15f, 0.95f, 0.7f, 0.05f), 0.025f * h, Tinted(Palette.Shadow, alpha));
        // Legs and boots.
        r.FillRect(R(0.32f, 0.66f, 0.14f, 0.28f), Tinted(Palette.OliveDark, alpha));
        r.FillRect(R(0.54f, 0.66f, 0.14f, 0.28f), Tinted(Palette.OliveDark, alpha));
        r.FillRoundedRect(R(0.28f, 0.9f, 0.22f, 0.06f), 0.02f * h, Tinted(Palette.SteelDarker, alpha));
        r.FillRoundedRect(R(0.52f, 0.9f, 0.24f, 0.06f), 0.02f * h, Tinted(Palette.SteelDarker, alpha));
        // Torso with the vest stripe.
        r.FillRoundedRect(R(0.26f, 0.34f, 0.48f, 0.36f), 0.06f * w, Tinted(Palette.Olive, alpha));
        r.FillRect(R(0.26f, 0.48f, 0.48f, 0.05f), Tinted(Palette.Hazard, alpha));
        // Head and helmet.
        r.FillCircle(P(0.52f, 0.24f), 0.13f * w, Tinted(Palette.SteelLight, alpha));
        Span<Vector2> helmet = [P(0.3f, 0.19f), P(0.37f, 0.08f), P(0.52f, 0.04f), P(0.67f, 0.08f), P(0.74f, 0.19f)];
        r.FillPolygon(helmet, Tinted(Palette.Steel, alpha));
        r.FillRect(R(0.27f, 0.18f, 0.5f, 0.035f), Tinted(Palette.SteelDark, alpha));
        // Eye, so the figure reads as facing right.
        r.FillCircle(P(0.6f, 0.25f), 0.025f * w, Tinted(Palette.Navy, alpha));
    }
}
