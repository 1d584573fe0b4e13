namespace FishBox.Engine.Tweening;

/// <summary>
/// Steps played one after another or together. Its steps belong to it: they start when the playhead reaches
/// them (reading their start values then), and kills by target or id do not reach them. Once the sequence has
/// ended, every call on it does nothing.
/// </summary>
public sealed class Sequence : Playable
{
    private SequenceStep[] _steps = new SequenceStep[4];
    private int _count;
    private int _firstOpen;
    private bool _laidOut;
    private float _duration;

    internal Sequence()
    {
    }

    internal bool HasStarted => _laidOut;

    internal override float TotalDuration
    {
        get
        {
            Layout();
            return _duration;
        }
    }

    /// <summary>Places the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, joined: false);

    /// <summary>Places the nested sequence after everything added so far.</summary>
    public Sequence Append(Sequence sequence) => Add(sequence, joined: false);

    /// <summary>Starts the tween together with the step added last.</summary>
    public Sequence Join(Tween tween) => Add(tween, joined: true);

    /// <summary>Starts the nested sequence together with the step added last.</summary>
    public Sequence Join(Sequence sequence) => Add(sequence, joined: true);

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (IsAlive && !HasStarted)
            NextStep().Interval = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Runs when the last step has ended, or when a kill completes the sequence.</summary>
    public Sequence OnComplete(Action callback)
    {
        OnCompleteIfAlive(callback);
        return this;
    }

    /// <summary>Runs whenever the sequence ends, completed or killed.</summary>
    public Sequence OnKill(Action callback)
    {
        OnKillIfAlive(callback);
        return this;
    }

    /// <summary>Gives the sequence an id that <see cref="Tweens.KillById"/> finds.</summary>
    public Sequence SetId(object id)
    {
        SetIdIfAlive(id);
        return this;
    }

    /// <summary>Ties the sequence to <paramref name="target"/>, so that killing the target's tweens ends it.</summary>
    public Sequence SetTarget(object target)
    {
        SetTargetIfAlive(target);
        return this;
    }

    /// <summary>Ends the sequence and every step still open; with <paramref name="complete"/> it first plays them to the end.</summary>
    public void Kill(bool complete = false) =>
        KillIfAlive(complete, "Tweens: a sequence inside another ends with it; kill the outer sequence instead.");

    internal override bool Advance(float time)
    {
        if (!_laidOut)
            Layout();
        Time = time;
        var steps = _steps;
        for (var i = _firstOpen; i < _count; i++)
        {
            ref var step = ref steps[i];
            if (step.Done)
                continue;
            if (time < step.Start)
                break;
            var child = step.Child!;
            if (!child.IsAlive)
            {
                step.Done = true;
            }
            else if (child.WatchedIsGone)
            {
                step.Done = true;
                Tweens.Runner.End(child, complete: false);
            }
            else
            {
                child.State = PlayState.Playing;
                var local = time - step.Start;
                var ended = step.Tween is { } tween ? tween.Advance(local) : step.Sequence!.Advance(local);
                if (ended)
                {
                    step.Done = true;
                    if (child.State == PlayState.Playing)
                        Tweens.Runner.Finish(child);
                }
            }
            if (State == PlayState.Ended)
                return true;
        }
        while (_firstOpen < _count && steps[_firstOpen].Done)
            _firstOpen++;
        return _firstOpen == _count && time >= _duration;
    }

    internal override void PlayToEnd()
    {
        if (float.IsFinite(TotalDuration))
            Advance(TotalDuration);
    }

    /// <summary>Ends every step that has not ended yet, as killed.</summary>
    internal void KillOpenSteps()
    {
        for (var i = _firstOpen; i < _count; i++)
        {
            ref var step = ref _steps[i];
            if (step.Done)
                continue;
            step.Done = true;
            if (step.Child is { IsAlive: true } child)
                Tweens.Runner.End(child, complete: false);
        }
        _firstOpen = _count;
    }

    internal override void Abandon()
    {
        base.Abandon();
        for (var i = 0; i < _count; i++)
            _steps[i].Child?.Abandon();
    }

    private Sequence Add(Playable child, bool joined)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (!IsAlive || !Tweens.Runner.Adopt(this, child))
            return this;
        // Slots past the count are clear, so only the reference the step has is stored.
        ref var step = ref NextStep();
        if (child is Tween tween)
            step.Tween = tween;
        else
            step.Sequence = child as Sequence;
        step.Joined = joined;
        return this;
    }

    private ref SequenceStep NextStep()
    {
        if (_count == _steps.Length)
            Array.Resize(ref _steps, _count * 2);
        return ref _steps[_count++];
    }

    // Placed once, when the sequence starts, so that steps configured after being added count as configured.
    private void Layout()
    {
        if (_laidOut)
            return;
        _laidOut = true;
        float end = 0f, lastStart = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var step = ref _steps[i];
            if (step.Child is not { } child)
            {
                step.Start = lastStart = end;
                step.Done = true;
                end += step.Interval;
                continue;
            }
            step.Start = step.Joined ? lastStart : end;
            lastStart = step.Start;
            end = MathF.Max(end, step.Start + child.TotalDuration);
        }
        _duration = end;
    }
}
