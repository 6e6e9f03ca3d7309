using System.Numerics;
using Raylib_cs;

namespace Armworks.Engine.Raylib.Text;

/// <summary>
/// One typeface at a ladder of atlas sizes. Text is laid out with the advances of the largest
/// atlas (the most precise), whatever atlas draws it, so a measurement never depends on the
/// scale a label is drawn at; each draw samples the smallest atlas at least as large as the
/// text's size in framebuffer pixels, filtered bilinearly.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly string? _path;
    private readonly int[] _codepoints;
    private readonly int[] _sizes;
    private readonly Font[] _atlases;
    private readonly Vector2[] _solidUv;
    private readonly bool[] _loaded;
    private readonly bool _ownsAtlases;
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _others = [];
    private readonly float[] _advanceEm;
    private readonly int _fallback;
    private bool _disposed;

    /// <summary>Padding around each glyph in the atlas, in texels (raylib's own for TrueType faces).</summary>
    private const int Padding = 4;

    /// <summary>Stands for "this atlas has no fully covered texels for solid shapes".</summary>
    public static readonly Vector2 NoSolidTexel = new(-1, -1);

    private FontFace(string? path, int[] codepoints, int[] sizes, Font metrics, Vector2 metricsSolidUv, bool ownsAtlases)
    {
        _path = path;
        _codepoints = codepoints;
        _sizes = sizes;
        _atlases = new Font[sizes.Length];
        _loaded = new bool[sizes.Length];
        _solidUv = new Vector2[sizes.Length];
        _ownsAtlases = ownsAtlases;
        _atlases[^1] = metrics;
        _solidUv[^1] = metricsSolidUv;
        _loaded[^1] = true;
        // Spacing is part of the advance only for the built-in bitmap font, as raylib draws it.
        SpacingEm = ownsAtlases ? 0f : 1f / metrics.BaseSize;

        Array.Fill(_latin, -1);
        _advanceEm = new float[metrics.GlyphCount];
        for (var i = 0; i < metrics.GlyphCount; i++)
        {
            var value = metrics.Glyphs[i].Value;
            if (value is >= 0 and < 256) { if (_latin[value] < 0) _latin[value] = i; }
            else _others.TryAdd(value, i);
            var advance = metrics.Glyphs[i].AdvanceX != 0 ? metrics.Glyphs[i].AdvanceX : metrics.Recs[i].Width;
            _advanceEm[i] = advance / metrics.BaseSize + SpacingEm;
        }
        _fallback = _latin['?'] >= 0 ? _latin['?'] : 0;
    }

    public bool IsBuiltIn => !_ownsAtlases;

    /// <summary>Extra advance per glyph, in line heights.</summary>
    public float SpacingEm { get; }

    /// <summary>Loads a TrueType face; null when the file is missing or unreadable.</summary>
    public static FontFace? TryLoad(string path, int[] codepoints, int[] sizes)
    {
        if (!File.Exists(path) || sizes.Length == 0) return null;
        var metrics = LoadAtlas(path, sizes[^1], codepoints, out var solidUv);
        if (metrics is not { } font) return null;
        return new FontFace(path, codepoints, sizes, font, solidUv, ownsAtlases: true);
    }

    /// <summary>raylib's own small bitmap font, for machines without our typeface.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        return new FontFace(null, [], [font.BaseSize], font, NoSolidTexel, ownsAtlases: false);
    }

    /// <summary>The glyph index of a character; -1 for control characters, '?' for ones we lack.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0x20 || codepoint == 0x7F) return -1;
        if (codepoint < 256) { var i = _latin[codepoint]; return i >= 0 ? i : _fallback; }
        return _others.TryGetValue(codepoint, out var j) ? j : _fallback;
    }

    /// <summary>Advance of a glyph in line heights.</summary>
    public float AdvanceEm(int glyphIndex) => _advanceEm[glyphIndex];

    /// <summary>Width of one line of text in line heights.</summary>
    public float MeasureEm(ReadOnlySpan<char> text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var i = GlyphIndex(rune.Value);
            if (i >= 0) width += _advanceEm[i];
        }
        return width;
    }

    /// <summary>
    /// The atlas to draw text that is <paramref name="pixelSize"/> framebuffer pixels tall, and
    /// the texture coordinates where it is fully covered (<see cref="NoSolidTexel"/> if nowhere).
    /// </summary>
    public ref readonly Font AtlasFor(float pixelSize, out Vector2 solidUv)
    {
        var slot = _sizes.Length - 1;
        for (var i = 0; i < _sizes.Length - 1; i++)
        {
            if (_sizes[i] >= pixelSize) { slot = i; break; }
        }
        if (!_loaded[slot])
        {
            _loaded[slot] = true;
            // A size that fails to load is served by the metrics atlas from then on.
            var loaded = _path != null ? LoadAtlas(_path, _sizes[slot], _codepoints, out _solidUv[slot]) : null;
            _atlases[slot] = loaded ?? _atlases[^1];
            if (loaded == null) _solidUv[slot] = _solidUv[^1];
        }
        solidUv = _solidUv[slot];
        return ref _atlases[slot];
    }

    /// <summary>Texture-space rectangle of a glyph in an atlas (padding included) and its placement in line heights.</summary>
    public static void Glyph(in Font atlas, int index, out Vector2 uv0, out Vector2 uv1, out Vector2 offsetEm, out Vector2 sizeEm)
    {
        var rec = atlas.Recs[index];
        var glyph = atlas.Glyphs[index];
        float pad = atlas.GlyphPadding, inv = 1f / atlas.BaseSize;
        float tw = atlas.Texture.Width, th = atlas.Texture.Height;
        uv0 = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
        uv1 = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        offsetEm = new Vector2((glyph.OffsetX - pad) * inv, (glyph.OffsetY - pad) * inv);
        sizeEm = new Vector2((rec.Width + 2 * pad) * inv, (rec.Height + 2 * pad) * inv);
    }

    /// <summary>Whether a glyph has any pixels (a space has none).</summary>
    public static bool HasInk(in Font atlas, int index) => atlas.Recs[index].Width > 0 && atlas.Recs[index].Height > 0;

    private static Font? LoadAtlas(string path, int size, int[] codepoints, out Vector2 solidUv)
    {
        solidUv = NoSolidTexel;
        var fileSize = 0;
        var file = Raylib_cs.Raylib.LoadFileData(path, ref fileSize);
        if (file == null) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(file, fileSize, size, points, codepoints.Length, FontType.Default);
        Raylib_cs.Raylib.UnloadFileData(file);
        if (glyphs == null) return null;

        // raylib packs the glyphs (its own layout, padding included) into a two-channel image:
        // white, with the coverage in the second channel.
        Rectangle* recs;
        var packed = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Text draws from the atlas alone; each glyph's own bitmap is let go at once.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (packed.Data == null || packed.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib_cs.Raylib.UnloadImage(packed);
            Raylib_cs.Raylib.MemFree(recs);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        var texture = CoverageTexture(packed, out var hasSolidTexels);
        Raylib_cs.Raylib.UnloadImage(packed);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (hasSolidTexels)
            solidUv = new Vector2((texture.Width - 1.5f) / texture.Width, (texture.Height - 1.5f) / texture.Height);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// The atlas in the GPU with one byte a texel: the coverage only, read back as white with
    /// that alpha, which samples exactly as the two-channel image would at half its memory.
    /// Also says whether the 3 × 3 texels of the image's bottom-right corner are fully
    /// covered: raylib leaves such a block there, and solid shapes can then sample it and stay
    /// in the same draw call as the text around them.
    /// </summary>
    private static Texture2D CoverageTexture(in Image packed, out bool hasSolidTexels)
    {
        int w = packed.Width, h = packed.Height;
        var source = (byte*)packed.Data;
        hasSolidTexels = w >= 3 && h >= 3;
        for (var y = h - 3; hasSolidTexels && y < h; y++)
            for (var x = w - 3; x < w; x++)
                if (source[2 * (y * w + x) + 1] != 255) { hasSolidTexels = false; break; }

        if (!GlSwizzle.Available)
        {
            // Without a way to read one channel back as alpha, the image goes up as it is.
            return Raylib_cs.Raylib.LoadTextureFromImage(packed);
        }
        // The coverage bytes move to the front of the image's own buffer (each lands at or
        // before where it was read), so no second copy of the atlas is made.
        for (var i = 0; i < w * h; i++) source[i] = source[2 * i + 1];
        var id = Rlgl.LoadTexture(source, w, h, PixelFormat.UncompressedGrayscale, 1);
        GlSwizzle.WhiteWithAlphaFromRed(id);
        return new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public void Dispose()
    {
        if (!_ownsAtlases || _disposed) return;
        _disposed = true;
        var metrics = _atlases[^1];
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (!_loaded[i]) continue;
            _loaded[i] = false;
            // Sizes that fell back share the metrics atlas: unload that one once, last.
            if (i < _atlases.Length - 1 && _atlases[i].Texture.Id == metrics.Texture.Id) continue;
            if (i < _atlases.Length - 1) Raylib_cs.Raylib.UnloadFont(_atlases[i]);
        }
        Raylib_cs.Raylib.UnloadFont(metrics);
    }
}
