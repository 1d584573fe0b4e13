using System.Numerics;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Input;

/// <summary>
/// This frame's actions, from the keys and the controller: arrows and the pad's D-pad or left stick move,
/// Tab and Shift+Tab step through the declared order, Enter, Space and A confirm, Esc and B go back, Start
/// presses the main button. Filled by the host after the pointer, before any component runs.
/// </summary>
public static class Actions
{
    /// <summary>How far the stick must lean (0..1) before it counts as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    private static readonly bool[] Pressed = new bool[Enum.GetValues<InputAction>().Length];
    private static readonly DirectionRepeat Repeat = new();
    private static PadButtons _lastButtons;
    private static bool _padWasConnected;
    private static FocusDirection? _heldSincePlugged;
    private static bool _hasPointer;
    private static Vector2 _lastPointer;

    /// <summary>True in the frame the action came, unless something has taken the keys (a video over everything).</summary>
    public static bool WasPressed(InputAction action) => Pressed[(int)action] && !Platform.Input.KeysTaken;

    /// <summary>Whether a controller is plugged in as of this frame.</summary>
    public static bool PadConnected { get; private set; }

    /// <summary>
    /// True from a key or pad input until the pointer moves or presses: the focus ring shows only while the
    /// player is using keys or a pad.
    /// </summary>
    public static bool KeysInUse { get; private set; }

    internal static void BeginFrame(ReadOnlySpan<Key> keys, PadState pad, PointerState pointer, float unscaledDelta)
    {
        Array.Clear(Pressed);
        var any = false;
        foreach (var key in keys)
            any |= ReadKey(key);
        any |= ReadPad(pad, unscaledDelta);

        var pointerMoved = pointer.IsPresent && (pointer.IsDown || (_hasPointer && pointer.Position != _lastPointer));
        _hasPointer = pointer.IsPresent;
        _lastPointer = pointer.Position;
        if (any)
            KeysInUse = true;
        else if (pointerMoved)
            KeysInUse = false;
    }

    internal static void Reset()
    {
        Array.Clear(Pressed);
        Repeat.Reset();
        _lastButtons = PadButtons.None;
        _padWasConnected = false;
        _heldSincePlugged = null;
        PadConnected = false;
        KeysInUse = false;
        _hasPointer = false;
        _lastPointer = default;
    }

    private static bool ReadKey(Key key)
    {
        InputAction? action = key switch
        {
            Key.Enter or Key.Space => InputAction.Confirm,
            Key.Escape => InputAction.Back,
            Key.Up => InputAction.Up,
            Key.Down => InputAction.Down,
            Key.Left => InputAction.Left,
            Key.Right => InputAction.Right,
            Key.Tab => InputAction.Next,
            Key.ShiftTab => InputAction.Previous,
            _ => null,
        };
        if (action is null)
            return false;
        Pressed[(int)action.Value] = true;
        return true;
    }

    private static bool ReadPad(PadState pad, float unscaledDelta)
    {
        PadConnected = pad.Connected;
        if (!pad.Connected)
        {
            _padWasConnected = false;
            _lastButtons = PadButtons.None;
            Repeat.Reset();
            return false;
        }

        // A pad plugged in with a button or a direction already held does not press it: only what goes down
        // from now on counts.
        var held = pad.Held;
        var heldDirection = HeldDirection(held, pad.Stick);
        if (!_padWasConnected)
            _heldSincePlugged = heldDirection;
        else if (heldDirection != _heldSincePlugged)
            _heldSincePlugged = null;
        var down = _padWasConnected ? held & ~_lastButtons : PadButtons.None;
        _padWasConnected = true;
        _lastButtons = held;
        var any = false;
        any |= Set(down, PadButtons.A, InputAction.Confirm);
        any |= Set(down, PadButtons.B, InputAction.Back);
        any |= Set(down, PadButtons.Start, InputAction.Main);

        var direction = Repeat.Step(_heldSincePlugged is null ? heldDirection : null, unscaledDelta);
        if (direction is { } d)
        {
            Pressed[(int)ActionOf(d)] = true;
            any = true;
        }
        return any;
    }

    private static bool Set(PadButtons down, PadButtons button, InputAction action)
    {
        if ((down & button) == 0)
            return false;
        Pressed[(int)action] = true;
        return true;
    }

    /// <summary>The D-pad wins over the stick; the stick counts past the dead zone, along its stronger axis.</summary>
    public static FocusDirection? HeldDirection(PadButtons held, Vector2 stick)
    {
        if ((held & PadButtons.Up) != 0)
            return FocusDirection.Up;
        if ((held & PadButtons.Down) != 0)
            return FocusDirection.Down;
        if ((held & PadButtons.Left) != 0)
            return FocusDirection.Left;
        if ((held & PadButtons.Right) != 0)
            return FocusDirection.Right;
        if (stick.Length() < StickDeadZone)
            return null;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
            return stick.X > 0 ? FocusDirection.Right : FocusDirection.Left;
        return stick.Y > 0 ? FocusDirection.Up : FocusDirection.Down;
    }

    private static InputAction ActionOf(FocusDirection d) => d switch
    {
        FocusDirection.Up => InputAction.Up,
        FocusDirection.Down => InputAction.Down,
        FocusDirection.Left => InputAction.Left,
        _ => InputAction.Right,
    };
}
