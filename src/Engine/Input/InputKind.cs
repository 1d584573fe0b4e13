namespace FishBox.Engine.Input;

/// <summary>Which device the player used last: the focus ring and the button hints show only for keys and the pad.</summary>
public enum InputKind
{
    /// <summary>The mouse or a touch.</summary>
    Pointer,
    /// <summary>The keyboard.</summary>
    Keyboard,
    /// <summary>A controller.</summary>
    Pad,
}
