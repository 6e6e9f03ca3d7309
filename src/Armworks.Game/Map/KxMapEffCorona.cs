using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Map;

/// <summary>The glow under an office's icon: its normal colour, or the select colour on the office being played.</summary>
public sealed class KxMapEffCorona : BehaviourBase
{
    public Color EffCoronaColor { get; set; } = Color.White;
    public Color EffCoronaSelectColor { get; set; } = Color.White;
    public List<Image> EffCoronaImages { get; } = [];

    public bool IsSelected { get; private set; }

    public void Select() => Paint(EffCoronaSelectColor, true);

    public void NotSelect() => Paint(EffCoronaColor, false);

    private void Paint(Color color, bool selected)
    {
        IsSelected = selected;
        foreach (var image in EffCoronaImages) image.Color = color;
    }
}
