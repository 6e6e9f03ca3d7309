using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>
/// The empty manager's place: a dimmed figure with a plus badge, inviting a hire. It shows
/// while the seat's backing does (the facility fades that out when a manager sits there).
/// </summary>
public sealed class ManagerSeatArt : Graphic
{
    public ManagerSeatArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        if (Object.Parent?.GetComponent<Image>() is { Color.A: 0 }) return;
        var unit = MathF.Min(rect.Width, rect.Height);
        var centre = new Vector2(rect.X + rect.Width * 0.45f, rect.Y + rect.Height * 0.5f);
        var figure = Tinted(Palette.SteelDark, alpha);
        // Head and shoulders.
        r.FillCircle(centre + new Vector2(0, -unit * 0.16f), unit * 0.15f, figure);
        r.FillRoundedRect(new RectF(centre.X - unit * 0.27f, centre.Y + unit * 0.04f, unit * 0.54f, unit * 0.3f), unit * 0.12f, figure);
        // The badge: a plus on a disc at the lower right.
        var badge = centre + new Vector2(unit * 0.33f, unit * 0.2f);
        r.FillCircle(badge, unit * 0.14f, Tinted(Palette.Money, alpha));
        var bar = Tinted(Palette.Navy, alpha);
        r.FillRect(new RectF(badge.X - unit * 0.08f, badge.Y - unit * 0.02f, unit * 0.16f, unit * 0.04f), bar);
        r.FillRect(new RectF(badge.X - unit * 0.02f, badge.Y - unit * 0.08f, unit * 0.04f, unit * 0.16f), bar);
    }
}
