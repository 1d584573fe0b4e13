using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;

namespace FishBox.Engine.Input;

/// <summary>
/// A key or pad press of a button: down at its centre now, up and click at its centre a moment later in real
/// time (where it is then: a pop still scaling in moves its buttons), through the pointer system, so it
/// shrinks, springs back and clicks as under a tap, also at time scale 0.
/// </summary>
internal sealed class FocusPress
{
    /// <summary>How long the press holds the button down: the length of a button's own shrink.</summary>
    public const float HoldSeconds = 0.1f;

    private Node? _button;
    private Vector2 _point;
    private double _releaseAt;

    public bool Holding { get; private set; }

    public void Press(Node button)
    {
        _point = FocusNavigation.CentreOf(button);
        if (!PointerSystem.KeyDown(_point))
            return;
        _button = button;
        Holding = true;
        _releaseAt = Time.UnscaledTime + HoldSeconds;
    }

    /// <summary>Releases the press once its hold is over.</summary>
    public void Tick()
    {
        if (!Holding || Time.UnscaledTime < _releaseAt)
            return;
        Holding = false;
        if (_button is { Destroyed: false, Rect: not null })
            _point = FocusNavigation.CentreOf(_button);
        _button = null;
        PointerSystem.KeyUp(_point);
    }

    public void Reset()
    {
        Holding = false;
        _button = null;
    }
}
