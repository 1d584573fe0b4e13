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
    private static readonly DirectionRepeat KeyRepeat = new();
    private static InputAction? _keyHeld;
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
    /// The device of the last input: a key or pad action makes it the keyboard or the pad, and it stays so until
    /// the pointer moves or presses. The pointer to begin with.
    /// </summary>
    public static InputKind LastInput { get; private set; }

    /// <summary>True while the last input was a key or the pad: the focus ring shows only then.</summary>
    public static bool KeysInUse => LastInput != InputKind.Pointer;

    internal static void BeginFrame(ReadOnlySpan<Key> keys, ReadOnlySpan<Key> heldKeys, PadState pad, PointerState pointer, float unscaledDelta)
    {
        Array.Clear(Pressed);
        var fromKeys = false;
        foreach (var key in keys)
            fromKeys |= ReadKey(key);
        fromKeys |= RepeatHeldKey(heldKeys, unscaledDelta);
        var fromPad = ReadPad(pad, unscaledDelta);

        var pointerMoved = pointer.IsPresent && (pointer.IsDown || (_hasPointer && pointer.Position != _lastPointer));
        _hasPointer = pointer.IsPresent;
        _lastPointer = pointer.Position;
        if (fromPad)
            LastInput = InputKind.Pad;
        else if (fromKeys)
            LastInput = InputKind.Keyboard;
        else if (pointerMoved)
            LastInput = InputKind.Pointer;
    }

    internal static void Reset()
    {
        Array.Clear(Pressed);
        Repeat.Reset();
        KeyRepeat.Reset();
        _keyHeld = null;
        _lastButtons = PadButtons.None;
        _padWasConnected = false;
        _heldSincePlugged = null;
        PadConnected = false;
        LastInput = InputKind.Pointer;
        _hasPointer = false;
        _lastPointer = default;
    }

    private static bool ReadKey(Key key)
    {
        var action = ActionOf(key);
        if (action is null)
            return false;
        Pressed[(int)action.Value] = true;
        if (Repeats(action.Value))
        {
            // The last one pressed is the one that repeats while held, counting from this press.
            _keyHeld = action;
            KeyRepeat.Reset();
        }
        return true;
    }

    /// <summary>
    /// An arrow or Tab pressed and still held repeats like the pad's held direction. Only a key seen going down
    /// repeats: one already held when the game started, or let go and held again, waits for its press.
    /// </summary>
    private static bool RepeatHeldKey(ReadOnlySpan<Key> heldKeys, float unscaledDelta)
    {
        if (_keyHeld is { } held && !IsHeld(held, heldKeys))
            _keyHeld = null;
        if (KeyRepeat.Step(_keyHeld, unscaledDelta) is not { } action)
            return false;
        Pressed[(int)action] = true;
        return true;
    }

    private static bool Repeats(InputAction action) => action is InputAction.Up or InputAction.Down or InputAction.Left
        or InputAction.Right or InputAction.Next or InputAction.Previous;

    private static bool IsHeld(InputAction action, ReadOnlySpan<Key> heldKeys)
    {
        foreach (var key in heldKeys)
        {
            if (ActionOf(key) == action)
                return true;
        }
        return false;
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

        var direction = _heldSincePlugged is null && heldDirection is { } d ? ActionOf(d) : (InputAction?)null;
        if (Repeat.Step(direction, unscaledDelta) is { } repeated)
        {
            Pressed[(int)repeated] = true;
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

    private static InputAction? ActionOf(Key key) => key switch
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

    private static InputAction ActionOf(FocusDirection d) => d switch
    {
        FocusDirection.Up => InputAction.Up,
        FocusDirection.Down => InputAction.Down,
        FocusDirection.Left => InputAction.Left,
        _ => InputAction.Right,
    };
}
