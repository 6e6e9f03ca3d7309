/*
 * Draws every weapon's icon on a recording renderer and checks that it is more than a bare plate,
 * unlike the others and coloured from the palette. SketchRenderer turns drawing calls into strings
 * and gathers their colours in a set. The test joins the strings into one sketch per weapon and
 * uses it as a dictionary key, so two icons with equal sketches collide.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Core;
using Armworks.Engine.Rendering;

namespace Armworks.Game.Tests.UI;

public class WeaponIconTests
{
    // Writes each drawing call down as text: its kind, where and in which colour.
    private sealed class SketchRenderer : IRenderer
    {
        public List<string> Calls { get; } = [];
        public HashSet<Color> Colors { get; } = [];
        private void Add(string kind, Color c, params float[] at)
        {
            Colors.Add(c);
            // Coordinates are rounded to whole units, so 10.2 and 10.4 both read "10" and tiny
            // shifts do not make two icons different. The colour goes only into Colors, so icons
            // that differ in colour alone give the same sketch. The invariant culture keeps the
            // text the same on every machine.
            Calls.Add(kind + string.Join(",", at.Select(v => MathF.Round(v).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        public Vector2 CanvasSize => new(1080, 1920);
        public void Clear(Color color) { }
        public void FillRect(RectF r, Color c) => Add("rect", c, r.X, r.Y, r.Width, r.Height);
        public void FillRoundedRect(RectF r, float radius, Color c) => Add("rounded", c, r.X, r.Y, r.Width, r.Height);
        public void StrokeRect(RectF r, float t, Color c, float radius = 0) => Add("stroke", c, r.X, r.Y, r.Width, r.Height);
        public void FillCircle(Vector2 p, float radius, Color c) => Add("circle", c, p.X, p.Y, radius);
        public void StrokeCircle(Vector2 p, float radius, float t, Color c) => Add("ring", c, p.X, p.Y, radius);
        /// <summary>
        /// Only the centre is written down; arcs that differ in radii or angles alone read the
        /// same.
        /// </summary>
        public void FillArc(Vector2 p, float a, float b, float s, float e, Color c) => Add("arc", c, p.X, p.Y);
        public void Line(Vector2 a, Vector2 b, float t, Color c) => Add("line", c, a.X, a.Y, b.X, b.Y);
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
        {
            // A span cannot be used with LINQ, so the points are flattened by hand into x, y
            // pairs.
            var at = new List<float>();
            foreach (var p in points) { at.Add(p.X); at.Add(p.Y); }
            Add("poly", c, [.. at]);
        }
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add("tri", color, a.X, a.Y, b.X, b.Y, c.X, c.Y);
        public void FillGradient(RectF r, Color top, Color bottom) => Add("gradient", top, r.X, r.Y);
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) => Add("text", color);
        /// <summary>
        /// A fixed estimate instead of real font metrics: 4 characters at size 20 measure 44 × 20.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size * 0.55f, size);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        /// <summary>
        /// Transforms are ignored, so recorded coordinates are those the icon passed in.
        /// </summary>
        public void PushTransform(Matrix3x2 transform) { }
        public void PopTransform() { }
        public void DrawTexture(object texture, RectF source, RectF destination, Color tint) { }
    }

    [Fact]
    public void Every_weapon_of_the_table_has_its_own_icon_in_the_palette()
    {
        // GetValue(null) works for static fields only, so Palette's public Color fields must all
        // be static.
        var palette = typeof(Palette).GetFields().Where(f => f.FieldType == typeof(Color)).Select(f => (Color)f.GetValue(null)!).ToHashSet();
        var drawings = new Dictionary<string, KxAppDefine.WeaponEnum>();
        var kinds = Enum.GetValues<KxAppDefine.WeaponEnum>().Where(w => w is > KxAppDefine.WeaponEnum.Empty and < KxAppDefine.WeaponEnum.Max).ToList();
        // Empty and Max are bounds and not weapons. The fixed count makes a change to the enum
        // show up here.
        Assert.Equal(15, kinds.Count);
        foreach (var weapon in kinds)
        {
            // A fresh renderer per weapon keeps the calls and colours of one icon out of the next.
            var r = new SketchRenderer();
            new WeaponIconArt { Weapon = weapon }.Draw(r, new RectF(0, 0, 110, 64), 1f);
            Assert.True(r.Calls.Count >= 4, $"{weapon} draws a bare plate");
            var sketch = string.Join(";", r.Calls);
            Assert.False(drawings.TryGetValue(sketch, out var same), $"{weapon} looks like {same}");
            drawings[sketch] = weapon;
            Assert.All(r.Colors, c => Assert.Contains(c, palette));
        }
    }
}
