using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// A fixed advance per character, for when no font exists (headless runs and tests): close
/// enough to a typical sans face that wrapping and shrinking behave as they will on screen.
/// </summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public static readonly ApproximateTextMetrics Default = new();

    public float Advance { get; init; } = 0.55f;
    public float BoldAdvance { get; init; } = 0.6f;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style) =>
        text.Length * size * (style == FontStyle.Bold ? BoldAdvance : Advance);
}
