namespace FishBox.Engine.Input;

/// <summary>
/// A held direction (a pad's, or an arrow or Tab key) fires once when it goes down, then again and again while it
/// stays held; a new one starts over.
/// </summary>
public sealed class DirectionRepeat
{
    /// <summary>How long a direction is held before it repeats.</summary>
    public const float FirstDelay = 0.4f;

    /// <summary>Time between repeats once they started.</summary>
    public const float Interval = 0.12f;

    private InputAction? _held;
    private float _untilNext;

    /// <summary>The direction to act on this frame, given what is held now and the real seconds since the last frame.</summary>
    public InputAction? Step(InputAction? held, float deltaSeconds)
    {
        if (held is null)
        {
            _held = null;
            return null;
        }
        if (held != _held)
        {
            _held = held;
            _untilNext = FirstDelay;
            return held;
        }
        _untilNext -= deltaSeconds;
        if (_untilNext > 0f)
            return null;
        _untilNext += Interval;
        if (_untilNext <= 0f)
            _untilNext = Interval;
        return held;
    }

    /// <summary>Forgets the held direction, as when the pad goes or the key is pressed anew: the next one fires at once.</summary>
    public void Reset() => _held = null;
}
