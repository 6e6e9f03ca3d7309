using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A floor not yet opened: bare rock behind hazard tape.</summary>
public sealed class ClosedFloorArt : Graphic
{
    public ClosedFloorArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillGradient(rect, Tinted(Map.StageLooks.Current.RockLight, alpha), Tinted(Map.StageLooks.Current.Rock, alpha));
        // The hazard tape runs along the floor's lower edge, clear of the panels drawn over the room.
        var tape = new RectF(rect.X, rect.Bottom - 28, rect.Width, 28);
        r.FillRect(tape, Tinted(Palette.Hazard, alpha));
        for (var x = tape.X; x < tape.Right; x += 56)
            r.FillRect(new RectF(x, tape.Y, 28, tape.Height), Tinted(Palette.Navy, alpha));
    }
}
