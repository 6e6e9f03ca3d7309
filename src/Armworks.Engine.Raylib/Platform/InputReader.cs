using System.Numerics;
using Armworks.Engine.Input;
using Armworks.Engine.Raylib.Rendering;
using Raylib_cs;

namespace Armworks.Engine.Raylib.Platform;

/// <summary>
/// Copies raylib's view of the mouse and keyboard into our frame input, in canvas units.
/// </summary>
/// <remarks>
/// raylib keeps only the latest button state of each poll, so a press and release that arrive
/// between two polls would vanish. The backend therefore polls several times per frame (while
/// it waits for the frame's tick and before drawing) and samples after each poll; every change
/// found goes into the next frame's list of pointer events, in order.
/// </remarks>
internal sealed class InputReader
{
    private readonly (KeyboardKey Native, Key Key)[] _keys = KeyMap.Build();
    private readonly List<PointerEvent> _pending = [];
    private readonly HashSet<Key> _keysPressed = [];
    private float _wheel;
    private bool _down;
    private Vector2 _position;

    /// <summary>Takes what the last poll changed: call after every <c>PollInputEvents</c>.</summary>
    public void Sample(in Letterbox box)
    {
        var position = box.ScreenToCanvas(Raylib_cs.Raylib.GetMousePosition());
        var down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != _down)
        {
            // A press starts where the button went down; a release ends where it came up.
            _pending.Add(down ? PointerEvent.Press(position) : PointerEvent.Release(position));
        }
        else if (down && position != _position)
        {
            _pending.Add(PointerEvent.Move(position));
        }
        _down = down;
        _position = position;
        // raylib reports a wheel turned away from the user as positive: towards the content's top.
        _wheel += Raylib_cs.Raylib.GetMouseWheelMoveV().Y;
        foreach (var (native, key) in _keys)
            if (Raylib_cs.Raylib.IsKeyPressed(native)) _keysPressed.Add(key);
    }

    /// <summary>Samples the latest poll and hands everything gathered since the last frame to <paramref name="input"/>.</summary>
    public void Read(InputFrame input, in Letterbox box)
    {
        Sample(box);
        input.BeginFrame();
        foreach (var e in _pending) input.Add(e);
        input.PointerPosition = _position;
        input.PointerHeld = _down;
        input.Wheel = _wheel;
        input.KeysPressed.UnionWith(_keysPressed);
        input.KeysHeld.Clear();
        foreach (var (native, key) in _keys)
            if (Raylib_cs.Raylib.IsKeyDown(native)) input.KeysHeld.Add(key);

        _pending.Clear();
        _keysPressed.Clear();
        _wheel = 0;
    }
}
