namespace FishBox.Engine.Input;

/// <summary>Which device the player used last: the focus ring and the button hints show only for keys and the pad.</summary>
public enum InputKind
{
    Pointer,
    Keyboard,
    Pad,
}
