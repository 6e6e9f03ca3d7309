namespace Armworks.Engine.UI;

// The pointer events a component can take. The event system sends each one to the nearest
// enabled component implementing it, on the object under the pointer or one of its ancestors.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>Sent to the component that took the pointer down, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>A press and release over the same component, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>
/// Sent on pointer down to the component that would take a drag from there. It may stop a
/// running motion (a flung list) or clear <see cref="PointerEventData.UseDragThreshold"/> to
/// follow the pointer from the first pixel (a slider).
/// </summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

/// <summary>Marks a drag target: the nearest one above the pressed object takes the drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>Mouse wheel over the component; <see cref="PointerEventData.ScrollDelta"/> &gt; 0 moves towards the top.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}

/// <summary>A control that can be switched off; a drag over a switched-off control passes to its ancestors.</summary>
public interface IInteractable
{
    bool Interactable { get; }
}
