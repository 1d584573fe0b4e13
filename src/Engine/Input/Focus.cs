using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;

namespace FishBox.Engine.Input;

/// <summary>
/// The one keyboard and controller focus. It rests only on a button a tap would reach right now (the pointer
/// system's hit test at its centre lands on it), among those the game's <see cref="Source"/> offers. When the
/// screen on top changes it starts on that screen's main button, waiting for it while none is live; a focused
/// button that goes hands the focus back to the main button. Directions move it to the nearest button that way,
/// Tab and Shift+Tab through the offered order, Confirm presses it as a tap would, Start presses the main button.
/// </summary>
public static class Focus
{
    private static readonly List<Node> Offered = [];
    private static readonly List<Node> Live = [];
    private static readonly FocusPress Pressing = new();
    private static object? _screen;
    private static bool _waiting;
    private static bool _unsettled;
    private static Node? _current;

    /// <summary>What the game tells the focus; without one there is no focus.</summary>
    public static IFocusSource? Source { get; set; }

    /// <summary>
    /// The focused button, or null while the focus waits. Checked against the screen as it is when read (at most
    /// once a stage of the frame), so a frame in which nobody asks costs no hit test.
    /// </summary>
    public static Node? Current
    {
        get
        {
            Settle();
            return _current;
        }
    }

    /// <summary>The ring that shows the focus, once one has woken up.</summary>
    public static FocusRing? Ring { get; internal set; }

    /// <summary>The button hints that have woken up, in the order they wake (a second one beside the same button sits further out).</summary>
    internal static List<InputHint> Hints { get; } = [];

    /// <summary>Whether the ring shows: something has the focus and the last input was a key or the pad.</summary>
    public static bool RingShown => Actions.KeysInUse && Current is not null;

    /// <summary>The buttons the focus may move among right now, in the offered order.</summary>
    public static IReadOnlyList<Node> LiveButtons
    {
        get
        {
            if (Source is not null)
                CollectLive();
            return Live;
        }
    }

    /// <summary>Whether a tap at the centre of <paramref name="node"/> would reach it: active, accepting, and on top there.</summary>
    public static bool IsReachable(Node node)
    {
        if (!node.ActiveInHierarchy || node.Destroyed || node.DestroyPending || node.Rect is null)
            return false;
        if (!Accepts(node))
            return false;
        for (var n = PointerSystem.HitTest(FocusNavigation.CentreOf(node)); n is not null; n = n.Parent)
        {
            if (n == node)
                return true;
        }
        return false;
    }

    /// <summary>Runs the frame's focus: after the pointer events, before the components' updates.</summary>
    internal static void Update()
    {
        Pressing.Tick();
        _unsettled = true;
        if (Source is null)
        {
            _current = null;
            return;
        }
        WatchScreen();
        if (Actions.WasPressed(InputAction.Main) && !Pressing.Holding)
        {
            Settle();
            if (MainLive() is { } main)
            {
                _current = main;
                _waiting = false;
                Pressing.Press(main);
            }
        }
        if (Actions.WasPressed(InputAction.Confirm) && !Pressing.Holding && Current is { } focused)
            Pressing.Press(focused);
        Move(InputAction.Up, FocusDirection.Up);
        Move(InputAction.Down, FocusDirection.Down);
        Move(InputAction.Left, FocusDirection.Left);
        Move(InputAction.Right, FocusDirection.Right);
        Step(InputAction.Next, 1);
        Step(InputAction.Previous, -1);
    }

    /// <summary>Checks the focus again after the frame's updates and tweens, and puts the ring on it.</summary>
    internal static void LateUpdate()
    {
        _unsettled = true;
        if (EngineObject.IsAlive(Ring))
            Ring!.Follow(RingShown ? _current : null, Time.UnscaledTime);
        PlaceHints();
    }

