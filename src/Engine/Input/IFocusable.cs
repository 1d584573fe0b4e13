namespace FishBox.Engine.Input;

/// <summary>A component whose node can hold the focus: a button, later a slider.</summary>
public interface IFocusable
{
    /// <summary>False while the control takes no input (a disabled button): the focus passes it by.</summary>
    bool AcceptsFocus { get; }

    /// <summary>
    /// Offered a direction while focused, before the focus moves: a control that uses it (a slider taking
    /// Left and Right) returns true and the focus stays.
    /// </summary>
    bool TakeDirection(FocusDirection direction);
}
