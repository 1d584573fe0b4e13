using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>What tweens and sequences share: a life from creation to end, the keys kills find them by, end callbacks.</summary>
public abstract class Playable
{
    private protected Playable()
    {
    }

    internal PlayState State;
    internal object? Id;
    internal object? Target;

    /// <summary>When this object is destroyed the tween is killed instead of touching it.</summary>
    internal EngineObject? Watched;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal Sequence? Parent;

    /// <summary>Local time since the start, delay included.</summary>
    internal float Time;

    // Neighbours among the live top-level tweens of the same target, in the order they got it.
    internal bool ListedByTarget;
    internal Playable? PreviousOfTarget;
    internal Playable? NextOfTarget;

    /// <summary>True from creation until it completes or is killed.</summary>
    public bool IsActive => IsAlive;

    internal bool IsAlive => State is PlayState.Waiting or PlayState.Playing;

    internal bool WatchedIsGone => Watched is { Destroyed: true };

    /// <summary>True when it writes to an object of its own, which it watches whatever its target.</summary>
    internal virtual bool WatchesSubject => false;

    /// <summary>Length from start to end, delay and loops included; infinity for endless loops.</summary>
    internal abstract float TotalDuration { get; }

    /// <summary>Moves to local time <paramref name="time"/>; true once the end is reached.</summary>
    internal abstract bool Advance(float time);

    /// <summary>Puts everything it moves where its end leaves it (a kill that completes it).</summary>
    internal abstract void PlayToEnd();

    /// <summary>Ends it at once, running nothing: what a reset leaves behind controls nothing.</summary>
    internal virtual void Abandon() => State = PlayState.Ended;

    private protected void SetTargetIfAlive(object target)
    {
        if (IsAlive)
            Tweens.Runner.SetTarget(this, target);
    }

    private protected void SetIdIfAlive(object id)
    {
        if (IsAlive)
            Id = id;
    }

    private protected void OnCompleteIfAlive(Action callback)
    {
        if (IsAlive)
            CompleteCallback = callback;
    }

    private protected void OnKillIfAlive(Action callback)
    {
        if (IsAlive)
            KillCallback = callback;
    }

    private protected void KillIfAlive(bool complete, string insideSequence)
    {
        if (!IsAlive)
            return;
        if (Parent is not null)
        {
            Platform.Log.Warning(insideSequence);
            return;
        }
        Tweens.Runner.End(this, complete);
    }
}
