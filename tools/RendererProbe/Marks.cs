using Armworks.Engine.Rendering;

namespace Armworks.Tools.RendererProbe;

/// <summary>
/// Pure marker colours the pixel checks look for; they appear nowhere in the game. The scene's
/// other colours are the game's own palette.
/// </summary>
internal static class Marks
{
    public static readonly Color MarkRect = new(255, 0, 255);
    public static readonly Color MarkRotated = new(0, 255, 255);
    public static readonly Color MarkMirrored = new(0, 255, 0);
    public static readonly Color MarkClockwise = new(255, 128, 0);
    public static readonly Color MarkCounter = new(0, 128, 255);
}
