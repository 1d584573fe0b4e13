using System.Numerics;
using FishBox.Engine.Input;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.UI;

/// <summary>
/// Makes a UI node a button: pointer notifications become button events with their own handler lists,
/// the node shrinks while held (SCALE), and holding it for <see cref="pressTime"/> raises PRESS.
/// </summary>
public sealed class UIButton : Component, IFocusable,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerMoveHandler
{
    private static readonly Vector3 PressedScale = new(0.8f, 0.8f, 0.8f);
    private const float ScaleTime = 0.1f;

    private readonly List<Action<UIButton>> _onClick = [];
    private readonly List<Action<UIButton>> _onDown = [];
    private readonly List<Action<UIButton>> _onUp = [];
    private readonly List<Action<UIButton>> _onMove = [];
    private readonly List<Action<UIButton>> _onExit = [];
    private readonly List<Action<UIButton>> _onPress = [];
    private bool _isInteractable = true;
    private OneShotTimer? _pressTimer;
    private Action? _raisePress;

    /// <summary>Long-press threshold in seconds.</summary>
    public float pressTime = 0.6f;

    public BtnTransition transition = BtnTransition.SCALE;

    /// <summary>Appends <paramref name="handler"/> to the list of <paramref name="kind"/>; an unknown kind adds nothing.</summary>
    public void AddHandler(Action<UIButton> handler, UIButtonEvent kind)
    {
        var list = ListOf(kind);
        list?.Add(handler);
    }

    public void SetTransition(BtnTransition value) => transition = value;

    public bool IsInteractable() => _isInteractable;

    /// <summary>A button that ignores the pointer ignores the keys and the pad too.</summary>
    public bool AcceptsFocus => _isInteractable;

    /// <summary>A button moves nothing itself: the focus goes on to the next button that way.</summary>
    public bool TakeDirection(FocusDirection direction) => false;

    /// <summary>A button that is not interactable ignores the pointer and shows gray.</summary>
    public void SetInteractable(bool flag)
    {
        _isInteractable = flag;
        if (!flag)
            StopPressTimer();
        UiTools.SetGrayRecursive(Node, !flag);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_isInteractable)
            return;
        // A second press replaces the first one's timer; the first must not fire on its own.
        _pressTimer?.Dispose();
        _pressTimer = new OneShotTimer(PressDelayMilliseconds(pressTime), _raisePress ??= RaisePress);
        if (transition == BtnTransition.SCALE)
            PressScale();
        Raise(_onDown);
    }

    public void OnPointerUp(PointerEventData e) => Release(_onUp);

    public void OnPointerExit(PointerEventData e) => Release(_onExit);

    public void OnPointerClick(PointerEventData e)
    {
        if (_isInteractable)
            Raise(_onClick);
    }

    public void OnPointerMove(PointerEventData e)
    {
        if (_isInteractable)
            Raise(_onMove);
    }

    public void OnPointerEnter(PointerEventData e)
    {
    }

    /// <summary><paramref name="pressTime"/> in whole milliseconds, halves to the even neighbour (600 for 0.6).</summary>
    internal static int PressDelayMilliseconds(float pressTime) =>
        (int)Math.Round(pressTime * 1000f, MidpointRounding.ToEven);

    protected override void OnDisable() => StopPressTimer();

    protected override void OnDestroy()
    {
        StopPressTimer();
        Tweens.Kill(Node);
    }

    private void Release(List<Action<UIButton>> handlers)
    {
        if (!_isInteractable)
            return;
        StopPressTimer();
        if (transition == BtnTransition.SCALE)
            ReleaseScale();
        Raise(handlers);
    }

    private void PressScale()
    {
        Node.EnsureRect().Pivot = new Vector2(0.5f, 0.5f);
        Tweens.Kill(Node);
        Node.TweenLocalScale(PressedScale, ScaleTime);
    }

    private void ReleaseScale()
    {
        Tweens.Kill(Node);
        Node.TweenLocalScale(Vector3.One, ScaleTime);
    }

    private void StopPressTimer() => _pressTimer?.Dispose();

    private void RaisePress() => Raise(_onPress);

    private void Raise(List<Action<UIButton>> handlers)
    {
        // Index loop: a handler may add handlers; those run from the next event on.
        var count = handlers.Count;
        for (var i = 0; i < count; i++)
            handlers[i](this);
    }

    private List<Action<UIButton>>? ListOf(UIButtonEvent kind) => kind switch
    {
        UIButtonEvent.CLICK => _onClick,
        UIButtonEvent.DOWN => _onDown,
        UIButtonEvent.Move => _onMove,
        UIButtonEvent.UP => _onUp,
        UIButtonEvent.EXIT => _onExit,
        UIButtonEvent.PRESS => _onPress,
        _ => null,
    };
}
