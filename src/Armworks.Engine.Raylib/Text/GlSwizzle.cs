using System.Runtime.InteropServices;

namespace Armworks.Engine.Raylib.Text;

/// <summary>
/// The one GL call raylib does not offer: how a texture's channels are read back. Text atlases
/// keep the coverage alone (one byte a texel) and are read as white with that coverage as alpha.
/// </summary>
internal static unsafe class GlSwizzle
{
    private const string LibGL = "libGL.so.1";
    private const uint Texture2D = 0x0DE1;
    private const uint TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static bool? _available;

    /// <summary>Whether the GL library can be called here (it is the one raylib's window draws with).</summary>
    public static bool Available => _available ??= NativeLibrary.TryLoad(LibGL, out _);

    /// <summary>Makes the texture read as (1, 1, 1, red).</summary>
    public static void WhiteWithAlphaFromRed(uint texture)
    {
        var swizzle = stackalloc int[] { One, One, One, Red };
        glBindTexture(Texture2D, texture);
        glTexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        glBindTexture(Texture2D, 0);
    }

    [DllImport(LibGL)] private static extern void glBindTexture(uint target, uint texture);
    [DllImport(LibGL)] private static extern void glTexParameteriv(uint target, uint name, int* values);
}
