using System.Runtime.CompilerServices;

namespace FishBox.Engine.Tweening;

/// <summary>
/// The pooled state of one tween: its timing, loops and ease. What it reads and writes belongs to its kind, one
/// small sealed class each under Kinds/ (through a getter and setter, <see cref="AccessorTween{T, TMix}"/>, or a
/// property of a node or group, <see cref="SubjectTween{TSubject, T}"/>), so a value always reaches its
/// setter with the setter's own type and a new kind is one new class and its creation method.
/// </summary>
internal abstract class TweenCore : Playable
{
    internal Ease Ease = Ease.OutQuad;
    internal LoopType LoopType;
    internal bool Started;
    internal int Loops = 1;
    internal float Duration;
    internal float Delay;
    internal Action? UpdateCallback;

    /// <summary>Which of the runner's pools this kind goes back to.</summary>
    internal int PoolSlot;

    internal override float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>True when the tween writes to an object of its own, which it watches whatever its target.</summary>
    internal virtual bool WatchesSubject => false;

    // Inlined where a sequence advances its tween steps: most tweens play as steps.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal sealed override bool Advance(float time)
    {
        Time = time;
        if (time < Delay)
            return false;
        if (!Started)
            Begin();
        var local = time - Delay;
        if (Loops == 1)
        {
            if (local >= Duration)
                return Finish();
            Write(Easing.Evaluate(Ease, local / Duration));
        }
        else if (!AdvanceLoops(local))
        {
            return Finish();
        }
        if (UpdateCallback is not null)
            TweenRunner.Invoke(UpdateCallback, "a tween's update callback");
        return false;
    }

    /// <summary>Puts the value where the last repetition ends (used when a kill completes the tween).</summary>
    internal void JumpToEnd()
    {
        if (!Started)
            Begin();
        Finish();
    }

    internal override void Clear()
    {
        base.Clear();
        Ease = Ease.OutQuad;
        LoopType = LoopType.Restart;
        Started = false;
        Loops = 1;
        Delay = 0f;
        UpdateCallback = null;
        ClearValues();
    }

    /// <summary>Reads the start value, once, when the delay has passed.</summary>
    protected abstract void ReadStart();

    /// <summary>Writes the value at eased progress <paramref name="e"/>: exactly the start at 0, exactly the end at 1.</summary>
    protected abstract void Write(float e);

    /// <summary>Drops the kind's references, so the pool keeps no garbage alive.</summary>
    protected abstract void ClearValues();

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
        Write(Easing.Evaluate(Ease, backwards ? 1f - progress : progress));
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
        ReadStart();
    }
}
