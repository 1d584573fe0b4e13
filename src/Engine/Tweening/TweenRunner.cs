using System.Runtime.CompilerServices;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Ui;

namespace FishBox.Engine.Tweening;

/// <summary>
/// Owns every tween and sequence: the pools, the playing lists, the creations waiting for the next update and
/// the kill indexes. Ended objects go back to the pool only when no list refers to them any more (the sweep in
/// <see cref="Update"/>, or the tail of the waiting list), so a callback can kill or create anything at any time.
/// </summary>
internal sealed class TweenRunner
{
    private readonly Stack<TweenCore> _freeTweens = new();
    private readonly Stack<SequenceCore> _freeSequences = new();
    private readonly List<Playable> _pending = [];
    // Targets are objects and match by reference; ids (mostly strings) match by value.
    private readonly TweenIndex _byTarget = new(byTarget: true, ReferenceEqualityComparer.Instance);
    private readonly TweenIndex _byId = new(byTarget: false, EqualityComparer<object>.Default);
    private TweenCore[] _tweens = new TweenCore[64];

    // The fast lane, parallel to _tweens: timing and setter of plain float tweens (see TweenCore.CanLane).
    private LaneEntry[] _lane = new LaneEntry[64];
    private object?[] _laneTargets = new object?[64];
    private SequenceCore[] _sequences = new SequenceCore[16];
    private int _tweenCount;
    private int _sequenceCount;
    private int _sweepRead;
    private int _firstEnded;
    private int _ending;
    private bool _updating;

    /// <summary>Tweens and sequences playing at top level (what the next update advances).</summary>
    internal int PlayingCount => _tweenCount + _sequenceCount;

    internal void Warm(int tweens, int sequences)
    {
        while (_freeTweens.Count < tweens)
            _freeTweens.Push(new TweenCore());
        while (_freeSequences.Count < sequences)
            _freeSequences.Push(new SequenceCore(this));
        if (_tweens.Length < tweens)
            GrowTweens(tweens);
        if (_sequences.Length < sequences)
            Array.Resize(ref _sequences, sequences);
    }

    internal TweenCore CreateTween(TweenKind kind, float duration)
    {
        var core = _freeTweens.Count > 0 ? _freeTweens.Pop() : new TweenCore();
        core.Kind = kind;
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
        if (member is TweenCore { Laned: true } laned)
            Unlane(laned);
        if (member.TargetSlot >= 0)
            _byTarget.Remove(member.Target!, member);
        member.Target = target;
        if (member is not TweenCore { Subject: not null })
            member.Watched = target as EngineObject;
        if (target is not null && member.Parent is null)
            _byTarget.Add(target, member);
    }

    internal void SetId(Playable member, object? id)
    {
        if (member.IdSlot >= 0)
            _byId.Remove(member.Id!, member);
        member.Id = id;
        if (id is not null && member.Parent is null)
            _byId.Add(id, member);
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
            UpdateTweens(deltaTime);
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
        if (member is TweenCore { Laned: true } laned)
            Unlane(laned);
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
        else
        {
            var tween = (TweenCore)member;
            tween.Clear();
            _freeTweens.Push(tween);
        }
    }

    /// <summary>Marks everything dead so handles from before a reset control nothing.</summary>
    internal void Abandon()
    {
        foreach (var member in _pending)
            Abandon(member);
        for (var i = 0; i < _tweenCount; i++)
            Abandon(_tweens[i]);
        for (var i = 0; i < _sequenceCount; i++)
            Abandon(_sequences[i]);
    }

    /// <summary>Hands a tween's timing back from the lane to its own fields; it plays on the general path from now on.</summary>
    internal void Unlane(TweenCore tween)
    {
        ref var entry = ref _lane[tween.LanePosition];
        tween.Time = entry.Local + tween.Delay;
        entry.InUse = false;
        tween.Laned = false;
    }

