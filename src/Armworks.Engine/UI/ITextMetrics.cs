using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>Measures one line of text the way it will be drawn.</summary>
public interface ITextMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style);
}
