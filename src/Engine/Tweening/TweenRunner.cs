using FishBox.Engine.Platform;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>
/// Owns every tween and sequence: the pools, the playing lists, the creations waiting for the next update and
/// the kill indexes. Ended objects go back to the pool only when no list refers to them any more (the sweep in
/// <see cref="Update"/>, or the tail of the waiting list), so a callback can kill or create anything at any time.
/// </summary>
internal sealed class TweenRunner
{
    private readonly TweenPools _freeTweens = new();
    private readonly Stack<SequenceCore> _freeSequences = new();
    private readonly RefList<Playable> _pending = new();

    // Targets are objects and match by reference; ids (mostly strings) match by value.
    private readonly TweenIndex _byTarget = new(byTarget: true, ReferenceEqualityComparer.Instance);
    private readonly TweenIndex _byId = new(byTarget: false, EqualityComparer<object>.Default);
    private readonly PlayingTweens _tweens;
    private SequenceCore[] _sequences = new SequenceCore[16];
    private int _sequenceCount;
    private int _ending;
    private bool _updating;

    internal TweenRunner() => _tweens = new PlayingTweens(this);

    /// <summary>Tweens and sequences playing at top level (what the next update advances).</summary>
    internal int PlayingCount => _tweens.Count + _sequenceCount;

    /// <summary>Fills the pool of tween kind <typeparamref name="T"/> and makes room for that many playing tweens.</summary>
    internal void WarmTweens<T>(int count)
        where T : TweenCore, new()
    {
        _freeTweens.Warm<T>(count);
        _tweens.Reserve(count);
    }

    internal void WarmSequences(int sequences)
    {
        while (_freeSequences.Count < sequences)
            _freeSequences.Push(new SequenceCore(this));
        if (_sequences.Length < sequences)
            Array.Resize(ref _sequences, sequences);
    }

    internal T CreateTween<T>(float duration)
        where T : TweenCore, new()
    {
        var core = _freeTweens.Take<T>();
        core.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Enqueue(core);
        return core;
    }

    internal SequenceCore CreateSequence()
    {
        var core = _freeSequences.Count > 0 ? _freeSequences.Pop() : new SequenceCore(this);
        Enqueue(core);
        return core;
    }

    internal void SetTarget(Playable member, object? target)
    {
        _byTarget.Remove(member);
        member.Target = target;
        if (member is not TweenCore { WatchesSubject: true })
            member.Watched = target as EngineObject;
        if (target is not null && member.Parent is null)
            _byTarget.Add(member);
    }

    internal void SetId(Playable member, object? id)
    {
        _byId.Remove(member);
        member.Id = id;
        if (id is not null && member.Parent is null)
            _byId.Add(member);
    }

    /// <summary>Makes a waiting top-level tween or sequence a step of <paramref name="sequence"/>.</summary>
    internal bool Adopt(SequenceCore sequence, Playable child)
    {
        if (sequence.HasStarted || !sequence.IsAlive)
        {
            Log.Warning("Tweens: a sequence takes no more steps once it has started or ended.");
            return false;
        }
        if (child.State != PlayState.Pending || child.Parent is not null || !child.InPending)
        {
            Log.Warning("Tweens: only a tween or sequence created this frame and in no other sequence can become a step of a sequence.");
            return false;
        }
        for (var p = sequence; p is not null; p = p.Parent)
        {
            if (p == child)
            {
                Log.Warning("Tweens: a sequence cannot become a step of itself.");
                return false;
            }
        }
        var at = _pending.LastIndexOf(child);
        _pending.RemoveAt(at);
        child.InPending = false;
        Unindex(child);
        child.Parent = sequence;
        return true;
    }

    internal int Kill(object key, bool byTarget, bool complete)
    {
        var index = byTarget ? _byTarget : _byId;
        var members = index.Take(key);
        if (members is null)
            return 0;
        var killed = 0;
        // Callbacks may add to the key meanwhile; those land in a fresh list and live on. They may also end a
        // later member, which can then be recycled and reused: its generation tells.
        foreach (var (member, generation) in members)
        {
            if (member.Generation == generation && End(member, complete))
                killed++;
        }
        index.Return(members);
        return killed;
    }

    internal bool IsTweening(object target) => _byTarget.Contains(target);

