using System.Numerics;
using Armworks.Engine.Objects;

namespace Armworks.Engine.UI;

/// <summary>
/// The pointer as the event handlers see it. Positions are in canvas units. One instance is
/// reused for every event, so a handler reads it during the call and keeps nothing.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement (scroll events only); positive moves the content towards its top.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True between pointer down and pointer up.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object that took the pointer down; null once a drag has taken over or after release.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object whose graphic is under the pointer.</summary>
    public SceneObject? HitObject { get; internal set; }

    /// <summary>The object that takes the drag of this press, if any.</summary>
    public SceneObject? DragObject { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether the drag waits for the pointer to travel the threshold (a drag target may clear it on initialize).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The pointer in <paramref name="target"/>'s local space (origin top-left); false when it cannot be mapped.</summary>
    public bool TryGetLocalPosition(SceneObject target, out Vector2 local) => target.Rect.WorldToLocal(Position, out local);

    internal void Reset()
    {
        Delta = Vector2.Zero;
        ScrollDelta = 0;
        IsPressed = false;
        PressedObject = null;
        HitObject = null;
        DragObject = null;
        IsDragging = false;
        UseDragThreshold = true;
    }
}
