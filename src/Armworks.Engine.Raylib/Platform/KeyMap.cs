/*
 * Builds the table of native and engine key pairs that InputReader walks to collect pressed and
 * held keys; a key without a pair here goes unnoticed.
 */
using Armworks.Engine.Input;
using Raylib_cs;

namespace Armworks.Engine.Raylib.Platform;

/// <summary>raylib's key codes for each of our keys (the keypad doubles the digits and Enter).</summary>
internal static class KeyMap
{
    public static (KeyboardKey Native, Key Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        };
        // Offsets pair the right letters only while both enums number A to Z consecutively: i = 2
        // gives C on each side.
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            // Two native keys share one engine key, so for i = 7 either Seven or Kp7 reports D7.
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.D0 + i));
        }
        // The last step, i = 11, pairs F12.
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return [.. map];
    }
}
