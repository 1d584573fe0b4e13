using FishBox.Engine.Platform;
using Raylib_cs;

namespace FishBox.Engine.Raylib;

/// <summary>The keyboard key behind each of the engine's keys, so a key pressed from outside takes the real key's way.</summary>
internal static class RaylibKeys
{
    public static KeyboardKey Of(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.F1 => KeyboardKey.F1,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        // Shift+Tab comes as Tab with Shift held: the caller says so.
        Key.Tab or Key.ShiftTab => KeyboardKey.Tab,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no keyboard key for it"),
    };
}
