/*
 * Draws a test frame on a canvas of 1080 by 1920, with the frame number alone deciding what moves
 * and what the labels say. Draw paints from back to front and ends with Markers, whose strip lies
 * over whatever came before and holds the shapes PixelCheck samples. Labels are formatted by Int,
 * Money and Concat into one character buffer through Room and Take, and polygons go through one
 * point array. Both are overwritten during a frame, so an instance can serve only one Draw at a
 * time and a label should be drawn soon after it is made.
 */
using System.Globalization;
using System.Numerics;
using Armworks.Engine.Rendering;
using static Armworks.Content.Art.Palette;
using static Armworks.Tools.RendererProbe.Marks;

namespace Armworks.Tools.RendererProbe;

/// <summary>
/// A busy frame shaped like the game's: a HUD, a clipped and scrolling list of floor cards with
/// workers, gauges and buttons, an elevator shaft, a turning gear, forklifts and a menu bar —
/// about 500 draw calls and 60 labels — above a strip of fixed markers the pixel checks read.
/// </summary>
internal sealed class ProbeScene
{
    /// <summary>
    /// The strip runs from here to the bottom of the canvas at 1920, and the marker positions below
    /// lie inside it.
    /// </summary>
    public const float MarkerTop = 1760;
    public static readonly RectF MarkRectArea = new(40, 1790, 100, 100);
    public static readonly Vector2 RotatedCenter = new(250, 1840);
    public static readonly Vector2 MirroredCenter = new(420, 1850);
    public static readonly Vector2 ClockwiseCenter = new(580, 1840);
    public static readonly Vector2 CounterCenter = new(720, 1840);
    /// <summary>
    /// Right of the last hexagon, which ends at 720 + 50 = 770, so the text scan meets no other
    /// marker.
    /// </summary>
    public static readonly Vector2 MeasuredAt = new(830, 1806);
    public const float MeasuredSize = 48;
    public const string MeasuredText = "Wg 42";

    private static readonly string[] MenuNames = ["Shop", "Boost", "Admin", "Map", "More"];

    /// <summary>
    /// Holds the points of the latest Hexagon call only, so each call has to be followed by its
    /// FillPolygon before the next.
    /// </summary>
    private readonly Vector2[] _hexagon = new Vector2[6];
    private readonly char[] _buffer = new char[256];

    public void Draw(IRenderer r, int frame)
    {
        // Time comes from the frame number at a nominal 60 per second, not from a clock, so a
        // given frame has the same content at any real speed.
        var t = frame / 60f;
        r.Clear(Navy);
        r.FillGradient(new RectF(0, 0, 1080, 640), NavyLight, Navy);
        Skyline(r);
        Hud(r, frame, t);
        FloorList(r, frame, t);
        Shaft(r, t);
        Gear(r, t);
        Warehouse(r, frame, t);
        Particles(r, t);
        Menu(r);
        // Last, so nothing drawn earlier can show through the strip.
        Markers(r);
    }

    private static void Skyline(IRenderer r)
    {
        for (var i = 0; i < 60; i++)
        {
            // The remainders give uneven but repeatable sizes: widths from 14 to 36 and heights
            // from 60 up to 199 at most.
            float w = 14 + (i * 37 % 23), h = 60 + (i * 53 % 140);
            r.FillRect(new RectF(i * 18f, 640 - h, w, h), new Color(30, 38, 62));
        }
    }

    private void Hud(IRenderer r, int frame, float t)
    {
        var bar = new RectF(20, 20, 1040, 150);
        r.FillRoundedRect(bar, 28, SteelDark);
        r.StrokeRect(bar, 6, Hazard, 28);
        r.FillCircle(new Vector2(90, 95), 40, Hazard);
        r.DrawText("$", new Vector2(76, 70), 50, Navy, FontStyle.Bold);
        // The long factor matters: in int the product would overflow from frame 1740 on.
        r.DrawText(Money(frame * 1234567L), new Vector2(150, 50), 64, Text, FontStyle.Bold);
        r.DrawText(Concat("+", Money(frame * 97L), "/s"), new Vector2(150, 120), 34, OliveLight);
        // A marker colour outside the strip does no harm, since the checks look at fixed positions
        // and do not search for colours.
        r.FillCircle(new Vector2(700, 95), 30, MarkCounter);
        r.DrawText(Concat("× ", Int(frame % 1000), " ★"), new Vector2(745, 72), 44, Text);
        r.FillRoundedRect(new RectF(900, 50, 140, 90), 20, Olive);
        // Adding 10 keeps the second part between 10 and 59, so it has two digits without padding.
        r.DrawText(Concat(Int(frame / 60 % 10), ":", Int(10 + frame % 50)), new Vector2(920, 72), 44, Text, FontStyle.Bold);
        r.DrawText("Head Office · Stage 1 … ▲ ▼", new Vector2(40, 185), 30, Steel);
        r.FillArc(new Vector2(1010, 200), 10, 24, -90, -90 + 360 * (t % 1), Hazard);
    }

