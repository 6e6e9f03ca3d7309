using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>Scrolls the facility column until a facility is in view.</summary>
public sealed class ScrollViewFocus : BehaviourBase
{
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>Space kept between the facility and the edge of the view.</summary>
    public float Margin { get; set; } = 40f;

    public void Focus(KxFacilityBase facility)
    {
        if (ScrollRect == null) return;
        ScrollRect.StopMovement();
        ScrollRect.ScrollToVisible(facility.Object, Margin);
    }

    /// <summary>Back to the top of the column.</summary>
    public void FocusTop()
    {
        if (ScrollRect == null) return;
        ScrollRect.StopMovement();
        ScrollRect.NormalizedPosition = 1f;
    }
}
