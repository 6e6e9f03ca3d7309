using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Map;

/// <summary>
/// An office on the map: a walled compound with a tower and a flag in the office's colour, or,
/// while locked, the same outline in grey behind a fence with a padlock.
/// </summary>
public sealed class OfficeArt : Graphic
{
    public OfficeArt() => RaycastTarget = false;

    public int StageID { get; set; } = 1;
    public bool Locked { get; set; }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var look = StageLooks.For(StageID);
        Color C(Color c) => Tinted(Locked ? Grey(c) : c, alpha);
        float w = rect.Width, h = rect.Height;
        RectF R(float x, float y, float rw, float rh) => new(rect.X + x * w, rect.Y + y * h, rw * w, rh * h);

        r.FillRoundedRect(R(0.04f, 0.78f, 0.92f, 0.16f), 10, C(Palette.SteelDarker));
        r.FillRect(R(0.1f, 0.42f, 0.8f, 0.4f), C(Palette.SteelDark));
        r.FillRect(R(0.1f, 0.42f, 0.8f, 0.05f), C(look.Accent));
        // The tower and its flag.
        r.FillRect(R(0.58f, 0.12f, 0.2f, 0.32f), C(Palette.Steel));
        r.FillRect(R(0.66f, 0.0f, 0.025f, 0.14f), C(Palette.SteelLight));
        Span<Vector2> flag = [new(rect.X + 0.685f * w, rect.Y), new(rect.X + 0.86f * w, rect.Y + 0.04f * h), new(rect.X + 0.685f * w, rect.Y + 0.08f * h)];
        r.FillPolygon(flag, C(look.Accent));
        // Windows and the gate.
        for (var i = 0; i < 3; i++) r.FillRect(R(0.16f + i * 0.13f, 0.52f, 0.08f, 0.08f), C(Locked ? Palette.Navy : Palette.Hazard));
        r.FillRect(R(0.38f, 0.64f, 0.2f, 0.18f), C(Palette.Navy));
        if (!Locked) return;
        var fence = Tinted(Palette.SteelLight, alpha);
        for (var x = 0.06f; x < 0.95f; x += 0.08f) r.Line(new(rect.X + x * w, rect.Y + 0.6f * h), new(rect.X + x * w, rect.Y + 0.9f * h), 4, fence);
        r.Line(new(rect.X + 0.04f * w, rect.Y + 0.66f * h), new(rect.X + 0.96f * w, rect.Y + 0.66f * h), 4, fence);
    }

    private static Color Grey(Color c)
    {
        var v = (byte)((c.R * 30 + c.G * 59 + c.B * 11) / 100 * 0.7f);
        return new Color(v, v, v, c.A);
    }
}
