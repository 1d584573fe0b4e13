using System.Numerics;
using FishBox.Engine.Input;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// A horizontal value from 0 to 1 in whole steps: a press or a drag on the node's rectangle sets it from the pointer's
/// x, and <see cref="Nudge"/> moves it one step (the keys and the pad do, while the slider has the focus). The fill
/// is stretched from the left edge to the value and the knob is centred on it, through their anchors.
/// </summary>
public sealed class Slider : Component, IFocusable, IPointerDownHandler, IPointerMoveHandler, IPointerUpHandler
{
    /// <summary>Anchored from the left edge of the track to the value.</summary>
    public Node? fill;

    /// <summary>Anchored at the value, centred.</summary>
    public Node? knob;

    /// <summary>The size of one step; the value is always a whole number of steps.</summary>
    public float step = 0.1f;

    private bool _dragging;

    /// <summary>The current value, from 0 to 1.</summary>
    public float Value { get; private set; }

    /// <summary>Raised with the new value each time the player changes it (never by <see cref="SetValue"/>).</summary>
    public event Action<Slider>? ValueChanged;

    /// <summary>Shows <paramref name="value"/>, snapped to a step, without raising <see cref="ValueChanged"/>.</summary>
    public void SetValue(float value)
    {
        Value = Snap(value);
        Place();
    }

    /// <summary>One step to the right (positive) or left (negative); true when the value changed.</summary>
    public bool Nudge(int direction) => Change(Value + Math.Sign(direction) * step);

    /// <summary>A slider always takes the focus where a tap would reach it.</summary>
    public bool AcceptsFocus => true;

    /// <summary>Left and Right move the value a step and keep the focus, even at either end; Up and Down move on.</summary>
    public bool TakeDirection(FocusDirection direction)
    {
        if (direction is not (FocusDirection.Left or FocusDirection.Right))
            return false;
        Nudge(direction == FocusDirection.Right ? 1 : -1);
        return true;
    }

    /// <summary>A press on the track sets the value under the pointer and starts a drag.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        _dragging = true;
        Change(ValueAt(e.Position));
    }

    /// <summary>While dragging, the value follows the pointer.</summary>
    public void OnPointerMove(PointerEventData e)
    {
        if (_dragging && e.IsPressed)
            Change(ValueAt(e.Position));
    }

    /// <summary>The release ends the drag.</summary>
    public void OnPointerUp(PointerEventData e) => _dragging = false;

    /// <summary>A slider switched off mid-drag forgets the drag.</summary>
    protected override void OnDisable() => _dragging = false;

    /// <summary>The value under a point in canvas units: its share of the way across the track, snapped.</summary>
    public float ValueAt(Vector2 position)
    {
        if (Node.Rect is not { } rect)
            return Value;
        var bounds = rect.WorldRect;
        return bounds.Width <= 0 ? Value : Snap((position.X - bounds.X) / bounds.Width);
    }

    private bool Change(float value)
    {
        var snapped = Snap(value);
        if (snapped == Value)
            return false;
        Value = snapped;
        Place();
        ValueChanged?.Invoke(this);
        return true;
    }

    private float Snap(float value)
    {
        var clamped = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        if (step <= 0)
            return clamped;
        // Whole steps, so ten steps of 0.1 land on exactly 1 and a stored 0.3 reads back as 0.3.
        var steps = MathF.Round(clamped / step, MidpointRounding.AwayFromZero);
        return Math.Clamp(MathF.Round(steps * step, 4), 0f, 1f);
    }

    private void Place()
    {
        if (fill?.Rect is { } fillRect)
        {
            fillRect.AnchorMax = new Vector2(Value, fillRect.AnchorMax.Y);
            // An empty fill has no width for its rounded ends to fit in.
            fill.SetActive(Value > 0);
        }
        if (knob?.Rect is { } knobRect)
        {
            knobRect.AnchorMin = new Vector2(Value, knobRect.AnchorMin.Y);
            knobRect.AnchorMax = new Vector2(Value, knobRect.AnchorMax.Y);
        }
    }
}
