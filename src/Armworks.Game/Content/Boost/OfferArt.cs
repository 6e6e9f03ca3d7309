/*
 * Draws two pictures from renderer primitives alone: a glassy bubble and a reporter with a
 * microphone. Both classes switch off raycasting in their constructors, so the object that carries
 * the picture needs another graphic to catch touches. Draw places its shapes relative to the given
 * rect and passes their colours through Tinted with alpha, so the figure fades as a whole. Later
 * calls cover earlier ones, which makes the order of the calls the layering.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Boost;

/// <summary>The special offer's bubble: a glassy sky-blue sphere with a rim and a shine.</summary>
public sealed class OfferBubbleArt : Graphic
{
    public OfferBubbleArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        // The shorter side sets the radius, so the bubble stays round in a rect that isn't square;
        // 230 by 230 gives 115.
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        r.FillCircle(c, radius, Tinted(Palette.Sky.WithAlpha(0.55f), alpha));
        r.FillCircle(c, radius * 0.82f, Tinted(Palette.SkyLight.WithAlpha(0.35f), alpha));
        r.StrokeCircle(c, radius * 0.97f, radius * 0.06f, Tinted(Palette.Text, alpha));
        // Negative offsets move both highlights up and to the left, since y grows downwards.
        r.FillCircle(c + new Vector2(-radius * 0.42f, -radius * 0.45f), radius * 0.16f, Tinted(Palette.Text.WithAlpha(0.8f), alpha));
        r.FillCircle(c + new Vector2(-radius * 0.2f, -radius * 0.62f), radius * 0.07f, Tinted(Palette.Text.WithAlpha(0.7f), alpha));
    }
}

/// <summary>The reporter who drops by: a figure in a trench coat with a press card and a microphone held out.</summary>
public sealed class ReporterArt : Graphic
{
    private static readonly Color Skin = Color.FromHex("#E0B48E");
    private static readonly Color Coat = Color.FromHex("#A67C52");
    private static readonly Color CoatDark = Color.FromHex("#7A5A3A");
    private static readonly Color Hair = Color.FromHex("#3B2A1E");

    public ReporterArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var w = rect.Width;
        var h = rect.Height;
        // Turns fractions of the rect into positions, with (0, 0) at the top left; in a 340 by 470
        // rect P(0.5, 0.28) lies 170 right and 131.6 down. Circle radii use the width alone, so
        // they stay round.
        Vector2 P(float x, float y) => new(rect.X + x * w, rect.Y + y * h);
        // Coat and shoulders.
        r.FillRoundedRect(new RectF(rect.X + 0.18f * w, rect.Y + 0.42f * h, 0.64f * w, 0.58f * h), 0.12f * w, Tinted(Coat, alpha));
        r.FillTriangle(P(0.5f, 0.44f), P(0.36f, 0.44f), P(0.5f, 0.7f), Tinted(CoatDark, alpha));
        r.FillTriangle(P(0.5f, 0.44f), P(0.64f, 0.44f), P(0.5f, 0.7f), Tinted(CoatDark, alpha));
        r.FillRect(new RectF(rect.X + 0.47f * w, rect.Y + 0.44f * h, 0.06f * w, 0.3f * h), Tinted(Palette.Signal, alpha));
        // Press card on a lanyard.
        r.Line(P(0.4f, 0.45f), P(0.34f, 0.66f), 3, Tinted(Palette.Navy, alpha));
        r.FillRoundedRect(new RectF(rect.X + 0.26f * w, rect.Y + 0.64f * h, 0.16f * w, 0.1f * h), 4, Tinted(Palette.Hazard, alpha));
        r.FillRect(new RectF(rect.X + 0.28f * w, rect.Y + 0.67f * h, 0.12f * w, 0.02f * h), Tinted(Palette.Navy, alpha));
        // Head.
        r.FillCircle(P(0.5f, 0.28f), 0.15f * w, Tinted(Skin, alpha));
        // Angles run clockwise from the right, so 180 to 360 is the upper half; the inner radius
        // of 0 fills it as a cap of hair over the head already drawn.
        r.FillArc(P(0.5f, 0.27f), 0, 0.16f * w, 180, 360, Tinted(Hair, alpha));
        r.FillCircle(P(0.44f, 0.3f), 0.018f * w, Tinted(Palette.Navy, alpha));
        r.FillCircle(P(0.56f, 0.3f), 0.018f * w, Tinted(Palette.Navy, alpha));
        r.Line(P(0.45f, 0.36f), P(0.55f, 0.36f), 3, Tinted(CoatDark, alpha));
        // Arm held out with the microphone.
        r.Line(P(0.76f, 0.52f), P(0.92f, 0.4f), 0.07f * w, Tinted(Coat, alpha));
        r.FillCircle(P(0.93f, 0.39f), 0.035f * w, Tinted(Skin, alpha));
        r.Line(P(0.93f, 0.38f), P(0.96f, 0.26f), 0.025f * w, Tinted(Palette.SteelDarker, alpha));
        r.FillCircle(P(0.965f, 0.24f), 0.045f * w, Tinted(Palette.SteelLight, alpha));
    }
}
