using Armworks.Engine.Core;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.Raylib.Text;

/// <summary>The regular and bold faces the renderer draws with.</summary>
internal sealed class FontLibrary : IDisposable
{
    public const string DefaultDirectory = "/usr/share/fonts/truetype/dejavu";

    // Atlas heights in framebuffer pixels, about a third apart so no draw scales by more than that.
    private static readonly int[] AtlasSizes = [16, 22, 30, 40, 54, 72, 96, 128];

    private FontLibrary(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace this[FontStyle style] => style == FontStyle.Bold ? Bold : Regular;

    /// <summary>Needs the window (GL context) to exist.</summary>
    public static FontLibrary Load(string directory = DefaultDirectory)
    {
        var codepoints = GlyphSet.Codepoints();
        var regular = FontFace.TryLoad(Path.Combine(directory, "DejaVuSans.ttf"), codepoints, AtlasSizes);
        var bold = FontFace.TryLoad(Path.Combine(directory, "DejaVuSans-Bold.ttf"), codepoints, AtlasSizes);
        if (regular == null)
        {
            Log.Warning($"text: DejaVu Sans not found in {directory}; using the built-in bitmap font");
            regular = FontFace.BuiltIn();
        }
        if (bold == null)
        {
            if (!regular.IsBuiltIn) Log.Warning($"text: DejaVu Sans Bold not found in {directory}; bold text uses the regular face");
            bold = regular;
        }
        return new FontLibrary(regular, bold);
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
