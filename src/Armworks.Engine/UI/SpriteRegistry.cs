using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>Sprites by name, for the inline pictures of labels (<c>&lt;sprite name="x"&gt;</c>).</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    /// <summary>Registers under the sprite's own name, replacing an earlier one of that name.</summary>
    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public void Register(string name, Sprite sprite) => _sprites[name] = sprite;

    public bool Remove(string name) => _sprites.Remove(name);

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);
}
