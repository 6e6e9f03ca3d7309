/*
 * Supplies the upgrade window's pictures as sprites drawn in code, with no image files. Fill
 * registers one sprite per row icon in the given list, and Make turns a glyph and a colour into
 * such a sprite. Miner, Transporter and Seller return the larger figures, which
 * FacilityInfoWindowBuilder stacks in its header. Every sprite is a callback that gets a rectangle
 * and a tint; it works out its shapes from half the shorter side, so it scales with the rectangle,
 * and multiplies its colours by the tint. Later shapes cover earlier ones, so the order of the
 * drawing calls is part of each picture.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Hud;
using Armworks.Engine.Rendering;
using Armworks.UI;
using Icon = Armworks.Core.KxAppDefine.FacilitySkillIconEnum;

namespace Armworks.Content.Windows;

/// <summary>
/// The icons of the upgrade window's rows and its three worker figures. Each row kind has a
/// glyph (output chart, worker, speed dial, gear, crate) in the colour of its facility.
/// </summary>
public static class FacilityIconArt
{
    /// <summary>
    /// The glyph tells what a row is about and the colour tells which facility it belongs to, so
    /// the three facilities share these five shapes.
    /// </summary>
    private enum Glyph { Output, Worker, Speed, Gear, Crate }

    /// <summary>A picture list with every row icon.</summary>
    public static void Fill(KxFacilitySkillImageList list)
    {
        // The mine and sell facilities get five icons each. Transport gets four, as it has no
        // worker row. An icon value that is not added here has no picture in the list.
        var mine = Palette.OliveLight;
        var transport = Palette.SteelLight;
        var sell = Palette.Hazard;
        list.Add(Icon.Mine_ArmsProduction, Make("mine_output", Glyph.Output, mine));
        list.Add(Icon.Mine_Value, Make("mine_workers", Glyph.Worker, mine));
        list.Add(Icon.Mine_ConveyorSpeed, Make("mine_speed", Glyph.Speed, mine));
        list.Add(Icon.Mine_ProductionSpeed, Make("mine_rate", Glyph.Gear, mine));
        list.Add(Icon.Mine_UnitPrice, Make("mine_load", Glyph.Crate, mine));
        list.Add(Icon.Transport_TotalTransportation, Make("transport_output", Glyph.Output, transport));
        list.Add(Icon.Transport_TruckCapacity, Make("transport_load", Glyph.Crate, transport));
        list.Add(Icon.Transport_TruckSpeed, Make("transport_speed", Glyph.Speed, transport));
        list.Add(Icon.Transport_LoadingSpeed, Make("transport_rate", Glyph.Gear, transport));
        list.Add(Icon.Sell_TotalTransaction, Make("sell_output", Glyph.Output, sell));
        list.Add(Icon.Sell_Forklifts, Make("sell_workers", Glyph.Worker, sell));
        list.Add(Icon.Sell_ForkliftCapacity, Make("sell_load", Glyph.Crate, sell));
        list.Add(Icon.Sell_LoadingSpeed, Make("sell_rate", Glyph.Gear, sell));
        list.Add(Icon.Sell_ForkliftSpeed, Make("sell_speed", Glyph.Speed, sell));
    }

    /// <summary>
    /// The glyph and colour are captured when the sprite is made, but the body runs at drawing
    /// time, once for each rectangle it is asked to fill. A new Glyph needs a case below, otherwise
    /// only the backing disc is drawn.
    /// </summary>
    private static Sprite Make(string name, Glyph glyph, Color color) => new(name, (r, rect, tint) =>
    {
        var c = rect.Center;
        // Half the shorter side keeps the disc round and inside a rectangle that is not square.
        var s = MathF.Min(rect.Width, rect.Height) / 2;
        var main = color.Multiply(tint);
        var dark = Palette.Navy.Multiply(tint);
        r.FillCircle(c, s, Palette.NavyLighter.Multiply(tint));
        // The glyph is drawn smaller than the disc behind it. In a rectangle of 76 by 76 the disc
        // has a radius of 38 and the glyph works with about 27.4.
        s *= 0.72f;
        switch (glyph)
        {
            case Glyph.Output:
                for (var i = 0; i < 3; i++)
                {
                    // Three rising bars of 0.6, 1.05 and 1.5 times s. The top is set to the base
                    // line minus the height, so all three stand on the same line at c.Y + s.
                    var h = s * (0.6f + 0.45f * i);
                    r.FillRect(new RectF(c.X - s + i * s * 0.72f, c.Y + s - h, s * 0.5f, h), main);
                }
                break;
            case Glyph.Worker:
                r.FillCircle(c - new Vector2(0, s * 0.45f), s * 0.38f, main);
                r.FillRoundedRect(new RectF(c.X - s * 0.7f, c.Y, s * 1.4f, s * 0.95f), s * 0.35f, main);
                // The dark band goes across the top of the head and has to be drawn after it to be
                // seen.
                r.FillRect(new RectF(c.X - s * 0.45f, c.Y - s * 0.92f, s * 0.9f, s * 0.16f), dark);
                break;
            case Glyph.Speed:
                // The dial's centre lies 0.3 s below the icon's centre, because only the upper
                // half of the ring is drawn and it would otherwise sit too high. The needle and
                // the hub start from the same point, so the three offsets must change together.
                r.FillArc(c + new Vector2(0, s * 0.3f), s * 0.7f, s, 180, 360, main);
                r.Line(c + new Vector2(0, s * 0.3f), c + new Vector2(s * 0.6f, -s * 0.4f), s * 0.18f, main);
                r.FillCircle(c + new Vector2(0, s * 0.3f), s * 0.16f, main);
                break;
            case Glyph.Gear:
                WalletArt.DrawGear(r, c, s, main, Palette.NavyLighter.Multiply(tint));
                break;
            case Glyph.Crate:
                r.FillRect(new RectF(c.X - s * 0.85f, c.Y - s * 0.7f, s * 1.7f, s * 1.4f), main);
                // The outline uses the same rectangle as the fill and comes after it, followed by
                // one diagonal from the top left to the bottom right corner.
                r.StrokeRect(new RectF(c.X - s * 0.85f, c.Y - s * 0.7f, s * 1.7f, s * 1.4f), s * 0.12f, dark);
                r.Line(c + new Vector2(-s * 0.85f, -s * 0.7f), c + new Vector2(s * 0.85f, s * 0.7f), s * 0.12f, dark);
                break;
        }
    });

    /// <summary>A floor worker in an olive helmet with a pick.</summary>
    public static Sprite Miner() => new("chara_miner", (r, rect, tint) =>
    {
        // Drawn from back to front: the pick lies behind the body, the head overlaps the body, and
        // the helmet covers the head. The helmet is an arc with an inner radius of 0, so it is a
        // filled half disc and not a ring.
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2;
        r.Line(c + new Vector2(s * 0.3f, s * 0.1f), c + new Vector2(s * 0.85f, -s * 0.55f), s * 0.1f, Palette.SteelLight.Multiply(tint));
        r.FillTriangle(c + new Vector2(s * 0.6f, -s * 0.75f), c + new Vector2(s * 1f, -s * 0.3f), c + new Vector2(s * 0.9f, -s * 0.65f), Palette.SteelLight.Multiply(tint));
        r.FillRoundedRect(new RectF(c.X - s * 0.55f, c.Y - s * 0.05f, s * 1.1f, s * 0.95f), s * 0.3f, Palette.Olive.Multiply(tint));
        r.FillCircle(c - new Vector2(0, s * 0.4f), s * 0.36f, Color.FromHex("#E0B48A").Multiply(tint));
        r.FillArc(c - new Vector2(0, s * 0.45f), 0, s * 0.42f, 180, 360, Palette.OliveLight.Multiply(tint));
        r.FillCircle(c - new Vector2(0, s * 0.72f), s * 0.1f, Palette.Hazard.Multiply(tint));
    });

    /// <summary>The elevator car hanging from its cable.</summary>
    public static Sprite Transporter() => new("chara_transporter", (r, rect, tint) =>
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2;
        // The cable ends at 0.55 s above the centre, exactly where the car's top edge begins.
        // Moving one without the other opens a gap.
        r.Line(c + new Vector2(0, -s), c + new Vector2(0, -s * 0.55f), s * 0.08f, Palette.SteelLight.Multiply(tint));
        var car = new RectF(c.X - s * 0.7f, c.Y - s * 0.55f, s * 1.4f, s * 1.3f);
        r.FillRoundedRect(car, s * 0.12f, Palette.Steel.Multiply(tint));
        // The inset rectangle leaves a steel frame of 0.14 s around the dark inside. The floor
        // strip and the load are painted over it afterwards.
        r.FillRect(car.Inset(s * 0.14f), Palette.SteelDarker.Multiply(tint));
        r.FillRect(new RectF(car.X, car.Bottom - s * 0.2f, car.Width, s * 0.2f), Palette.Hazard.Multiply(tint));
        r.FillRect(new RectF(c.X - s * 0.3f, c.Y - s * 0.1f, s * 0.6f, s * 0.45f), Palette.Rust.Multiply(tint));
    });

    /// <summary>A hazard-yellow forklift.</summary>
    public static Sprite Seller() => new("chara_seller", (r, rect, tint) =>
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2;
        // The forklift faces right: the body ends at 0.45 s, where the mast begins, and the fork
        // reaches from 0.5 s to 0.95 s. The wheels come last so that they cover the body's lower
        // edge.
        r.FillRect(new RectF(c.X + s * 0.45f, c.Y - s * 0.9f, s * 0.1f, s * 1.5f), Palette.SteelLight.Multiply(tint));
        r.FillRect(new RectF(c.X + s * 0.5f, c.Y + s * 0.45f, s * 0.45f, s * 0.1f), Palette.SteelLight.Multiply(tint));
        r.FillRoundedRect(new RectF(c.X - s * 0.85f, c.Y - s * 0.2f, s * 1.3f, s * 0.7f), s * 0.12f, Palette.Hazard.Multiply(tint));
        r.StrokeRect(new RectF(c.X - s * 0.55f, c.Y - s * 0.8f, s * 0.8f, s * 0.62f), s * 0.08f, Palette.SteelDarker.Multiply(tint));
        r.FillCircle(c + new Vector2(-s * 0.5f, s * 0.55f), s * 0.25f, Palette.SteelDarker.Multiply(tint));
        r.FillCircle(c + new Vector2(s * 0.2f, s * 0.55f), s * 0.25f, Palette.SteelDarker.Multiply(tint));
    });
}
