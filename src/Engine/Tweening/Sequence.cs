namespace FishBox.Engine.Tweening;

/// <summary>
/// Handle to a sequence: steps played one after another or together. Its steps belong to it: they start when
/// the playhead reaches them (reading their start values then) and kills by target or id do not reach them.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceCore? _core;
    private readonly int _generation;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    public bool IsActive => Live is not null;

    internal SequenceCore? Live => _core is not null && _core.Generation == _generation && _core.IsAlive ? _core : null;

    /// <summary>Places the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween.Live, null, joined: false);

    public Sequence Append(Sequence sequence) => Add(null, sequence.Live, joined: false);

    /// <summary>Starts the tween together with the step added last.</summary>
    public Sequence Join(Tween tween) => Add(tween.Live, null, joined: true);

    public Sequence Join(Sequence sequence) => Add(null, sequence.Live, joined: true);

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Live is { } core && !core.HasStarted)
            core.AddInterval(float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
        return this;
    }

    /// <summary>Runs when the last step has ended, or when a kill completes the sequence.</summary>
    public Sequence OnComplete(Action callback)
    {
        if (Live is { } core)
            core.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs whenever the sequence ends, completed or killed.</summary>
    public Sequence OnKill(Action callback)
    {
        if (Live is { } core)
            core.KillCallback = callback;
        return this;
    }

    public Sequence SetId(object id)
    {
        if (Live is { } core)
            Tweens.Runner.SetId(core, id);
        return this;
    }

    public Sequence SetTarget(object target)
    {
        if (Live is { } core)
            Tweens.Runner.SetTarget(core, target);
        return this;
    }

    /// <summary>Ends the sequence and every step still open; with <paramref name="complete"/> it first plays them to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } core)
            return;
        if (core.Parent is not null)
        {
            Platform.Log.Warning("Tweens: a sequence inside another ends with it; kill the outer sequence instead.");
            return;
        }
        Tweens.Runner.End(core, complete);
    }

    private Sequence Add(TweenCore? tween, SequenceCore? sequence, bool joined)
    {
        Playable? child = tween is not null ? tween : sequence;
        if (Live is { } core && child is not null && Tweens.Runner.Adopt(core, child))
            core.AddStep(tween, sequence, joined);
        return this;
    }
}