    private void FloorList(IRenderer r, int frame, float t)
    {
        var list = new RectF(20, 230, 820, 1440);
        // Rows scroll past both ends of the list and are cut off here; the matching PopClip must
        // come before the shaft and menu are drawn.
        r.PushClip(list);
        const float rowHeight = 130;
        // The list moves 40 units a second and jumps back one row every 3.25 seconds.
        var scroll = t * 40 % rowHeight;
        // Thirteen rows cover 1690 units, enough for the list's 1440 plus a scrolled-off row of
        // 130. Twelve would cover only 1560 and leave a gap at the bottom.
        for (var row = 0; row < 13; row++)
        {
            var y = list.Y - scroll + row * rowHeight;
            // The floor number rises by one at the moment the scroll jumps back, which hides the
            // jump: at 3.25 seconds floor 2 takes the top place it had just reached.
            Card(r, row + 1 + (int)(t * 40 / rowHeight), new RectF(list.X + 10, y + 8, list.Width - 20, rowHeight - 16), frame, t);
        }
        r.PopClip();
    }

    private void Card(IRenderer r, int floor, RectF c, int frame, float t)
    {
        r.FillRoundedRect(c, 22, Steel);
        r.StrokeRect(c, 4, SteelDark, 22);
        var plate = new Vector2(c.X + 56, c.Center.Y);
        r.FillCircle(plate, 38, Navy);
        var number = Int(floor);
        var size = r.MeasureText(number, 36, FontStyle.Bold);
        r.DrawText(number, plate - size / 2, 36, Hazard, FontStyle.Bold);
        for (var w = 0; w < 3; w++)
        {
            var x = c.X + 130 + w * 90 + MathF.Sin(t * 2 + w + floor) * 14;
            r.FillCircle(new Vector2(x, c.Y + 32), 14, Hazard);
            r.FillRect(new RectF(x - 14, c.Y + 48, 28, 40), Olive);
            var angle = t * 4 + w;
            r.Line(new Vector2(x, c.Y + 56), new Vector2(x + MathF.Cos(angle) * 26, c.Y + 56 + MathF.Sin(angle) * 26), 6, OliveLight);
        }
        var crate = new RectF(c.X + 380, c.Y + 30, 60, 60);
        r.FillRect(crate, new Color(150, 110, 60));
        r.StrokeRect(crate, 3, new Color(90, 62, 30));
        var gauge = new Vector2(c.X + 490, c.Center.Y);
        r.StrokeCircle(gauge, 32, 10, SteelDark);
        // A full turn takes two seconds, shifted by floor so the gauges differ. Floor 2 after one
        // second is at 0.5 + 0.26 = 0.76 of a turn.
        r.FillArc(gauge, 22, 32, -90, -90 + 360 * ((t * 0.5f + floor * 0.13f) % 1), Hazard);
        var button = new RectF(c.Right - 200, c.Y + 20, 180, c.Height - 40);
        r.FillRoundedRect(button, 18, Olive);
        r.FillTriangle(new Vector2(button.X + 22, button.Bottom - 22), new Vector2(button.X + 40, button.Y + 20), new Vector2(button.X + 58, button.Bottom - 22), Hazard);
        r.DrawText(Concat("Lv ", Int(floor * 3 + frame / 120), ""), new Vector2(button.X + 70, button.Y + 18), 40, Text, FontStyle.Bold);
        r.DrawText(Money(floor * 1500L + frame), new Vector2(c.X + 530, c.Y + 24), 26, Navy);
        r.Line(new Vector2(c.X + 20, c.Bottom - 6), new Vector2(c.Right - 20, c.Bottom - 6), 2, SteelDark);
        Hexagon(c.X + 560, c.Y + 80, 12, clockwise: true);
        r.FillPolygon(_hexagon, Hazard);
    }

    private static void Shaft(IRenderer r, float t)
    {
        var shaft = new RectF(870, 230, 180, 1440);
        r.FillRect(shaft, new Color(16, 20, 34));
        for (var i = 0; i < 14; i++)
        {
            var y = shaft.Y + 50 + i * 100;
            r.Line(new Vector2(shaft.X, y), new Vector2(shaft.Right, y), 3, SteelDark);
        }
        // The sine is mapped to 0 to 1, so the car's top moves between 250 and 1550. With its
        // height of 110 it ends at 1660, inside the shaft's bottom at 1670.
        var carY = shaft.Y + 20 + (MathF.Sin(t * 0.7f) * 0.5f + 0.5f) * 1300;
        r.Line(new Vector2(shaft.Center.X, shaft.Y), new Vector2(shaft.Center.X, carY), 4, Steel);
        r.FillRoundedRect(new RectF(shaft.X + 20, carY, shaft.Width - 40, 110), 12, Hazard);
    }

