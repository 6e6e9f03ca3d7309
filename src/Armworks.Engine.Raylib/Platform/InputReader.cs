using Armworks.Engine.Input;
using Armworks.Engine.Raylib.Rendering;
using Raylib_cs;

namespace Armworks.Engine.Raylib.Platform;

/// <summary>Copies raylib's view of the mouse and keyboard into our frame input, in canvas units.</summary>
internal sealed class InputReader
{
    private readonly (KeyboardKey Native, Key Key)[] _keys = KeyMap.Build();

    public void Read(InputFrame input, in Letterbox box)
    {
        input.BeginFrame();
        input.PointerPosition = box.ScreenToCanvas(Raylib_cs.Raylib.GetMousePosition());
        input.PointerHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        // raylib reports a wheel turned away from the user as positive: towards the content's top.
        input.Wheel = Raylib_cs.Raylib.GetMouseWheelMoveV().Y;

        input.KeysHeld.Clear();
        foreach (var (native, key) in _keys)
        {
            if (Raylib_cs.Raylib.IsKeyDown(native)) input.KeysHeld.Add(key);
            if (Raylib_cs.Raylib.IsKeyPressed(native)) input.KeysPressed.Add(key);
        }
    }
}
