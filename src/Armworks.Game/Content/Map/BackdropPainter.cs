using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Map;

/// <summary>The rock behind the shaft, in the colour of the office being played.</summary>
public sealed class BackdropPainter : Graphic
{
    public BackdropPainter() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha) => r.FillRect(rect, Tinted(StageLooks.Current.Rock, alpha));
}
