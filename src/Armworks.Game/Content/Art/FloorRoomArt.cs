using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.Content.Art;

/// <summary>
/// A floor's workshop room cut into the rock: earth around a steel-walled room with a lit
/// ceiling strip and a work bench. Higher grades get a cleaner wall and more lights.
/// </summary>
public sealed class FloorRoomArt : Graphic, IGradedArt
{
    public FloorRoomArt() => RaycastTarget = false;

    public int Grade { get; set; }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillRect(rect, Tinted(Map.StageLooks.Current.Rock, alpha));
        var room = new RectF(rect.X + 12, rect.Y + 18, rect.Width - 24, rect.Height - 30);
        var wall = Grade switch { 0 => Palette.SteelDarker, 1 => Palette.SteelDark, _ => Palette.Steel };
        r.FillGradient(room, Tinted(wall, alpha), Tinted(Palette.NavyLight, alpha));
        r.FillRect(new RectF(room.X, room.Y, room.Width, 10), Tinted(Palette.SteelLight, alpha));
        var lights = 3 + Math.Min(Grade, 4);
        for (var i = 0; i < lights; i++)
        {
            var x = room.X + room.Width * (i + 0.5f) / lights;
            r.FillCircle(new Vector2(x, room.Y + 18), 7, Tinted(Palette.Hazard, alpha));
        }
        // The floor of the room and a bench along it.
        r.FillRect(new RectF(room.X, room.Bottom - 26, room.Width, 26), Tinted(Palette.OliveDark, alpha));
        r.FillRect(new RectF(room.X, room.Bottom - 30, room.Width, 4), Tinted(Palette.Hazard, alpha));
        r.FillRect(new RectF(room.X + room.Width * 0.55f, room.Bottom - 86, room.Width * 0.3f, 14), Tinted(Palette.SteelLight, alpha));
    }
}
