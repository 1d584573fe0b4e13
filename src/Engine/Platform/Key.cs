namespace FishBox.Engine.Platform;

/// <summary>The few keys the game and its tools react to.</summary>
public enum Key
{
    /// <summary>Esc: Back.</summary>
    Escape,
    /// <summary>F1.</summary>
    F1,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F12.</summary>
    F12,
    /// <summary>Enter (either one): Confirm.</summary>
    Enter,
    /// <summary>The space bar: Confirm.</summary>
    Space,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Tab: the next control (with Shift, the previous).</summary>
    Tab,

    /// <summary>Tab with Shift held.</summary>
    ShiftTab,
}
