using System.Numerics;

namespace Armworks.Engine.Input;

/// <summary>
/// What the pointer and the keyboard did during one frame, as a backend reports it.
/// Pointer coordinates are in reference canvas units.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    /// <summary>True while the primary button (or a finger) is held.</summary>
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    /// <summary>Wheel movement this frame; positive scrolls the content up (towards its top).</summary>
    public float Wheel { get; set; }
    public HashSet<Key> KeysHeld { get; } = [];
    public HashSet<Key> KeysPressed { get; } = [];
    /// <summary>Full paths of the files dropped on the window this frame.</summary>
    public List<string> DroppedFiles { get; } = [];

    /// <summary>
    /// Every press, move and release of this frame in the order they happened, so a click
    /// quicker than a frame still reaches the UI as a press and a release. When a backend sets
    /// only the flags above, the list stays empty and the flags speak for the frame.
    /// </summary>
    public List<PointerEvent> PointerEvents { get; } = [];

    /// <summary>Adds a pointer change to this frame and updates the flags to match.</summary>
    public void Add(PointerEvent e)
    {
        PointerEvents.Add(e);
        PointerPosition = e.Position;
        switch (e.Kind)
        {
            case PointerEventKind.Press:
                PointerPressed = true;
                PointerHeld = true;
                break;
            case PointerEventKind.Release:
                PointerReleased = true;
                PointerHeld = false;
                break;
        }
    }

    /// <summary>
    /// What scripted input already found under the point of this frame's press (a UI graphic),
    /// so the press need not test the point again.
    /// </summary>
    public (Vector2 Position, object Hit)? KnownPressHit { get; set; }

    public void BeginFrame()
    {
        KnownPressHit = null;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        KeysPressed.Clear();
        PointerEvents.Clear();
        DroppedFiles.Clear();
    }
}
