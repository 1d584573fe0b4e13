using FishBox.Engine.Scene;

namespace FishBox.Engine.Platform;

/// <summary>This frame's input, filled by the host from the backend before anything else runs.</summary>
public static class Input
{
    private static readonly bool[] Pressed = new bool[Enum.GetValues<Key>().Length];
    private static EngineObject? _keyTaker;

    /// <summary>The pointer as the frame read it, in canvas units.</summary>
    public static PointerState Pointer { get; private set; }

    /// <summary>True in the frame in which the key went down, unless something has taken the keys.</summary>
    public static bool WasPressed(Key key) => Pressed[(int)key] && !KeysTaken;

    /// <summary>True while something shown over everything has taken the keys.</summary>
    public static bool KeysTaken => EngineObject.IsAlive(_keyTaker);

    /// <summary>
    /// While <paramref name="taker"/> lives, no key reaches the game: something shown over everything (a
    /// video) takes the keys as it takes the pointer, so nothing beneath it acts on them.
    /// </summary>
    public static void TakeKeys(EngineObject taker) => _keyTaker = taker;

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
        _keyTaker = null;
    }
}
