namespace FishBox.Engine.Input;

/// <summary>A direction the focus is asked to move in.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
