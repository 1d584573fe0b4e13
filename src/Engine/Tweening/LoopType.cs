namespace FishBox.Engine.Tweening;

/// <summary>How a looping tween runs its repetitions.</summary>
public enum LoopType : byte
{
    /// <summary>Every repetition starts again from the start value.</summary>
    Restart,

    /// <summary>Every repetition runs back from where the last one ended.</summary>
    Yoyo,
}
