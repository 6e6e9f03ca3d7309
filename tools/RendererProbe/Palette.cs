/*
 * Names fixed colours as constants in red, green, blue order: muted tones for the picture and five
 * saturated ones as markers.
 */
using Armworks.Engine.Rendering;

namespace Armworks.Tools.RendererProbe;

/// <summary>The game's flat colours, plus pure marker colours the pixel checks look for.</summary>
internal static class Palette
{
    public static readonly Color Navy = new(22, 28, 48);
    public static readonly Color NavyLight = new(44, 56, 88);
    public static readonly Color Steel = new(120, 130, 145);
    public static readonly Color SteelDark = new(70, 78, 92);
    public static readonly Color Olive = new(96, 110, 58);
    public static readonly Color OliveLight = new(140, 156, 88);
    public static readonly Color Hazard = new(240, 196, 32);
    public static readonly Color Text = new(236, 238, 242);
    /// <summary>
    /// The only colour here that passes a fourth component; the others leave it to the constructor.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 90);

    /// <summary>
    /// These five have the same values as the fields of the same names in Marks, with channels of
    /// 0, 128 or 255 only.
    /// </summary>
    public static readonly Color MarkRect = new(255, 0, 255);
    public static readonly Color MarkRotated = new(0, 255, 255);
    public static readonly Color MarkMirrored = new(0, 255, 0);
    public static readonly Color MarkClockwise = new(255, 128, 0);
    public static readonly Color MarkCounter = new(0, 128, 255);
}
