namespace FishBox.Engine.Tweening;

/// <summary>One step of a sequence: a child placed after the rest or joined to the last step, or a pause.</summary>
internal struct SequenceStep
{
    // Held by its own type, so advancing it is a direct call.
    internal Tween? Tween;
    internal Sequence? Sequence;
    internal bool Joined;
    internal float Interval;

    /// <summary>Local time of the sequence at which the child starts, fixed when the sequence starts.</summary>
    internal float Start;
    internal bool Done;

    /// <summary>The tween or sequence; null for an interval.</summary>
    internal readonly Playable? Child => Tween is not null ? Tween : Sequence;
}
