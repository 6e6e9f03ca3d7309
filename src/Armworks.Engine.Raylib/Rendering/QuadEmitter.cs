using System.Numerics;
using Armworks.Engine.Rendering;
using Raylib_cs;
using Color = Armworks.Engine.Rendering.Color;

namespace Armworks.Engine.Raylib.Rendering;

/// <summary>
/// Collects a frame's screen-space quads and hands them to raylib's batch at the end of the
/// frame, in the order they were drawn, leaving out every quad that an opaque shape drawn later
/// hides completely (a window's panel over the scene, a backdrop under full-width cards). What
/// is left looks exactly the same: a hidden quad would only have had its pixels overwritten.
/// Everything goes out as quads (a triangle is a quad with a repeated corner) so solid shapes
/// in a row share one draw call; only a texture change starts a new one. Text atlases carry a
/// block of fully covered texels, so solid shapes drawn after text sample that block and stay
/// in the text's draw call.
/// </summary>
/// <remarks>
/// raylib culls back faces: with y pointing down, a front face runs counter-clockwise as seen
/// on screen (top-left, bottom-left, bottom-right, top-right). Callers say whether the corners
/// they pass run the other way, and the emitter turns them round.
/// </remarks>
internal sealed class QuadEmitter
{
    private const uint NoTexture = uint.MaxValue;
    /// <summary>The texture of a solid quad: whatever run is open, if it has opaque white texels.</summary>
    private const uint AnySolid = uint.MaxValue - 1;
    private static readonly Vector2 WhiteCentre = new(0.5f, 0.5f);

    /// <summary>Covers smaller than this (in square screen units) are not worth testing against.</summary>
    private const float MinCoverArea = 48 * 48;

    private uint _white;

    // The frame's quads: four corners each (already in front-face order), their colours and
    // texture coordinates, and per quad its texture, scissor and screen bounds.
    private Vector2[] _corners = new Vector2[4 * 1024];
    private Color[] _colors = new Color[4 * 1024];
    private Vector2[] _uvs = new Vector2[4 * 1024];
    private QuadInfo[] _quads = new QuadInfo[1024];
    private RectF[] _bounds = new RectF[1024];
    private bool[] _hidden = new bool[1024];
    private int _count;
    private Cover[] _covers = new Cover[64];
    private int _coverCount;
    private readonly List<Scissor> _scissors = [];

    // The shape being recorded.
    private Color _color;
    private uint _texture = NoTexture;
    private Vector2 _textureSolidUv;
    private int _shapeStart;
    // At least one framebuffer pixel, in screen units.
    private float _pixel = 1f;

    // The run open in raylib's batch while the frame goes out.
    private uint _runTexture = NoTexture;
    private Vector2 _runSolidUv;
    private bool _open;
    // The colour and texture coordinates raylib holds for the next vertex.
    private Color _sentColor;
    private Vector2 _sentUv;
    private bool _sentAny;

    /// <summary>Call once the GL context exists.</summary>
    public void Initialize() => _white = Rlgl.GetTextureIdDefault();

    /// <summary>Starts a frame's recording; nothing is sent until <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float pixelScale)
    {
        _pixel = MathF.Max(1f, 1f / pixelScale);
        _count = 0;
        _coverCount = 0;
        _scissors.Clear();
        _texture = NoTexture;
    }

    /// <summary>
    /// The scissor for every quad from here on, in framebuffer pixels with y up (as GL takes it),
    /// and <paramref name="screenRect"/>, the same area in screen units.
    /// </summary>
    public void SetScissor(int x, int y, int width, int height, RectF screenRect) =>
        _scissors.Add(new Scissor(x, y, width, height, screenRect));

    /// <summary>Starts solid geometry in one colour.</summary>
    public void BeginSolid(Color c) => BeginShape(AnySolid, c);

    /// <summary>Starts geometry whose vertices each carry their own colour.</summary>
    public void BeginShaded() => BeginShape(AnySolid, default);

    /// <summary>
    /// Starts textured geometry tinted by one colour. <paramref name="solidUv"/> is where the
    /// texture reads as opaque white (negative if nowhere).
    /// </summary>
    public void BeginTextured(uint texture, Color tint, Vector2 solidUv)
    {
        BeginShape(texture, tint);
        _textureSolidUv = solidUv;
    }

    private void BeginShape(uint texture, Color c)
    {
        _texture = texture;
        _color = c;
        _shapeStart = _count;
    }

    /// <summary>
    /// Says that the shape recorded since its Begin call covers <paramref name="cover"/> (screen
    /// units, inside its outline) with opaque paint: what was drawn before within it is hidden.
    /// </summary>
    public void Covers(RectF cover)
    {
        if (_count == _shapeStart || _scissors.Count == 0) return;
        var visible = cover.Intersect(_scissors[^1].ScreenRect);
        // A pixel's margin: the scissor is rounded to whole pixels and MSAA samples sit inside
        // the pixel, so only what lies a pixel inside the edge is surely painted over.
        visible = visible.Inset(_pixel);
        if (visible.Width * visible.Height < MinCoverArea) return;
        if (_coverCount == _covers.Length) Array.Resize(ref _covers, 2 * _covers.Length);
        _covers[_coverCount++] = new Cover(visible, _shapeStart);
    }

