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

    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        KeysPressed.Clear();
    }
}
