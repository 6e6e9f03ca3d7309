/*
 * Lets TextLayout wrap and place text by widths the renderer reports.
 */
using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>Measures with the renderer's own fonts.</summary>
public sealed class RendererTextMetrics(IRenderer renderer) : ITextMetrics
{
    public IRenderer Renderer { get; } = renderer;

    /// <summary>
    /// Empty text gives 0 without asking the renderer.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style) =>
        text.IsEmpty ? 0 : Renderer.MeasureText(text, size, style).X;
}
