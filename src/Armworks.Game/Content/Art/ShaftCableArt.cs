using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.Content.Art;

/// <summary>
/// The hoist cable above the car: from the car's roof up to the shaft head, as long as the
/// car is deep. Sits on the car and reads the car's depth from its movement controller.
/// </summary>
public sealed class ShaftCableArt : Graphic
{
    /// <summary>How far the cable reaches above the car at rest (into the winch house).</summary>
    public float HeadClearance { get; set; } = 40f;

    public ShaftCableArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        var depth = GetComponent<KxWorkerTransportAnimationController>()?.Depth ?? 0f;
        var length = System.MathF.Max(0f, depth) + HeadClearance;
        var x = rect.Center.X;
        var cable = Tinted(Palette.SteelLight, alpha);
        r.Line(new Vector2(x - 4, rect.Y), new Vector2(x - 4, rect.Y - length), 3f, cable);
        r.Line(new Vector2(x + 4, rect.Y), new Vector2(x + 4, rect.Y - length), 3f, cable);
    }
}
