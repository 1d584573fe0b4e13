using System.Runtime.CompilerServices;

namespace FishBox.Engine.Tweening;

/// <summary>
/// A tween: its timing, loops and ease. What it reads and writes belongs to its kind, one small sealed class
/// each under Kinds/ (through a getter and setter, <see cref="AccessorTween{T, TMix}"/>, or a property of a
/// node or group, <see cref="SubjectTween{TSubject, T}"/>), so a value always reaches its setter with the
/// setter's own type and a new kind is one new class and its creation method. Once the tween has ended,
/// every call on it does nothing.
/// </summary>
public abstract class Tween : Playable
{
    internal Ease Ease = Ease.OutQuad;
    internal LoopType LoopType;
    internal bool Started;

    // Started, one play and no update callback: then an update between the delay and the end is the write alone.
    private bool _plain;
    internal int Loops = 1;
    internal float Delay;
    internal Action? UpdateCallback;
    internal readonly float Duration;

    private protected Tween(float duration) => Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;

    internal override float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Sets the easing curve (OutQuad when never set); nothing on an ended tween.</summary>
    public Tween SetEase(Ease ease)
    {
        if (IsAlive)
            Ease = ease;
        return this;
    }

    /// <summary>Seconds of scaled time before the tween starts (and reads its start value).</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsAlive)
            Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all; -1 (or any negative count) loops without end.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (IsAlive)
        {
            Loops = count < 0 ? -1 : Math.Max(count, 1);
            LoopType = type;
            UpdatePlain();
        }
        return this;
    }

    /// <summary>What <see cref="Tweens.KillById"/> finds the tween by.</summary>
    public Tween SetId(object id)
    {
        SetIdIfAlive(id);
        return this;
    }

    /// <summary>What <see cref="Tweens.Kill"/> finds the tween by; shortcut tweens have their node or group already.</summary>
    public Tween SetTarget(object target)
    {
        SetTargetIfAlive(target);
        return this;
    }

    /// <summary>Runs when the tween reaches its end, or when a kill completes it.</summary>
    public Tween OnComplete(Action callback)
    {
        OnCompleteIfAlive(callback);
        return this;
    }

    /// <summary>Runs whenever the tween ends: completed or killed, after any completion callback.</summary>
    public Tween OnKill(Action callback)
    {
        OnKillIfAlive(callback);
        return this;
    }

    /// <summary>Runs after every change of the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (IsAlive)
        {
            UpdateCallback = callback;
            UpdatePlain();
        }
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false) =>
        KillIfAlive(complete, "Tweens: a tween inside a sequence ends with its sequence; kill the sequence instead.");

    // Each kind's Advance is this, inlined where the kind is known, so the kind's write is a direct call. Most
    // updates of most tweens are the plain case; the rest (the start, the end, loops, update callbacks) go
    // through PlayFully.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected bool Play(float time)
    {
        Time = time;
        var local = time - Delay;
        if (_plain && local >= 0f && local < Duration)
        {
            Write(Easing.InRange(Ease, local / Duration));
            return false;
        }
        return PlayFully(local);
    }

    /// <summary>Puts the value where the last repetition ends.</summary>
    internal sealed override void PlayToEnd()
    {
        if (!Started)
            Begin();
        Finish();
    }

    /// <summary>Reads the start value, once, when the delay has passed.</summary>
    private protected abstract void ReadStart();

    /// <summary>Writes the value at eased progress <paramref name="e"/>: exactly the start at 0, exactly the end at 1.</summary>
    private protected abstract void Write(float e);

    private bool PlayFully(float local)
    {
        if (local < 0f)
            return false;
        if (!Started)
            Begin();
        if (Loops == 1)
        {
            if (local >= Duration)
                return Finish();
            Write(Easing.InRange(Ease, local / Duration));
        }
        else if (!AdvanceLoops(local))
        {
            return Finish();
        }
        if (UpdateCallback is not null)
            TweenRunner.Invoke(UpdateCallback, "a tween's update callback");
        return false;
    }

    /// <summary>False when the last repetition has ended.</summary>
    private bool AdvanceLoops(float local)
    {
        if (Duration <= 0f)
            return false;
        var cycles = MathF.Floor(local / Duration);
        if (Loops > 0 && cycles >= Loops)
            return false;
        var progress = Math.Clamp((local - cycles * Duration) / Duration, 0f, 1f);
        var backwards = LoopType == LoopType.Yoyo && cycles % 2f == 1f;
        Write(Easing.InRange(Ease, backwards ? 1f - progress : progress));
        if (Loops < 0 && cycles >= 2f)
            Time -= MathF.Floor(cycles / 2f) * 2f * Duration; // keeps endless loops precise; an even shift keeps the direction
        return true;
    }

    private bool Finish()
    {
        var backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Write(backAtStart ? 0f : 1f);
        if (UpdateCallback is not null)
            TweenRunner.Invoke(UpdateCallback, "a tween's update callback");
        return true;
    }

    private void Begin()
    {
        Started = true;
        UpdatePlain();
        ReadStart();
    }

    private void UpdatePlain() => _plain = Started && Loops == 1 && UpdateCallback is null;
}
