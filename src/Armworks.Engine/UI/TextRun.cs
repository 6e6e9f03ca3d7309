using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// A stretch of a label's visible text in one style: characters [Start, Start + Length) of the
/// parsed text, an explicit colour (null: the label's colour), bold, or one inline sprite.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold, string? SpriteName = null)
{
    public int End => Start + Length;
    public bool IsSprite => SpriteName != null;
}
