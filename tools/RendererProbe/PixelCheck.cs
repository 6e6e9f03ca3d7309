/*
 * Compares a saved screenshot with what ProbeScene draws at fixed places and collects a message
 * for each mismatch. Run loads the picture, the constructor works out scale and offset, and All
 * makes the checks, converting canvas positions of 1080 by 1920 to pixels through Map. Expect
 * tests single pixels, while TextExtent scans an area for the edges of the text. A failed check
 * does not stop the later ones, so one run reports them together.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using static Armworks.Content.Art.Palette;
using static Armworks.Tools.RendererProbe.Marks;

namespace Armworks.Tools.RendererProbe;

/// <summary>
/// Reads the screenshot back and checks what a person would look for: bars where the canvas
/// does not fill the window, the fixed markers in their places and colours (turned, mirrored,
/// either winding), and text that ends where its measurement says. The canvas placement is
/// worked out here again from the picture's own size, so a wrong letterbox shows up.
/// </summary>
internal sealed class PixelCheck
{
    private static readonly Color Bars = new(10, 12, 18);
    private readonly List<string> _failures = [];
    private readonly Raylib_cs.Image _image;
    private readonly float _scale;
    private readonly Vector2 _offset;

    private PixelCheck(Raylib_cs.Image image)
    {
        _image = image;
        // The smaller ratio lets the whole canvas fit. For a picture of 800x960 the ratios are
        // 0.74 and 0.5, so the scale is 0.5 and the canvas covers 540x960.
        _scale = MathF.Min(image.Width / 1080f, image.Height / 1920f);
        // Half of the space left over, in whole pixels: in an 800x960 picture (800 - 540) / 2
        // gives 130 on the left and 0 at the top.
        _offset = new Vector2(MathF.Round((image.Width - 1080 * _scale) / 2), MathF.Round((image.Height - 1920 * _scale) / 2));
    }

    /// <summary>
    /// An empty list means that the checks passed. The renderer is used only to measure text, so it
    /// must still be usable and have the same fonts as when the picture was drawn.
    /// </summary>
    public static IReadOnlyList<string> Run(string png, IRenderer renderer, int expectedWidth, int expectedHeight)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        // LoadImage reports failure by an empty image, not by an exception. Returning here also
        // keeps a zero size out of the scale.
        if (image.Width == 0) return [$"cannot read {png}"];
        try
        {
            var check = new PixelCheck(image);
            check.All(renderer, expectedWidth, expectedHeight);
            return check._failures;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private void All(IRenderer renderer, int expectedWidth, int expectedHeight)
    {
        // The remaining checks still run after a wrong size, since scale and offset come from the
        // picture itself.
        if (_image.Width != expectedWidth || _image.Height != expectedHeight)
            _failures.Add($"picture is {_image.Width}x{_image.Height}, the framebuffer {expectedWidth}x{expectedHeight}");

        // Bars are sampled at their middle, and only if at least 2 pixels wide; a picture with the
        // canvas's own proportions has none. With an offset of 130 the left sample is at x = 65
        // and the right one at width - 65.
        if (_offset.X >= 2) Expect("left bar", new Vector2(_offset.X / 2, _image.Height / 2f), Bars);
        if (_offset.X >= 2) Expect("right bar", new Vector2(_image.Width - _offset.X / 2, _image.Height / 2f), Bars);
        if (_offset.Y >= 2) Expect("top bar", new Vector2(_image.Width / 2f, _offset.Y / 2), Bars);
        // Just inside the left edge, below the gradient and left of the floor list, where only the
        // clear colour shows.
        Expect("canvas edge", Map(new Vector2(4, 960)), Navy);

        Expect("rectangle", Map(ProbeScene.MarkRectArea.Center), MarkRect);
        Expect("turned square, centre", Map(ProbeScene.RotatedCenter), MarkRotated);
        // The square has sides of 80, so its turned tip reaches 40 × √2, about 56.6, from the
        // centre. A point 50 above is inside it, but outside an unturned square, which ends at 40.
        Expect("turned square, tip", Map(ProbeScene.RotatedCenter + new Vector2(0, -50)), MarkRotated);
        // The opposite case: 35 and 35 lie inside an unturned square but outside the turned one,
        // as 35 + 35 exceeds 56.6. A bounding rectangle drawn in its place would fail here.
        Expect("turned square, cut corner", Map(ProbeScene.RotatedCenter + new Vector2(35, 35)), Color.Black);
        Expect("mirrored triangle", Map(ProbeScene.MirroredCenter + new Vector2(0, -15)), MarkMirrored);
        Expect("clockwise hexagon", Map(ProbeScene.ClockwiseCenter), MarkClockwise);
        Expect("counter-clockwise hexagon", Map(ProbeScene.CounterCenter), MarkCounter);
        TextExtent(renderer);
    }

    private void TextExtent(IRenderer renderer)
    {
        var at = ProbeScene.MeasuredAt;
        // Text, size and style must match the last DrawText in ProbeScene.Markers, or the box
        // describes another label.
        var size = renderer.MeasureText(ProbeScene.MeasuredText, ProbeScene.MeasuredSize, FontStyle.Bold);
        var topLeft = Map(at);
        var box = Map(at + size);
        // The scan starts 4 pixels before the box, so ink that begins too early is seen, and runs
        // to the canvas edge to catch ink that runs too long.
        int x0 = (int)topLeft.X - 4, x1 = Math.Min(_image.Width - 1, (int)Map(new Vector2(1080, 0)).X - 1);
        int y0 = (int)topLeft.Y - 4, y1 = (int)Map(new Vector2(0, 1920)).Y - 1;
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (var y = Math.Max(0, y0); y <= y1; y++)
        for (var x = Math.Max(0, x0); x <= x1; x++)
        {
            var c = Raylib_cs.Raylib.GetImageColor(_image, x, y);
            // The label is white on black, so a channel sum of 384 is half brightness; fainter
            // edge pixels do not count as ink.
            if (c.R + c.G + c.B < 3 * 128) continue;
            left = Math.Min(left, x); right = Math.Max(right, x);
            top = Math.Min(top, y); bottom = Math.Max(bottom, y);
        }
        // With no ink the limits keep their start values, which would make the comparisons below
        // meaningless.
        if (right < 0) { _failures.Add("measured text: no ink found"); return; }
        // Ink lies inside the measured box; side bearings keep it a little short of the edges.
        var slack = 0.2f * ProbeScene.MeasuredSize * _scale;
        if (left < topLeft.X - 1 || left > topLeft.X + slack) _failures.Add($"measured text: ink starts at x={left}, box at {topLeft.X:0}");
        if (right > box.X + 1 || right < box.X - slack) _failures.Add($"measured text: ink ends at x={right}, measured end {box.X:0}");
        // Vertically the ink only has to stay within the box, give or take a pixel; it may be much
        // shorter, as letters seldom fill the line height.
        if (top < topLeft.Y - 1 || bottom > box.Y + 1) _failures.Add($"measured text: ink rows {top}..{bottom} outside {topLeft.Y:0}..{box.Y:0}");
    }

    private Vector2 Map(Vector2 canvas) => _offset + canvas * _scale;

    private void Expect(string what, Vector2 pixel, Color expected)
    {
        int x = (int)pixel.X, y = (int)pixel.Y;
        // A point outside the picture is reported as a failure and never read.
        if (x < 0 || y < 0 || x >= _image.Width || y >= _image.Height) { _failures.Add($"{what}: ({x},{y}) is outside the picture"); return; }
        var c = Raylib_cs.Raylib.GetImageColor(_image, x, y);
        // Allowed difference per channel, so slight rounding or blending passes. Alpha is not
        // compared.
        const int tolerance = 10;
        if (Math.Abs(c.R - expected.R) > tolerance || Math.Abs(c.G - expected.G) > tolerance || Math.Abs(c.B - expected.B) > tolerance)
            _failures.Add($"{what}: pixel ({x},{y}) is #{c.R:X2}{c.G:X2}{c.B:X2}, expected #{expected.R:X2}{expected.G:X2}{expected.B:X2}");
    }
}
