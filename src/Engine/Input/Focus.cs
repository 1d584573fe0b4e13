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

    /// <summary>What the game tells the focus; without one there is no focus.</summary>
    public static IFocusSource? Source { get; set; }

    /// <summary>The focused button, or null while the focus waits.</summary>
    public static Node? Current { get; private set; }

    /// <summary>The ring that shows the focus, once one has woken up.</summary>
    public static FocusRing? Ring { get; internal set; }

    /// <summary>Whether the ring shows: something has the focus and the last input was a key or the pad.</summary>
    public static bool RingShown => Current is not null && Actions.KeysInUse;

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
        if (Source is null)
        {
            Current = null;
            return;
        }
        Refresh();
        if (Actions.WasPressed(InputAction.Main) && MainLive() is { } main && !Pressing.Holding)
        {
            Current = main;
            _waiting = false;
            Pressing.Press(main);
        }
        if (Actions.WasPressed(InputAction.Confirm) && Current is not null && !Pressing.Holding)
            Pressing.Press(Current);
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
        if (Source is not null)
            Refresh();
        if (EngineObject.IsAlive(Ring))
            Ring!.Follow(RingShown ? Current : null, Time.UnscaledTime);
    }

    internal static void Reset()
    {
        Source = null;
        Current = null;
        Ring = null;
        _screen = null;
        _waiting = false;
        Offered.Clear();
        Live.Clear();
        Pressing.Reset();
    }

    private static void Refresh()
    {
        var screen = Source!.TopScreen;
        if (!ReferenceEquals(screen, _screen))
        {
            _screen = screen;
            Current = null;
            _waiting = true;
        }
        // Only the focused button and the main button are hit-tested every frame; the whole live list is
        // worked out when a move asks for it.
        Offered.Clear();
        Source.CollectButtons(Offered);
        if (Current is not null && !(Offered.Contains(Current) && IsReachable(Current)))
        {
            Current = null;
            _waiting = true;
        }
        if (_waiting && MainLive() is { } main)
        {
            Current = main;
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
        if (Current is null)
        {
            Land();
            return;
        }
        if (TakerOf(Current)?.TakeDirection(direction) == true)
            return;
        CollectLive();
        if (FocusNavigation.Nearest(Current, direction, Live) is { } next)
            Current = next;
    }

    private static void Step(InputAction action, int by)
    {
        if (!Actions.WasPressed(action))
            return;
        if (Current is null)
        {
            Land();
            return;
        }
        CollectLive();
        var at = Live.IndexOf(Current);
        Current = Live[(at + by + Live.Count) % Live.Count];
    }

    /// <summary>A move while nothing has the focus lands it: on the main button if it is live, else on the first button.</summary>
    private static void Land()
    {
        CollectLive();
        var landing = MainLive() ?? (Live.Count > 0 ? Live[0] : null);
        if (landing is null)
            return;
        Current = landing;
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
