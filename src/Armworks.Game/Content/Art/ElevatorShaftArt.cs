/*
 * Fills the column, lays two rails centred 8% of the width in from each side, and repeats a
 * crossed pair of braces between them down the height.
 */
using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>The elevator shaft: a dark column with two guide rails and cross braces down its whole height.</summary>
public sealed class ElevatorShaftArt : Graphic
{
    /// <summary>Distance between two cross braces.</summary>
    public float BracePitch { get; set; } = 135f;

    public ElevatorShaftArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillRect(rect, Tinted(Palette.Navy, alpha));
        float w = rect.Width;
        var rail = Tinted(Palette.SteelDark, alpha);
        var left = rect.X + w * 0.08f;
        var right = rect.Right - w * 0.08f;
        r.FillRect(new RectF(left - 5, rect.Y, 10, rect.Height), rail);
        r.FillRect(new RectF(right - 5, rect.Y, 10, rect.Height), rail);
        var brace = Tinted(Palette.SteelDarker, alpha);
        // The minimum of 20 keeps the loop below moving: with a pitch of zero it would never end.
        var pitch = System.MathF.Max(20f, BracePitch);
        // Only whole crosses are drawn: at pitch 135, a height of 300 gets two and leaves rails
        // only in the last 30.
        for (var y = rect.Y; y + pitch <= rect.Bottom; y += pitch)
        {
            r.Line(new Vector2(left, y), new Vector2(right, y + pitch), 3f, brace);
            r.Line(new Vector2(right, y), new Vector2(left, y + pitch), 3f, brace);
        }
    }
}