    internal static void Invoke(Action? callback, string what)
    {
        if (callback is null)
            return;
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
        if (member.TargetSlot >= 0)
            _byTarget.Remove(member.Target!, member);
        if (member.IdSlot >= 0)
            _byId.Remove(member.Id!, member);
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
                if (_tweenCount == _tweens.Length)
                    GrowTweens(_tweenCount * 2);
                _tweens[_tweenCount++] = tween;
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

    private void UpdateTweens(float deltaTime)
    {
        var count = _tweenCount;
        _sweepRead = 0;
        _firstEnded = count;
        while (true)
        {
            try
            {
                SweepTweens(deltaTime, count);
                break;
            }
            catch (Exception e)
            {
                // Only a setter in the lane gets here; the general path catches its own.
                var at = _sweepRead++;
                Log.Unhandled(e, "a tween (it is killed)");
                End(_tweens[at], complete: false);
                _firstEnded = Math.Min(_firstEnded, at);
            }
        }
        if (_firstEnded < count)
            Compact(_firstEnded, count);
    }

    /// <summary>
    /// Advances the playing tweens from <see cref="_sweepRead"/> on, in place. Lane entries are played inline
    /// (OutQuad, the default, without a call) and never touch their tween's object; the rest, and lane tweens
    /// reaching their end, go through <see cref="StepTween"/>. Ended tweens are packed out afterwards.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // kept out of the caller's try block, whose locals live on the stack
    private void SweepTweens(float deltaTime, int count)
    {
        var tweens = _tweens;
        var lane = _lane;
        var targets = _laneTargets;
        for (var i = _sweepRead; i < count; i++)
        {
            _sweepRead = i;
            ref var entry = ref lane[i];
            if (entry.InUse)
            {
                var local = entry.Local + deltaTime;
                if (local < entry.Duration)
                {
                    entry.Local = local;
                    var p = local / entry.Duration;
                    var e = entry.Ease == Ease.OutQuad ? p * (2f - p) : Easing.Evaluate(entry.Ease, p);
                    if (entry.Kind == TweenKind.Float)
                    {
                        Unsafe.As<Action<float>>(targets[i]!)(entry.From * (1f - e) + entry.To * e);
                        continue;
                    }
                    if (WriteShortcut(ref entry, tweens[i], targets[i]!, e))
                        continue;
                }
                Unlane(tweens[i]);
            }
            var tween = tweens[i];
            if (tween.State == PlayState.Playing)
                StepTween(tween, deltaTime);
            if (tween.State != PlayState.Playing)
                _firstEnded = Math.Min(_firstEnded, i);
            else if (tween.CanLane)
                Lane(tween, i);
        }
        _sweepRead = count;
    }

    /// <summary>Packs the playing tweens from <paramref name="from"/> on to the front and recycles the ended ones.</summary>
    private void Compact(int from, int count)
    {
        var tweens = _tweens;
        var kept = from;
        for (var i = from; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.State != PlayState.Playing)
            {
                Recycle(tween);
                continue;
            }
            if (kept != i)
            {
                tweens[kept] = tween;
                if (tween.Laned)
                {
                    _lane[kept] = _lane[i];
                    _laneTargets[kept] = _laneTargets[i];
                    tween.LanePosition = kept;
                }
                else
                {
                    _lane[kept].InUse = false;
                }
            }
            kept++;
        }
        Array.Clear(tweens, kept, count - kept);
        Array.Clear(_lane, kept, count - kept);
        Array.Clear(_laneTargets, kept, count - kept);
        _tweenCount = kept;
    }

    private void Lane(TweenCore tween, int position)
    {
        _lane[position] = new LaneEntry
        {
            Local = tween.Time - tween.Delay,
            Duration = tween.Duration,
            From = tween.Start.X,
            To = tween.End.X,
            Ease = tween.Ease,
            Kind = tween.Kind,
            InUse = true,
        };
        _laneTargets[position] = tween.Kind == TweenKind.Float ? tween.Setter : tween.Subject;
        tween.LanePosition = position;
        tween.Laned = true;
    }

    private void GrowTweens(int capacity)
    {
        Array.Resize(ref _tweens, capacity);
        Array.Resize(ref _lane, capacity);
        Array.Resize(ref _laneTargets, capacity);
    }

    /// <summary>Writes a shortcut's value; false, writing nothing, once its subject has been destroyed.</summary>
    private static bool WriteShortcut(ref LaneEntry entry, TweenCore tween, object subject, float e)
    {
        var s = 1f - e;
        if (entry.Kind == TweenKind.Alpha)
        {
            var group = Unsafe.As<CanvasGroup>(subject);
            if (group.Destroyed)
                return false;
            group.Alpha = entry.From * s + entry.To * e;
            return true;
        }
        var node = Unsafe.As<Node>(subject);
        if (node.Destroyed)
            return false;
        switch (entry.Kind)
        {
            case TweenKind.LocalScale:
                node.LocalScale = tween.Lerp3(s, e);
                break;
            case TweenKind.LocalPosition:
                node.LocalPosition = tween.Lerp3(s, e);
                break;
            case TweenKind.LocalY:
                var local = node.LocalPosition;
                local.Y = entry.From * s + entry.To * e;
                node.LocalPosition = local;
                break;
            case TweenKind.WorldX:
                var world = node.Position;
                world.X = entry.From * s + entry.To * e;
                node.Position = world;
                break;
        }
        return true;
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

    // The same as Step, with the call bound to the sealed type for the hot loop.
    private void StepTween(TweenCore tween, float deltaTime)
    {
        if (tween.WatchedIsGone)
        {
            End(tween, complete: false);
            return;
        }
        bool finished;
        try
        {
            finished = tween.Advance(tween.Time + deltaTime);
        }
        catch (Exception e)
        {
            Log.Unhandled(e, "a tween (it is killed)");
            End(tween, complete: false);
            return;
        }
        if (finished && tween.State == PlayState.Playing)
            Finish(tween);
    }

    private void Step(Playable member, float deltaTime)
    {
        if (member.WatchedIsGone)
        {
            End(member, complete: false);
            return;
        }
        bool finished;
        try
        {
            finished = member.Advance(member.Time + deltaTime);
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