    private static void Gear(IRenderer r, float t)
    {
        var center = new Vector2(960, 1710);
        r.PushTransform(Matrix3x2.CreateRotation(t * 1.3f, center));
        for (var i = 0; i < 10; i++)
        {
            // Teeth are 36 degrees apart. This turn and the gear's own share one centre, so their
            // order does not affect the result. Each push is popped before the next tooth, or the
            // angles would add up.
            r.PushTransform(Matrix3x2.CreateRotation(i * MathF.Tau / 10, center));
            r.FillRect(new RectF(center.X - 8, center.Y - 46, 16, 20), Steel);
            r.PopTransform();
        }
        r.FillCircle(center, 30, Steel);
        r.StrokeCircle(center, 12, 5, SteelDark);
        r.PopTransform();
    }

    private void Warehouse(IRenderer r, int frame, float t)
    {
        for (var i = 0; i < 4; i++)
        {
            // Forklifts start 210 apart and return to x = 40 after 760 units.
            var x = 40 + (t * 90 + i * 210) % 760;
            var body = new RectF(x, 1680, 110, 56);
            r.FillRoundedRect(body, 10, Hazard);
            r.FillCircle(new Vector2(x + 24, 1740), 12, Navy);
            r.FillCircle(new Vector2(x + 86, 1740), 12, Navy);
            r.FillRect(new RectF(x + 110, 1700, 30, 8), SteelDark);
            r.DrawText(Int(frame % 90 + i), new Vector2(x + 12, 1686), 30, Navy, FontStyle.Bold);
        }
    }

    private void Particles(IRenderer r, float t)
    {
        for (var i = 0; i < 40; i++)
        {
            // Forty steps of 0.025 make one whole cycle, so the particles are spread evenly along
            // the way up. Each one fades as it rises and starts again after 2.5 seconds.
            var phase = (t * 0.4f + i * 0.025f) % 1f;
            var p = new Vector2(60 + i * 19 % 760, 1600 - phase * 1200);
            r.FillCircle(p, 5 + i % 4, Hazard.WithAlpha(1 - phase));
        }
        for (var i = 0; i < 10; i++)
        {
            var c = new Vector2(100 + i * 90, 660);
            r.FillTriangle(c + new Vector2(0, -12), c + new Vector2(-10, 8), c + new Vector2(10, 8), Hazard.WithAlpha(0.6f));
        }
        // A ribbon label turned with its panel: text drawn through a rotating transform.
        var ribbon = new Vector2(700, 260);
        // Sways by 0.05 radians around -0.35, which is about 3 degrees around -20.
        r.PushTransform(Matrix3x2.CreateRotation(-0.35f + MathF.Sin(t) * 0.05f, ribbon));
        r.FillRoundedRect(new RectF(ribbon.X - 110, ribbon.Y - 30, 220, 60), 12, new Color(180, 40, 40));
        r.DrawText("SALE ×2", ribbon - r.MeasureText("SALE ×2", 40, FontStyle.Bold) / 2, 40, Text, FontStyle.Bold);
        r.PopTransform();
        for (var i = 0; i < 4; i++)
        {
            var phase = (t * 0.5f + i * 0.2f) % 1f;
            r.DrawText(Concat("+", Money(1200L * (i + 1)), ""), new Vector2(120 + i * 150, 1500 - phase * 300), 36, Hazard.WithAlpha(1 - phase), FontStyle.Bold);
        }
    }

    private void Menu(IRenderer r)
    {
        var names = MenuNames;
        for (var i = 0; i < names.Length; i++)
        {
            var b = new RectF(30 + i * 160, 1600, 150, 60);
            r.FillRoundedRect(b, 14, NavyLight);
            var size = r.MeasureText(names[i], 30);
            r.DrawText(names[i], new Vector2(b.Center.X - size.X / 2, b.Y + 14), 30, Text);
            Hexagon(b.X + 14, b.Y + 14, 6, clockwise: false);
            r.FillPolygon(_hexagon, Hazard);
        }
    }

