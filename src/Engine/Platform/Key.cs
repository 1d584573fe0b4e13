namespace FishBox.Engine.Platform;

/// <summary>The few keys the game and its tools react to.</summary>
public enum Key
{
    Escape,
    F1,
    F11,
    F12,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    Tab,

    /// <summary>Tab with Shift held.</summary>
    ShiftTab,
}
