using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>What tweens and sequences share: pooled life, identity for the kill indexes, end callbacks.</summary>
internal abstract class Playable
{
    /// <summary>Bumped on every reuse, so handles to an earlier life stop working.</summary>
    internal int Generation;
    internal PlayState State;
    internal object? Id;
    internal object? Target;

    /// <summary>When this object is destroyed the tween is killed instead of touching it.</summary>
    internal EngineObject? Watched;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal SequenceCore? Parent;
    internal int TargetSlot = -1;
    internal int IdSlot = -1;
    internal bool InPending;

    /// <summary>Local time since the start, delay included.</summary>
    internal float Time;

    internal bool IsAlive => State is PlayState.Pending or PlayState.Playing;

    internal bool WatchedIsGone => Watched is { Destroyed: true };

    /// <summary>Length from start to end, delay and loops included; infinity for endless loops.</summary>
    internal abstract float TotalDuration { get; }

    /// <summary>Moves to local time <paramref name="time"/>; true once the end is reached.</summary>
    internal abstract bool Advance(float time);

    /// <summary>Drops everything a finished life held, so the pool keeps no garbage alive.</summary>
    internal virtual void Clear()
    {
        Generation++;
        State = PlayState.Free;
        Id = null;
        Target = null;
        Watched = null;
        CompleteCallback = null;
        KillCallback = null;
        Parent = null;
        TargetSlot = -1;
        IdSlot = -1;
        InPending = false;
        Time = 0f;
    }
}
