using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>A burst of dust over a room that has just opened (or a gate that has just lifted).</summary>
public sealed class SmokeArt : Graphic
{
    public SmokeArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var dust = Tinted(Palette.SteelLight.WithAlpha(0.55f), alpha);
        var dark = Tinted(Palette.Steel.WithAlpha(0.45f), alpha);
        const int puffs = 7;
        for (var i = 0; i < puffs; i++)
        {
            var x = rect.X + rect.Width * (i + 0.5f) / puffs;
            var y = rect.Y + rect.Height * (i % 2 == 0 ? 0.55f : 0.7f);
            var radius = rect.Height * (i % 3 == 0 ? 0.28f : 0.22f);
            r.FillCircle(new Vector2(x, y), radius, i % 2 == 0 ? dust : dark);
        }
    }
}
