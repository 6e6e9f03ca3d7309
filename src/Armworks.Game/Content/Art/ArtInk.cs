using Armworks.Engine.Rendering;

namespace Armworks.Content.Art;

/// <summary>The colour a static drawing routine paints with: tinted, then faded by the inherited opacity.</summary>
public static class ArtInk
{
    public static Color Apply(Color c, Color tint, float alpha)
    {
        if (tint != Color.White) c = c.Multiply(tint);
        return alpha >= 1f ? c : c with { A = (byte)(c.A * alpha) };
    }
}
