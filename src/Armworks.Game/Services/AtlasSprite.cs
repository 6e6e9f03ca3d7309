/*
 * Copies the given sprites into its own list and finds one by exact, case-sensitive name.
 */
using Armworks.Engine.Rendering;

namespace KxUL.Utils;

/// <summary>A named set of sprites from one sheet.</summary>
public sealed class AtlasSprite(IEnumerable<Sprite> sprites)
{
    private readonly List<Sprite> _sprites = [.. sprites];

    public Sprite? GetSprite(string spriteName)
    {
        foreach (var s in _sprites)
            if (s.Name == spriteName) return s;
        // The first match wins; no match gives null.
        return null;
    }

    public IReadOnlyList<Sprite> GetAllSprite() => _sprites;
}
