namespace FishBox.Engine.Tweening;

/// <summary>
/// Handle to a tween. Tweens are pooled: a handle stays tied to the life it was made for and does nothing once
/// that tween has ended, even after its slot has been reused.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive => Live is not null;

    internal TweenCore? Live => _core is not null && _core.Generation == _generation && _core.IsAlive ? _core : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } core)
            core.Ease = ease;
        return this;
    }

    /// <summary>Seconds of scaled time before the tween starts (and reads its start value).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } core)
            core.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all; -1 (or any negative count) loops without end.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } core)
        {
            core.Loops = count < 0 ? -1 : Math.Max(count, 1);
            core.LoopType = type;
        }
        return this;
    }

    public Tween SetId(object id)
    {
        if (Live is { } core)
            Tweens.Runner.SetId(core, id);
        return this;
    }

    /// <summary>What <see cref="Tweens.Kill"/> finds the tween by; shortcut tweens have their node or group already.</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } core)
            Tweens.Runner.SetTarget(core, target);
        return this;
    }

    /// <summary>Runs when the tween reaches its end, or when a kill completes it.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } core)
            core.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs whenever the tween ends: completed or killed, after any completion callback.</summary>
    public Tween OnKill(Action callback)
    {
        if (Live is { } core)
            core.KillCallback = callback;
        return this;
    }

    /// <summary>Runs after every change of the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Live is { } core)
            core.UpdateCallback = callback;
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } core)
            return;
        if (core.Parent is not null)
        {
            Platform.Log.Warning("Tweens: a tween inside a sequence ends with its sequence; kill the sequence instead.");
            return;
        }
        Tweens.Runner.End(core, complete);
    }
}
