namespace FishBox.Engine.Input;

/// <summary>What a key or pad button means to the game, whichever device it came from.</summary>
public enum InputAction
{
    /// <summary>Press the focused button: Enter, Space, pad A.</summary>
    Confirm,

    /// <summary>Close what a tap outside would close: Esc, pad B.</summary>
    Back,

    Up,
    Down,
    Left,
    Right,

    /// <summary>The next button in the screen's declared order: Tab.</summary>
    Next,

    /// <summary>The previous button in the screen's declared order: Shift+Tab.</summary>
    Previous,

    /// <summary>Press the main button of the screen on top, wherever the focus is: pad Start.</summary>
    Main,
}
