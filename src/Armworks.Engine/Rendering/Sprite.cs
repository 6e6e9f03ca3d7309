namespace Armworks.Engine.Rendering;

/// <summary>
/// A named picture. Our art is drawn in code, so a sprite is a drawing routine that fills a
/// destination rectangle, tinted by a colour.
/// </summary>
public sealed class Sprite(string name, Action<IRenderer, RectF, Color> draw)
{
    public string Name { get; } = name;

    public void Draw(IRenderer renderer, RectF destination, Color tint) => draw(renderer, destination, tint);

    public override string ToString() => $"Sprite({Name})";
}
