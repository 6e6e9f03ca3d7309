using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Boost;

/// <summary>
/// The wheel's disc: eight wedges in the game's colours around a steel hub, slot 1 centred at
/// the top and the others clockwise, the rare slots rimmed in hazard yellow.
/// </summary>
public sealed class RouletteWheelArt : Graphic
{
    public const int Slots = 8;
    public const float SlotDegrees = 360f / Slots;

    /// <summary>Whether a slot (from 1) is drawn with the rare rim.</summary>
    public Func<int, bool>? IsRare { get; set; }

    public RouletteWheelArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        r.FillCircle(c, radius, Tinted(Palette.SteelDarker, alpha));
        for (var i = 0; i < Slots; i++)
        {
            var start = i * SlotDegrees - SlotDegrees / 2;
            // The renderer's arcs start at the right; the slots count from the top.
            var arc = start - 90;
            var fill = i % 2 == 0 ? Palette.NavyLight : Palette.OliveDark;
            r.FillArc(c, radius * 0.16f, radius * 0.94f, arc, arc + SlotDegrees, Tinted(fill, alpha));
            if (IsRare?.Invoke(i + 1) == true)
                r.FillArc(c, radius * 0.86f, radius * 0.94f, arc + 1, arc + SlotDegrees - 1, Tinted(Palette.Hazard, alpha));
            var edge = Direction(start);
            r.Line(c + edge * radius * 0.16f, c + edge * radius * 0.94f, 5, Tinted(Palette.SteelDark, alpha));
        }
        r.StrokeCircle(c, radius * 0.97f, radius * 0.06f, Tinted(Palette.Steel, alpha));
        for (var i = 0; i < Slots * 2; i++)
            r.FillCircle(c + Direction(i * SlotDegrees / 2) * radius * 0.97f, radius * 0.018f, Tinted(Palette.SteelLight, alpha));
        r.FillCircle(c, radius * 0.16f, Tinted(Palette.Steel, alpha));
        r.FillCircle(c, radius * 0.08f, Tinted(Palette.Hazard, alpha));
    }

    /// <summary>The unit vector at <paramref name="degrees"/> clockwise from the top (y grows downwards).</summary>
    public static Vector2 Direction(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }
}

/// <summary>The pointer over the wheel: a hazard-yellow wedge pointing down at the winning slot.</summary>
public sealed class RoulettePointerArt : Graphic
{
    public RoulettePointerArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var top = rect.Y;
        r.FillTriangle(new Vector2(rect.X, top), new Vector2(rect.Right, top), new Vector2(rect.Center.X, rect.Bottom), Tinted(Palette.SteelDarker, alpha));
        var inset = rect.Width * 0.14f;
        r.FillTriangle(new Vector2(rect.X + inset, top + inset * 0.6f), new Vector2(rect.Right - inset, top + inset * 0.6f),
            new Vector2(rect.Center.X, rect.Bottom - inset), Tinted(Palette.Hazard, alpha));
        r.FillCircle(new Vector2(rect.Center.X, top + rect.Height * 0.25f), rect.Width * 0.1f, Tinted(Palette.SteelDarker, alpha));
    }
}
