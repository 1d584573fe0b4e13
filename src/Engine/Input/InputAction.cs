namespace FishBox.Engine.Input;

/// <summary>What a key or pad button means to the game, whichever device it came from.</summary>
public enum InputAction
{
    /// <summary>Press the focused button: Enter, Space, pad A.</summary>
    Confirm,

    /// <summary>Close what a tap outside would close: Esc, pad B.</summary>
    Back,

    /// <summary>Move the focus up (arrow up, D-pad up, stick up).</summary>
    Up,
    /// <summary>Move the focus down (arrow down, D-pad down, stick down).</summary>
    Down,
    /// <summary>Move the focus left, or a focused slider a step down (arrow left, D-pad left, stick left).</summary>
    Left,
    /// <summary>Move the focus right, or a focused slider a step up (arrow right, D-pad right, stick right).</summary>
    Right,

    /// <summary>The next button in the screen's declared order: Tab.</summary>
    Next,

    /// <summary>The previous button in the screen's declared order: Shift+Tab.</summary>
    Previous,

    /// <summary>Press the main button of the screen on top, wherever the focus is: pad Start.</summary>
    Main,
}