    /// <summary>
    /// Each hint of the device last used goes beside the button its action reaches: Confirm the focused one, Back
    /// the one Back stands for while a tap would reach it. The others hide, so the pointer alone shows none.
    /// </summary>
    private static void PlaceHints()
    {
        if (Hints.Count == 0)
            return;
        var device = Actions.LastInput;
        var confirm = device == InputKind.Pointer ? null : Current;
        var back = device != InputKind.Pointer && Source?.BackButton is { } b && IsReachable(b) ? b : null;
        Node? previous = null;
        var along = 0f;
        foreach (var hint in Hints)
        {
            var target = hint.Device != device ? null : hint.Action switch
            {
                InputAction.Confirm => confirm,
                InputAction.Back => back,
                _ => null,
            };
            if (target is null)
            {
                hint.Follow(null, 0f);
                continue;
            }
            along = target == previous ? along : 0f;
            hint.Follow(target, along);
            along += hint.Width + hint.Gap / 2f;
            previous = target;
        }
    }

    internal static void Reset()
    {
        Source = null;
        _current = null;
        _unsettled = false;
        Ring = null;
        Hints.Clear();
        _screen = null;
        _waiting = false;
        Offered.Clear();
        Live.Clear();
        Pressing.Reset();
    }

    /// <summary>Every frame: a new screen on top starts the focus again, waiting for its main button.</summary>
    private static void WatchScreen()
    {
        var screen = Source!.TopScreen;
        if (ReferenceEquals(screen, _screen))
            return;
        _screen = screen;
        _current = null;
        _waiting = true;
    }

    /// <summary>
    /// Brings the focus up to date with the screen: a focused button a tap no longer reaches lets go, and a
    /// waiting focus lands on the main button once it is live. Only those two are hit-tested; the whole live
    /// list is worked out when a move asks for it.
    /// </summary>
    private static void Settle()
    {
        if (!_unsettled)
            return;
        _unsettled = false;
        if (Source is null)
        {
            _current = null;
            return;
        }
        WatchScreen();
        if (_current is not null)
        {
            Offered.Clear();
            Source.CollectButtons(Offered);
            if (!Offered.Contains(_current) || !IsReachable(_current))
            {
                _current = null;
                _waiting = true;
            }
        }
        if (_waiting && MainLive() is { } main)
        {
            _current = main;
            _waiting = false;
        }
    }

    private static Node? MainLive() => Source?.MainButton is { } main && IsReachable(main) ? main : null;

    /// <summary>The offered buttons a tap would reach, each once, in the offered order.</summary>
    private static void CollectLive()
    {
        Offered.Clear();
        Source!.CollectButtons(Offered);
        Live.Clear();
        foreach (var node in Offered)
        {
            if (!Live.Contains(node) && IsReachable(node))
                Live.Add(node);
        }
    }

    private static void Move(InputAction action, FocusDirection direction)
    {
        if (!Actions.WasPressed(action))
            return;
        if (Current is not { } from)
        {
            Land();
            return;
        }
        if (TakerOf(from)?.TakeDirection(direction) == true)
            return;
        CollectLive();
        if (FocusNavigation.Nearest(from, direction, Live) is { } next)
            _current = next;
    }

    private static void Step(InputAction action, int by)
    {
        if (!Actions.WasPressed(action))
            return;
        if (Current is not { } from)
        {
            Land();
            return;
        }
        CollectLive();
        var at = Live.IndexOf(from);
        _current = Live[(at + by + Live.Count) % Live.Count];
    }

    /// <summary>A move while nothing has the focus lands it: on the main button if it is live, else on the first button.</summary>
    private static void Land()
    {
        CollectLive();
        var landing = MainLive() ?? (Live.Count > 0 ? Live[0] : null);
        if (landing is null)
            return;
        _current = landing;
        _waiting = false;
    }

    private static bool Accepts(Node node)
    {
        var focusable = TakerOf(node);
        return focusable is not null && focusable.AcceptsFocus;
    }

    private static IFocusable? TakerOf(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusable f && components[i].IsActiveAndEnabled)
                return f;
        }
        return null;
    }
}
