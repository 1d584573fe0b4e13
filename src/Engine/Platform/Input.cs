namespace FishBox.Engine.Platform;

/// <summary>This frame's input, filled by the host from the backend before anything else runs.</summary>
public static class Input
{
    private static readonly bool[] Pressed = new bool[Enum.GetValues<Key>().Length];

    public static PointerState Pointer { get; private set; }

    /// <summary>True in the frame in which the key went down.</summary>
    public static bool WasPressed(Key key) => Pressed[(int)key];

    internal static void BeginFrame(PointerState pointer, ReadOnlySpan<Key> pressed)
    {
        Pointer = pointer;
        Array.Clear(Pressed);
        foreach (var k in pressed)
            Pressed[(int)k] = true;
    }

    internal static void Reset()
    {
        Pointer = default;
        Array.Clear(Pressed);
    }
}