    internal void Update(float deltaTime)
    {
        if (_updating)
            return;
        _updating = true;
        try
        {
            StartPending();
            _tweens.Update(deltaTime);
            UpdateSequences(deltaTime);
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>Ends a live tween or sequence; false if it had already ended.</summary>
    internal bool End(Playable member, bool complete)
    {
        if (!member.IsAlive)
            return false;
        Unindex(member);
        // Nothing goes back to the pool while an end is running its callbacks, so none of them can see a reuse.
        _ending++;
        try
        {
            if (complete)
            {
                member.State = PlayState.Completing;
                if (member is TweenCore tween)
                    tween.JumpToEnd();
                else if (float.IsFinite(member.TotalDuration))
                    member.Advance(member.TotalDuration);
            }
            member.State = PlayState.Ended;
            if (member is SequenceCore sequence)
                sequence.KillOpenSteps();
            if (complete)
                Invoke(member.CompleteCallback, "a tween's completion callback");
            Invoke(member.KillCallback, "a tween's kill callback");
        }
        finally
        {
            _ending--;
        }
        if (_ending == 0)
            TrimPending();
        return true;
    }

    /// <summary>Ends a tween or sequence that reached its end.</summary>
    internal void Finish(Playable member)
    {
        member.State = PlayState.Ended;
        Unindex(member);
        Invoke(member.CompleteCallback, "a tween's completion callback");
        Invoke(member.KillCallback, "a tween's kill callback");
    }

    internal void Recycle(Playable member)
    {
        if (member is SequenceCore sequence)
        {
            sequence.RecycleChildren();
            sequence.Clear();
            _freeSequences.Push(sequence);
        }
        else if (member is TweenCore tween)
        {
            tween.Clear();
            _freeTweens.Return(tween);
        }
    }

    /// <summary>Marks everything dead so handles from before a reset control nothing.</summary>
    internal void Abandon()
    {
        for (var i = 0; i < _pending.Count; i++)
            Abandon(_pending[i]);
        for (var i = 0; i < _tweens.Count; i++)
            Abandon(_tweens[i]);
        for (var i = 0; i < _sequenceCount; i++)
            Abandon(_sequences[i]);
    }

    // Small enough to be inlined, so the many ends without callbacks make no call at all.
    internal static void Invoke(Action? callback, string what)
    {
        if (callback is not null)
            InvokeGuarded(callback, what);
    }

    private static void InvokeGuarded(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Unhandled(e, what);
        }
    }

    private static void Abandon(Playable member)
    {
        if (member is SequenceCore sequence)
            sequence.RecycleChildren();
        member.Clear();
    }

    private void Enqueue(Playable member)
    {
        member.State = PlayState.Pending;
        member.InPending = true;
        _pending.Add(member);
    }

    private void Unindex(Playable member)
    {
        _byTarget.Remove(member);
        _byId.Remove(member);
    }

    // Killed before their first update: the common create-then-kill leaves them at the tail, so they go back at once.
    private void TrimPending()
    {
        while (_pending.Count > 0 && _pending[^1].State == PlayState.Ended)
        {
            var last = _pending[^1];
            _pending.RemoveAt(_pending.Count - 1);
            last.InPending = false;
            Recycle(last);
        }
    }

    private void StartPending()
    {
        // Index loop: nothing here runs callbacks, so the list cannot change under it.
        for (var i = 0; i < _pending.Count; i++)
        {
            var member = _pending[i];
            member.InPending = false;
            if (member.State != PlayState.Pending)
            {
                Recycle(member);
                continue;
            }
            member.State = PlayState.Playing;
            if (member is TweenCore tween)
            {
                _tweens.Add(tween);
            }
            else
            {
                if (_sequenceCount == _sequences.Length)
                    Array.Resize(ref _sequences, _sequenceCount * 2);
                _sequences[_sequenceCount++] = (SequenceCore)member;
            }
        }
        _pending.Clear();
    }

    private void UpdateSequences(float deltaTime)
    {
        var sequences = _sequences;
        var count = _sequenceCount;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var sequence = sequences[i];
            if (sequence.State == PlayState.Playing)
                Step(sequence, deltaTime);
            if (sequence.State == PlayState.Playing)
                sequences[kept++] = sequence;
            else
                Recycle(sequence);
        }
        Array.Clear(sequences, kept, count - kept);
        _sequenceCount = kept;
    }

    /// <summary>Advances one tween or sequence on the general path: watched objects, loops, callbacks, ends.</summary>
    internal void Step(Playable member, float deltaTime)
    {
        if (member.WatchedIsGone)
        {
            End(member, complete: false);
            return;
        }
        bool finished;
        try
        {
            // Bound to the sealed type for tweens, the common case.
            finished = member is TweenCore tween
                ? tween.Advance(member.Time + deltaTime)
                : member.Advance(member.Time + deltaTime);
        }
        catch (Exception e)
        {
            Log.Unhandled(e, "a tween (it is killed)");
            End(member, complete: false);
            return;
        }
        if (finished && member.State == PlayState.Playing)
            Finish(member);
    }
}
