namespace FishBox.Engine.Input;

/// <summary>The controller buttons the engine reads, by their place on the pad (A is the south face button).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1,
    B = 2,
    Start = 4,
    Up = 8,
    Down = 16,
    Left = 32,
    Right = 64,
}
