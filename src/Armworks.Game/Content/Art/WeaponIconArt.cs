/*
 * Draws one weapon silhouette on a dark rounded plate, chosen by the Weapon property. Draw paints
 * the plate, builds a Pen holding the renderer, the rectangle and four tinted colours, and then
 * runs the case for the weapon. Each case is a list of Pen calls in unit coordinates, which the
 * Pen scales to the rectangle and sends to the renderer. Calls paint in order, so later shapes
 * cover earlier ones.
 */
using System.Numerics;
using Armworks.Core;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.Content.Art;

/// <summary>
/// The weapon a floor makes, as a small silhouette on a dark plate: one drawing for every kind
/// of the weapon table, in the palette's steel with hazard and olive details.
/// </summary>
public sealed class WeaponIconArt : Graphic, IWeaponArt
{
    public WeaponIconArt() => RaycastTarget = false;

    /// <summary>
    /// Read on each draw with nothing cached, so a new value shows the next time the icon is drawn.
    /// A value without its own case gets the crate.
    /// </summary>
    public KxAppDefine.WeaponEnum Weapon { get; set; }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillRoundedRect(rect, 10, Tinted(Palette.Navy, alpha));
        // The colours are tinted once here, so the Pen passes them on as they are and the cases
        // need not deal with alpha.
        var pen = new Pen(r, rect, Tinted(Palette.SteelLight, alpha), Tinted(Palette.Steel, alpha), Tinted(Palette.Hazard, alpha), Tinted(Palette.OliveLight, alpha));
        switch (Weapon)
        {
            // On a 100 by 100 plate the first bar starts at (28, 30) and is 46 by 14. Its lower
            // edge, 0.30 + 0.14 = 0.44, is where the next two shapes begin, so moving the bar
            // means moving them too.
            case KxAppDefine.WeaponEnum.Handgun:
                pen.Rect(0.28f, 0.30f, 0.46f, 0.14f);
                pen.Poly(pen.Main, (0.30f, 0.44f), (0.42f, 0.44f), (0.38f, 0.76f), (0.26f, 0.76f));
                pen.Rect(0.44f, 0.44f, 0.10f, 0.10f, pen.Dim);
                break;
            // The body's top is at 0.60 - 0.24 = 0.36 and the neck reaches down to 0.38; that
            // small overlap keeps a gap from opening between them.
            case KxAppDefine.WeaponEnum.Grenade:
                pen.Circle(0.50f, 0.60f, 0.24f, pen.Olive);
                pen.Rect(0.44f, 0.22f, 0.12f, 0.16f);
                pen.Rect(0.54f, 0.24f, 0.16f, 0.06f, pen.Dim);
                pen.Ring(0.36f, 0.28f, 0.07f, pen.Accent);
                break;
            // Both legs start at (0.72, 0.46), the underside of the thin bar, whose lower edge is
            // 0.40 + 0.06.
            case KxAppDefine.WeaponEnum.MachineGun:
                pen.Rect(0.14f, 0.36f, 0.48f, 0.14f);
                pen.Rect(0.60f, 0.40f, 0.32f, 0.06f);
                pen.Rect(0.34f, 0.50f, 0.08f, 0.22f, pen.Dim);
                pen.Line(0.72f, 0.46f, 0.64f, 0.78f, 0.04f, pen.Dim);
                pen.Line(0.72f, 0.46f, 0.82f, 0.78f, 0.04f, pen.Dim);
                break;
            case KxAppDefine.WeaponEnum.GrenadeLauncher:
                pen.Rounded(0.38f, 0.30f, 0.46f, 0.22f, 0.08f);
                pen.Rect(0.14f, 0.36f, 0.26f, 0.12f, pen.Dim);
                pen.Circle(0.46f, 0.60f, 0.13f, pen.Dim);
                pen.Rect(0.62f, 0.52f, 0.08f, 0.22f);
                pen.Rect(0.84f, 0.32f, 0.04f, 0.18f, pen.Accent);
                break;
            case KxAppDefine.WeaponEnum.Carbine:
                pen.Rect(0.30f, 0.38f, 0.34f, 0.12f);
                pen.Rect(0.62f, 0.41f, 0.26f, 0.05f);
                pen.Poly(pen.Dim, (0.10f, 0.36f), (0.30f, 0.40f), (0.30f, 0.50f), (0.10f, 0.60f));
                pen.Poly(pen.Main, (0.46f, 0.50f), (0.54f, 0.50f), (0.58f, 0.74f), (0.50f, 0.76f));
                break;
            case KxAppDefine.WeaponEnum.ObjectiveRifle:
                pen.Rect(0.10f, 0.42f, 0.84f, 0.07f);
                pen.Rect(0.30f, 0.28f, 0.24f, 0.09f, pen.Dim);
                pen.Rect(0.88f, 0.38f, 0.06f, 0.15f, pen.Accent);
                pen.Line(0.70f, 0.49f, 0.64f, 0.74f, 0.035f, pen.Dim);
                pen.Line(0.70f, 0.49f, 0.78f, 0.74f, 0.035f, pen.Dim);
                break;
            // The two tanks end at 0.22 and 0.36, leaving a 0.02 gap that keeps them readable as a
            // pair. The line starts at the second tank's right edge, and the accent shape at the
            // bar's end, 0.50 + 0.26 = 0.76.
            case KxAppDefine.WeaponEnum.FlameGun:
                pen.Rounded(0.10f, 0.26f, 0.12f, 0.50f, 0.05f, pen.Olive);
                pen.Rounded(0.24f, 0.26f, 0.12f, 0.50f, 0.05f, pen.Olive);
                pen.Line(0.36f, 0.62f, 0.52f, 0.48f, 0.04f, pen.Dim);
                pen.Rect(0.50f, 0.42f, 0.26f, 0.09f);
                pen.Poly(pen.Accent, (0.76f, 0.46f), (0.94f, 0.30f), (0.90f, 0.46f), (0.94f, 0.62f));
                break;
            case KxAppDefine.WeaponEnum.HeavyMachineGun:
                pen.Rect(0.20f, 0.32f, 0.40f, 0.18f);
                pen.Rect(0.58f, 0.36f, 0.34f, 0.10f, pen.Dim);
                pen.Line(0.40f, 0.50f, 0.24f, 0.82f, 0.045f);
                pen.Line(0.40f, 0.50f, 0.40f, 0.84f, 0.045f);
                pen.Line(0.40f, 0.50f, 0.58f, 0.82f, 0.045f);
                break;
            // The tip's base matches the tube's end exactly: x is 0.10 + 0.62 = 0.72, and y runs
            // from 0.38 to 0.54.
            case KxAppDefine.WeaponEnum.ATM:
                pen.Rounded(0.10f, 0.38f, 0.62f, 0.16f, 0.06f, pen.Olive);
                pen.Poly(pen.Accent, (0.72f, 0.38f), (0.92f, 0.46f), (0.72f, 0.54f));
                pen.Rect(0.30f, 0.54f, 0.08f, 0.20f);
                pen.Rect(0.20f, 0.24f, 0.18f, 0.12f, pen.Dim);
                break;
            case KxAppDefine.WeaponEnum.GatlingGun:
                // Bars sit at 0.30, 0.41 and 0.52, each 0.06 high with 0.05 between them, and the
                // middle one is brighter. The housing drawn next reaches 0.48 and hides their left
                // ends, which start at 0.46.
                for (var i = 0; i < 3; i++) pen.Rect(0.46f, 0.30f + i * 0.11f, 0.44f, 0.06f, i == 1 ? pen.Main : pen.Dim);
                pen.Rounded(0.22f, 0.26f, 0.26f, 0.40f, 0.08f);
                pen.Rect(0.12f, 0.40f, 0.12f, 0.10f, pen.Dim);
                pen.Rect(0.30f, 0.66f, 0.08f, 0.14f, pen.Accent);
                break;
            // Symmetric about x = 0.50: mirrored points add up to 1, as 0.28 and 0.72 do, so a
            // change on one side needs its counterpart on the other.
            case KxAppDefine.WeaponEnum.PlaceAntiAircraftGuidanceBullet:
                pen.Rect(0.38f, 0.36f, 0.24f, 0.46f);
                pen.Poly(pen.Main, (0.38f, 0.36f), (0.50f, 0.12f), (0.62f, 0.36f));
                pen.Rect(0.38f, 0.56f, 0.24f, 0.07f, pen.Accent);
                pen.Poly(pen.Dim, (0.38f, 0.66f), (0.28f, 0.84f), (0.38f, 0.82f));
                pen.Poly(pen.Dim, (0.62f, 0.66f), (0.72f, 0.84f), (0.62f, 0.82f));
                break;
            case KxAppDefine.WeaponEnum.MilitaryDrone:
                pen.Line(0.22f, 0.30f, 0.78f, 0.70f, 0.045f, pen.Dim);
                pen.Line(0.78f, 0.30f, 0.22f, 0.70f, 0.045f, pen.Dim);
                pen.Rounded(0.38f, 0.40f, 0.24f, 0.20f, 0.08f, pen.Olive);
                // The ring centres are the four end points of the crossed arms above, so both sets
                // of numbers must move together.
                foreach (var (x, y) in new[] { (0.22f, 0.30f), (0.78f, 0.30f), (0.22f, 0.70f), (0.78f, 0.70f) }) pen.Ring(x, y, 0.11f, pen.Main);
                pen.Circle(0.50f, 0.50f, 0.05f, pen.Accent);
                break;
            case KxAppDefine.WeaponEnum.Tank:
                pen.Rounded(0.10f, 0.60f, 0.80f, 0.18f, 0.09f, pen.Dim);
                // Centres fall at 0.22, 0.41, 0.60 and 0.79, on the track's middle line, 0.60 +
                // 0.18 / 2 = 0.69.
                for (var i = 0; i < 4; i++) pen.Circle(0.22f + i * 0.19f, 0.69f, 0.06f, pen.Main);
                pen.Poly(pen.Olive, (0.14f, 0.60f), (0.20f, 0.46f), (0.80f, 0.46f), (0.86f, 0.60f));
                pen.Rounded(0.34f, 0.32f, 0.28f, 0.16f, 0.06f, pen.Olive);
                pen.Rect(0.60f, 0.36f, 0.32f, 0.05f);
                break;
            case KxAppDefine.WeaponEnum.ArmorCar:
                pen.Poly(pen.Olive, (0.10f, 0.66f), (0.10f, 0.42f), (0.30f, 0.30f), (0.78f, 0.30f), (0.90f, 0.46f), (0.90f, 0.66f));
                pen.Rect(0.40f, 0.20f, 0.16f, 0.10f, pen.Dim);
                pen.Rect(0.54f, 0.23f, 0.18f, 0.04f, pen.Dim);
                pen.Rect(0.64f, 0.36f, 0.12f, 0.08f, pen.Main);
                // Spacing is 0.18 and the radius 0.09, so on a square plate neighbouring wheels
                // just touch. They come after the hull because their tops, at 0.61, overlap its
                // lower edge at 0.66.
                foreach (var x in new[] { 0.24f, 0.42f, 0.60f, 0.78f }) pen.Circle(x, 0.70f, 0.09f, pen.Main);
                break;
            case KxAppDefine.WeaponEnum.MilitaryHelicopter:
                pen.Rounded(0.30f, 0.36f, 0.36f, 0.26f, 0.12f, pen.Olive);
                pen.Rect(0.62f, 0.44f, 0.30f, 0.06f, pen.Olive);
                pen.Rect(0.12f, 0.24f, 0.72f, 0.04f);
                pen.Rect(0.46f, 0.28f, 0.04f, 0.08f, pen.Dim);
                pen.Ring(0.90f, 0.44f, 0.07f, pen.Main);
                pen.Rect(0.28f, 0.72f, 0.42f, 0.04f, pen.Dim);
                pen.Rect(0.38f, 0.56f, 0.12f, 0.08f, pen.Accent);
                break;
            default:
                // A crate: what a floor shows before it knows its weapon.
                pen.Rect(0.30f, 0.30f, 0.40f, 0.40f, pen.Dim);
                pen.Rect(0.30f, 0.46f, 0.40f, 0.08f, pen.Accent);
                break;
        }
    }

    // Draws in the rectangle's unit space: x and y from 0 to 1, lengths in parts of the height.
    private readonly ref struct Pen(IRenderer r, RectF rect, Color main, Color dim, Color accent, Color olive)
    {
        /// <summary>
        /// Exposed so that a case can name a colour for a shape; where the optional colour is left
        /// out, the shape takes Main.
        /// </summary>
        public Color Main => main;
        public Color Dim => dim;
        public Color Accent => accent;
        public Color Olive => olive;

        private Vector2 P(float x, float y) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y);

        /// <summary>
        /// Width follows the rectangle's width and height its height, so boxes stretch on a plate
        /// that is not square. Radii and thicknesses follow the height alone, which keeps circles
        /// round.
        /// </summary>
        private RectF Box(float x, float y, float w, float h) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y, rect.Width * w, rect.Height * h);

        public void Rect(float x, float y, float w, float h, Color? c = null) =>
            r.FillRect(Box(x, y, w, h), c ?? main);

        public void Rounded(float x, float y, float w, float h, float radius, Color? c = null) =>
            r.FillRoundedRect(Box(x, y, w, h), rect.Height * radius, c ?? main);

        public void Circle(float x, float y, float radius, Color? c = null) => r.FillCircle(P(x, y), rect.Height * radius, c ?? main);

        /// <summary>
        /// The stroke is 4 percent of the height but at least 2, so rings stay visible on small
        /// icons: a height of 40 would give 1.6 and gets 2, while 100 gives 4.
        /// </summary>
        public void Ring(float x, float y, float radius, Color? c = null) =>
            r.StrokeCircle(P(x, y), rect.Height * radius, MathF.Max(2f, rect.Height * 0.04f), c ?? main);

        public void Line(float x0, float y0, float x1, float y1, float thickness, Color? c = null) =>
            r.Line(P(x0, y0), P(x1, y1), rect.Height * thickness, c ?? main);

        /// <summary>
        /// The colour comes first and is required because the params list of points has to be last.
        /// </summary>
        public void Poly(Color c, params ReadOnlySpan<(float X, float Y)> points)
        {
            // The mapped points live on the stack, which avoids a heap array for each shape on
            // each draw. That suits the handful of points passed here, six at most, and the span
            // must not be kept after the call.
            Span<Vector2> mapped = stackalloc Vector2[points.Length];
            for (var i = 0; i < points.Length; i++) mapped[i] = P(points[i].X, points[i].Y);
            r.FillPolygon(mapped, c);
        }
    }
}
