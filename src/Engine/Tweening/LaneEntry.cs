namespace FishBox.Engine.Tweening;

/// <summary>
/// The part of a plain, started tween that the update loop needs, packed tight beside the playing list, so the
/// common tween is advanced without touching its pooled object. Vector shortcuts keep their values there.
/// </summary>
internal struct LaneEntry
{
    /// <summary>Time since the delay ended.</summary>
    internal float Local;
    internal float Duration;
    internal float From;
    internal float To;
    internal Ease Ease;
    internal TweenKind Kind;
    internal LaneMode Mode;
}
