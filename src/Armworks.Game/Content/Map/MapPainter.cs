using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Map;

/// <summary>
/// The world map: a dark sea with a grid, a long coast of land masses, and a dashed supply
/// road from office to office (the sites are placed by the map's builder).
/// </summary>
public sealed class MapPainter : Graphic
{
    public MapPainter() => RaycastTarget = false;

    /// <summary>The offices' places on the map, in content coordinates, head office first.</summary>
    public IReadOnlyList<Vector2> Sites { get; set; } = [];

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillGradient(rect, Tinted(Color.FromHex("#10202E"), alpha), Tinted(Color.FromHex("#1A3346"), alpha));
        var grid = Tinted(Color.FromHex("#22405A"), alpha);
        for (var x = rect.X; x < rect.Right; x += 120) r.Line(new(x, rect.Y), new(x, rect.Bottom), 2, grid);
        for (var y = rect.Y; y < rect.Bottom; y += 120) r.Line(new(rect.X, y), new(rect.Right, y), 2, grid);

        // Land: one blob per site, joined along the coast, in the site's own colour.
        for (var i = 0; i < Sites.Count; i++)
        {
            var c = rect.Position + Sites[i];
            var look = StageLooks.For(i + 1);
            Blob(r, c + new Vector2(-30, 40), 330, 250, Tinted(look.HillFar, alpha), i);
            Blob(r, c + new Vector2(10, 20), 260, 190, Tinted(look.HillNear, alpha), i + 3);
        }
        var road = Tinted(Palette.Hazard.WithAlpha(0.8f), alpha);
        for (var i = 1; i < Sites.Count; i++)
        {
            var a = rect.Position + Sites[i - 1] + new Vector2(0, 60);
            var b = rect.Position + Sites[i] + new Vector2(0, 60);
            var length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            for (var d = 0f; d < length; d += 44) r.Line(a + dir * d, a + dir * MathF.Min(d + 24, length), 8, road);
        }
        // A compass in the corner.
        var compass = new Vector2(rect.X + 110, rect.Bottom - 110);
        r.StrokeCircle(compass, 70, 4, Tinted(Palette.SteelLight, alpha));
        r.FillTriangle(compass + new Vector2(0, -62), compass + new Vector2(-16, 0), compass + new Vector2(16, 0), Tinted(Palette.Signal, alpha));
        r.FillTriangle(compass + new Vector2(0, 62), compass + new Vector2(-16, 0), compass + new Vector2(16, 0), Tinted(Palette.SteelLight, alpha));
    }

    // A rough island: a polygon of points on an ellipse, pushed in and out by a fixed pattern.
    private static void Blob(IRenderer r, Vector2 c, float rx, float ry, Color color, int seed)
    {
        const int n = 14;
        Span<Vector2> points = stackalloc Vector2[n];
        for (var k = 0; k < n; k++)
        {
            var a = MathF.Tau * k / n;
            var wobble = 0.82f + 0.18f * MathF.Sin(k * 2.3f + seed * 1.7f);
            points[k] = c + new Vector2(MathF.Cos(a) * rx * wobble, MathF.Sin(a) * ry * wobble);
        }
        r.FillPolygon(points, color);
    }
}