    /// <summary>A solid quad; <paramref name="clockwise"/> says the corners run clockwise on screen.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool clockwise)
    {
        var i = Reserve();
        if (clockwise) { (b, d) = (d, b); }
        _corners[i] = a; _corners[i + 1] = b; _corners[i + 2] = c; _corners[i + 3] = d;
        _colors[i] = _colors[i + 1] = _colors[i + 2] = _colors[i + 3] = _color;
        Commit(a, b, c, d);
    }

    /// <summary>A quad with a colour per corner (after <see cref="BeginShaded"/>).</summary>
    public void ShadedQuad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd, bool clockwise)
    {
        var i = Reserve();
        if (clockwise) { (b, d) = (d, b); (cb, cd) = (cd, cb); }
        _corners[i] = a; _corners[i + 1] = b; _corners[i + 2] = c; _corners[i + 3] = d;
        _colors[i] = ca; _colors[i + 1] = cb; _colors[i + 2] = cc; _colors[i + 3] = cd;
        Commit(a, b, c, d);
    }

    /// <summary>
    /// A textured quad given as top-left, bottom-left, bottom-right, top-right in its own space
    /// with the texture rectangle <paramref name="uv0"/> (top-left) to <paramref name="uv1"/>.
    /// </summary>
    public void TexturedQuad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uv0, Vector2 uv1, bool clockwise)
    {
        var i = Reserve();
        Vector2 ul = uv0, ulb = new(uv0.X, uv1.Y), urb = uv1, ur = new(uv1.X, uv0.Y);
        if (clockwise) { (bl, tr) = (tr, bl); (ulb, ur) = (ur, ulb); }
        _corners[i] = tl; _corners[i + 1] = bl; _corners[i + 2] = br; _corners[i + 3] = tr;
        _uvs[i] = ul; _uvs[i + 1] = ulb; _uvs[i + 2] = urb; _uvs[i + 3] = ur;
        _colors[i] = _colors[i + 1] = _colors[i + 2] = _colors[i + 3] = _color;
        Commit(tl, bl, br, tr);
    }

    /// <summary>Drops the hidden quads and sends the rest to raylib, scissor by scissor.</summary>
    public void EndFrame()
    {
        Occlusion.MarkHidden(_bounds.AsSpan(0, _count), _covers.AsSpan(0, _coverCount), _hidden);
        var scissor = -1;
        var pending = false;
        for (var q = 0; q < _count; q++)
        {
            if (_hidden[q]) continue;
            ref readonly var info = ref _quads[q];
            if (info.Scissor != scissor)
            {
                if (pending) { Close(); Rlgl.DrawRenderBatchActive(); pending = false; }
                scissor = info.Scissor;
                var s = _scissors[scissor];
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
            }
            Send(q, info);
            pending = true;
        }
        Close();
        Rlgl.DrawRenderBatchActive();
        _count = 0;
    }

    private void Send(int q, in QuadInfo info)
    {
        var texture = info.Texture;
        Vector2 solidUv;
        if (texture == AnySolid)
        {
            if (!_open || _runSolidUv.X < 0) Use(_white, WhiteCentre);
            solidUv = _runSolidUv;
        }
        else
        {
            Use(texture, info.SolidUv);
            solidUv = default;
        }
        var i = 4 * q;
        for (var v = i; v < i + 4; v++)
        {
            // raylib keeps the colour and texture coordinates given last for every vertex after.
            var c = _colors[v];
            if (!_sentAny || c != _sentColor) Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var uv = texture == AnySolid ? solidUv : _uvs[v];
            if (!_sentAny || uv != _sentUv) Rlgl.TexCoord2f(uv.X, uv.Y);
            _sentColor = c;
            _sentUv = uv;
            _sentAny = true;
            Rlgl.Vertex2f(_corners[v].X, _corners[v].Y);
        }
    }

    private void Close()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
        _runTexture = NoTexture;
    }

    private void Use(uint texture, Vector2 solidUv)
    {
        if (_open && texture == _runTexture) return;
        if (_open) Rlgl.End();
        // Begin first: switching the draw mode would reset the texture of the new draw call.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        _sentAny = false;
        _runTexture = texture;
        _runSolidUv = solidUv;
        _open = true;
    }

    private int Reserve()
    {
        if (_count == _quads.Length)
        {
            var size = _quads.Length * 2;
            Array.Resize(ref _quads, size);
            Array.Resize(ref _bounds, size);
            Array.Resize(ref _hidden, size);
            Array.Resize(ref _corners, 4 * size);
            Array.Resize(ref _colors, 4 * size);
            Array.Resize(ref _uvs, 4 * size);
        }
        return 4 * _count;
    }

    private void Commit(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        // A quad of a shape that is only partly in view may lie wholly outside the scissor (a
        // card half scrolled out, the end of a clipped label): the scissor would drop all of it.
        // The pixel's margin allows for the scissor's rounding to whole pixels.
        if (_scissors.Count > 0 && !bounds.Overlaps(_scissors[^1].ScreenRect.Inset(-_pixel))) return;
        _bounds[_count] = bounds;
        _quads[_count++] = new QuadInfo(_texture, _textureSolidUv, _scissors.Count - 1);
    }

    private readonly record struct QuadInfo(uint Texture, Vector2 SolidUv, int Scissor);

    private readonly record struct Scissor(int X, int Y, int Width, int Height, RectF ScreenRect);
}
