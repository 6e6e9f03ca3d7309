using System.Numerics;
using Armworks.Engine.Rendering;
using Raylib_cs;
using Color = Armworks.Engine.Rendering.Color;

namespace Armworks.Engine.Raylib.Rendering;

/// <summary>
/// Feeds screen-space quads into raylib's batch. Everything goes out as quads (a triangle is a
/// quad with a repeated corner) so solid shapes in a row share one draw call; only a texture
/// change (text) starts a new one.
/// </summary>
/// <remarks>
/// raylib culls back faces: with y pointing down, a front face runs counter-clockwise as seen
/// on screen (top-left, bottom-left, bottom-right, top-right). Callers say whether the corners
/// they pass run the other way, and the emitter turns them round.
/// </remarks>
internal sealed class QuadEmitter
{
    private const uint NoTexture = uint.MaxValue;
    private uint _texture = NoTexture;
    private bool _open;
    private uint _white;

    /// <summary>Call once the GL context exists.</summary>
    public void Initialize() => _white = Rlgl.GetTextureIdDefault();

    /// <summary>Starts solid geometry in one colour.</summary>
    public void BeginSolid(Color c)
    {
        Use(_white);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
    }

    /// <summary>Starts geometry whose vertices each carry their own colour.</summary>
    public void BeginShaded()
    {
        Use(_white);
        Rlgl.TexCoord2f(0.5f, 0.5f);
    }

    /// <summary>Starts textured geometry tinted by one colour.</summary>
    public void BeginTextured(uint texture, Color tint)
    {
        Use(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    /// <summary>Closes the open run and sends everything queued to the GPU (before a scissor change).</summary>
    public void Flush()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
    }

    public void Close()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
        _texture = NoTexture;
    }

    /// <summary>A solid quad; <paramref name="clockwise"/> says the corners run clockwise on screen.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool clockwise)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        if (clockwise)
        {
            Rlgl.Vertex2f(d.X, d.Y);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(b.X, b.Y);
        }
        else
        {
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(d.X, d.Y);
        }
    }

    /// <summary>A quad with a colour per corner (after <see cref="BeginShaded"/>).</summary>
    public void ShadedQuad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd, bool clockwise)
    {
        Shaded(a, ca);
        if (clockwise) { Shaded(d, cd); Shaded(c, cc); Shaded(b, cb); }
        else { Shaded(b, cb); Shaded(c, cc); Shaded(d, cd); }
    }

    /// <summary>
    /// A textured quad given as top-left, bottom-left, bottom-right, top-right in its own space
    /// with the texture rectangle <paramref name="uv0"/> (top-left) to <paramref name="uv1"/>.
    /// </summary>
    public void TexturedQuad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uv0, Vector2 uv1, bool clockwise)
    {
        Textured(tl, uv0.X, uv0.Y);
        if (clockwise)
        {
            Textured(tr, uv1.X, uv0.Y);
            Textured(br, uv1.X, uv1.Y);
            Textured(bl, uv0.X, uv1.Y);
        }
        else
        {
            Textured(bl, uv0.X, uv1.Y);
            Textured(br, uv1.X, uv1.Y);
            Textured(tr, uv1.X, uv0.Y);
        }
    }

    private static void Shaded(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Textured(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Use(uint texture)
    {
        if (_open && texture == _texture) return;
        if (_open) Rlgl.End();
        // Begin first: switching the draw mode would reset the texture of the new draw call.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        _texture = texture;
        _open = true;
    }
}