    /// <summary>Fixed shapes at known places; the pixel checks sample their centres.</summary>
    private void Markers(IRenderer r)
    {
        // Gives the checks a plain black ground whatever the frame number.
        r.FillRect(new RectF(0, MarkerTop, 1080, 1920 - MarkerTop), Color.Black);
        r.FillRect(MarkRectArea, MarkRect);

        // A square turned 45°: drawn as a quad, not as its bounding rectangle. It is given
        // from its right edge with a negative width, which reverses its corners.
        r.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 4, RotatedCenter));
        // Starts at the right edge, 40 from the centre, and goes 80 to the left, so it covers the
        // same square as a positive width would.
        r.FillRect(new RectF(RotatedCenter.X + 40, RotatedCenter.Y - 40, -80, 80), MarkRotated);
        r.PopTransform();

        // A mirroring transform flips the winding; the triangle must still be drawn.
        r.PushTransform(Matrix3x2.CreateScale(-1, 1, MirroredCenter));
        // The triangle is symmetrical about the mirror axis, so it covers the same area as without
        // mirroring and only the order of its corners changes.
        r.FillTriangle(MirroredCenter + new Vector2(-50, -45), MirroredCenter + new Vector2(50, -45), MirroredCenter + new Vector2(0, 45), MarkMirrored);
        r.PopTransform();

        // The same hexagon given in either order.
        Hexagon(ClockwiseCenter.X, ClockwiseCenter.Y, 50, clockwise: true);
        r.FillPolygon(_hexagon, MarkClockwise);
        Hexagon(CounterCenter.X, CounterCenter.Y, 50, clockwise: false);
        r.FillPolygon(_hexagon, MarkCounter);

        r.DrawText(MeasuredText, MeasuredAt, MeasuredSize, Color.White, FontStyle.Bold);
    }

    private void Hexagon(float cx, float cy, float radius, bool clockwise)
    {
        for (var i = 0; i < 6; i++)
        {
            // With y pointing down, growing angles run clockwise on screen. Both orders start at
            // the rightmost point; with radius 50 the second is about 43 below the centre for
            // clockwise and 43 above it otherwise.
            var a = (clockwise ? i : -i) * MathF.Tau / 6;
            _hexagon[i] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
    }

    // ---- label text, formatted into one reused buffer without allocating ----

    private int _used;

    private ReadOnlySpan<char> Int(long value)
    {
        var room = Room();
        // The result needs no check: the longest long takes 20 characters and Room gives 32.
        value.TryFormat(room, out var n, default, CultureInfo.InvariantCulture);
        return Take(n);
    }

    private ReadOnlySpan<char> Money(long value)
    {
        // The space stands for no unit and is never printed; it only lines the index up with the
        // number of divisions.
        ReadOnlySpan<char> suffixes = " KMBT";
        var unit = 0;
        double v = value;
        // Divides until the value is below 1000 or the suffixes run out: 1234567 becomes 1.23M,
        // while 1500000000000000 stays at 1500.00T.
        while (v >= 1000 && unit < suffixes.Length - 1) { v /= 1000; unit++; }
        var room = Room();
        // Amounts under 1000 are shown whole, as 999, and larger ones with two decimals, as 1.20K.
        v.TryFormat(room, out var n, unit == 0 ? "0" : "0.00", CultureInfo.InvariantCulture);
        if (unit > 0) room[n++] = suffixes[unit];
        return Take(n);
    }

    /// <summary>
    /// The three parts together must fit in MaxLabel characters, or a CopyTo throws. An empty part
    /// adds nothing.
    /// </summary>
    private ReadOnlySpan<char> Concat(ReadOnlySpan<char> a, ReadOnlySpan<char> b, ReadOnlySpan<char> c)
    {
        // The parts may live in the buffer themselves: gather them on the stack first.
        Span<char> scratch = stackalloc char[MaxLabel];
        a.CopyTo(scratch);
        b.CopyTo(scratch[a.Length..]);
        c.CopyTo(scratch[(a.Length + b.Length)..]);
        var n = a.Length + b.Length + c.Length;
        // Room has to run before Take, as it may move the start position that Take reads.
        scratch[..n].CopyTo(Room());
        return Take(n);
    }

    /// <summary>
    /// The space reserved for a label, not the space it uses: "Lv 12" moves the position on by 5.
    /// </summary>
    private const int MaxLabel = 32;

    private Span<char> Room()
    {
        // Starts again at the front once fewer than 32 characters are left, that is when more than
        // 224 are used. Labels made earlier are then overwritten from the front, while the most
        // recent ones near the end stay intact for a while, which lets several parts be passed to
        // one Concat.
        if (_buffer.Length - _used < MaxLabel) _used = 0;
        return _buffer.AsSpan(_used, MaxLabel);
    }

    /// <summary>
    /// Returns the n characters just written and moves past them, so the next label does not
    /// overwrite them. The span points into the buffer and is not a copy.
    /// </summary>
    private ReadOnlySpan<char> Take(int n)
    {
        var s = new ReadOnlySpan<char>(_buffer, _used, n);
        _used += n;
        return s;
    }
}
