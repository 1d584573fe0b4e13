namespace FishBox.Engine.Input;

/// <summary>The controller buttons the engine reads, by their place on the pad (A is the south face button).</summary>
[Flags]
public enum PadButtons
{
    /// <summary>Nothing pressed.</summary>
    None = 0,
    /// <summary>The south face button: Confirm.</summary>
    A = 1,
    /// <summary>The east face button: Back.</summary>
    B = 2,
    /// <summary>Start: presses the main button of the top view.</summary>
    Start = 4,
    /// <summary>D-pad up.</summary>
    Up = 8,
    /// <summary>D-pad down.</summary>
    Down = 16,
    /// <summary>D-pad left.</summary>
    Left = 32,
    /// <summary>D-pad right.</summary>
    Right = 64,
}
