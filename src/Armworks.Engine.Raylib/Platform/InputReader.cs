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
internal sealed class InputReader : IDisposable
{
    private readonly (KeyboardKey Native, Key Key)[] _keys = KeyMap.Build();
    private readonly List<PointerEvent> _pending = [];
    private readonly HashSet<Key> _keysPressed = [];
    private readonly List<string> _dropped = [];
    private readonly X11ButtonEvents? _buttons;
    private readonly Action<bool> _onButton;
    private float _wheel;
    private bool _down;
    private Vector2 _position;

    /// <param name="buttons">The server's own button events where there are any; raylib's button state otherwise.</param>
    public InputReader(X11ButtonEvents? buttons)
    {
        _buttons = buttons;
        _onButton = OnButton;
    }

    /// <summary>Whether presses and releases come one by one from the display server.</summary>
    public bool HasButtonEvents => _buttons != null;

    /// <summary>Takes what the last poll changed: call after every <c>PollInputEvents</c>.</summary>
    public void Sample(in Letterbox box)
    {
        var position = box.ScreenToCanvas(Raylib_cs.Raylib.GetMousePosition());
        if (_down && position != _position) _pending.Add(PointerEvent.Move(position));
        _position = position;
        if (_buttons != null)
        {
            _buttons.Drain(_onButton);
        }
        else
        {
            var down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down != _down) OnButton(down);
        }
        // raylib reports a wheel turned away from the user as positive: towards the content's top.
        _wheel += Raylib_cs.Raylib.GetMouseWheelMoveV().Y;
        foreach (var (native, key) in _keys)
            if (Raylib_cs.Raylib.IsKeyPressed(native)) _keysPressed.Add(key);
        if (Raylib_cs.Raylib.IsFileDropped()) TakeDroppedFiles();
    }

    private unsafe void TakeDroppedFiles()
    {
        var list = Raylib_cs.Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < list.Count; i++)
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path) _dropped.Add(path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadDroppedFiles(list);
        }
    }

    // A press counts over the window only; a release only ends a press the window took.
    private void OnButton(bool pressed)
    {
        if (pressed == _down) return;
        if (pressed && _buttons != null && !Raylib_cs.Raylib.IsCursorOnScreen()) return;
        _down = pressed;
        _pending.Add(pressed ? PointerEvent.Press(_position) : PointerEvent.Release(_position));
    }

    public void Dispose() => _buttons?.Dispose();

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
        input.DroppedFiles.AddRange(_dropped);
        _dropped.Clear();
        input.KeysHeld.Clear();
        foreach (var (native, key) in _keys)
            if (Raylib_cs.Raylib.IsKeyDown(native)) input.KeysHeld.Add(key);

        _pending.Clear();
        _keysPressed.Clear();
        _wheel = 0;
    }
}
