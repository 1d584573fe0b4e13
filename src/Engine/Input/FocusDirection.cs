namespace FishBox.Engine.Input;

/// <summary>A direction the focus is asked to move in.</summary>
public enum FocusDirection
{
    /// <summary>Towards the top of the screen.</summary>
    Up,
    /// <summary>Towards the bottom of the screen.</summary>
    Down,
    /// <summary>Towards the left edge.</summary>
    Left,
    /// <summary>Towards the right edge.</summary>
    Right,
}
