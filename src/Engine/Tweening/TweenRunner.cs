using System.Runtime.CompilerServices;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>
/// Plays the live top-level tweens and sequences, in the order they were made, and finds them by target. An
/// ended one leaves the list at the end of the next update, and nothing is kept for reuse.
/// </summary>
internal sealed class TweenRunner
{
    private readonly TweensByTarget _byTarget = new();

    // What a kill has taken to end; a kill from one of its callbacks uses the part past it.
    private readonly List<Playable> _killing = [];
    private Playable[] _live = new Playable[64];
    private int _count;
    private bool _updating;

    // Where the walk of an update is, for its handler.
    private int _stepping;
    private int _firstGone;

    /// <summary>Live tweens and sequences at top level, waiting or playing.</summary>
    internal int PlayingCount
    {
        get
        {
            var playing = 0;
            for (var i = 0; i < _count; i++)
            {
                if (IsTopLevel(_live[i]))
                    playing++;
            }
            return playing;
        }
    }

    /// <summary>Makes room for <paramref name="capacity"/> live tweens, so the first screens do not grow the list.</summary>
    internal void Reserve(int capacity)
    {
        if (_live.Length < capacity)
            Array.Resize(ref _live, capacity);
    }

    /// <summary>Takes a new tween or sequence on; it plays from the next update.</summary>
    internal T Start<T>(T member)
        where T : Playable
    {
        if (_count == _live.Length)
            Array.Resize(ref _live, _count * 2);
        _live[_count++] = member;
        if (member.Target is { } target)
            _byTarget.Add(member, target);
        return member;
    }

    internal void SetTarget(Playable member, object target)
    {
        _byTarget.Remove(member);
        member.Target = target;
        if (!member.WatchesSubject)
            member.Watched = target as EngineObject;
        if (member.Parent is null)
            _byTarget.Add(member, target);
    }

    /// <summary>Makes a top-level tween or sequence that has not played yet a step of <paramref name="sequence"/>.</summary>
    internal bool Adopt(Sequence sequence, Playable child)
    {
        if (sequence.HasStarted)
        {
            Log.Warning("Tweens: a sequence takes no more steps once it has started.");
            return false;
        }
        if (child.State != PlayState.Waiting || child.Parent is not null)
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
        // It leaves the live list at the next update.
        _byTarget.Remove(child);
        child.Parent = sequence;
        return true;
    }

    internal int KillByTarget(object target, bool complete)
    {
        var from = _killing.Count;
        _byTarget.TakeAll(target, _killing);
        return EndTaken(from, complete);
    }

    internal int KillById(object id, bool complete)
    {
        var from = _killing.Count;
        for (var i = 0; i < _count; i++)
        {
            var member = _live[i];
            if (IsTopLevel(member) && Equals(member.Id, id))
                _killing.Add(member);
        }
        return EndTaken(from, complete);
    }

    internal bool IsTweening(object target) => _byTarget.Contains(target);

    internal void Update(float deltaTime)
    {
        if (_updating)
            return;
        _updating = true;
        try
        {
            DropEnded(from: StepAll(deltaTime));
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
        _byTarget.Remove(member);
        if (complete)
        {
            member.State = PlayState.Completing;
            member.PlayToEnd();
        }
        member.State = PlayState.Ended;
        if (member is Sequence sequence)
            sequence.KillOpenSteps();
        if (complete)
            Invoke(member.CompleteCallback, "a tween's completion callback");
        Invoke(member.KillCallback, "a tween's kill callback");
        return true;
    }

    /// <summary>Ends a tween or sequence that reached its end.</summary>
    internal void Finish(Playable member)
    {
        member.State = PlayState.Ended;
        _byTarget.Remove(member);
        Invoke(member.CompleteCallback, "a tween's completion callback");
        Invoke(member.KillCallback, "a tween's kill callback");
    }

    /// <summary>Ends everything without running anything, so what was made before a reset controls nothing.</summary>
    internal void Abandon()
    {
        for (var i = 0; i < _count; i++)
            _live[i].Abandon();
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

    private static bool IsTopLevel(Playable member) => member.IsAlive && member.Parent is null;

    private int EndTaken(int from, bool complete)
    {
        var to = _killing.Count;
        var killed = 0;
        try
        {
            for (var i = from; i < to; i++)
            {
                if (End(_killing[i], complete))
                    killed++;
            }
        }
        finally
        {
            _killing.RemoveRange(from, _killing.Count - from);
        }
        return killed;
    }

    // The handler sits outside the walk, so the walk keeps its variables in registers: a throw kills its tween,
    // and the walk goes on with the next. What is made meanwhile lands past the count and plays from the next
    // update. Returns where the first that left the top level is, or the count.
    private int StepAll(float deltaTime)
    {
        var count = _count;
        _firstGone = count;
        _stepping = 0;
        while (_stepping < count)
        {
            try
            {
                StepFrom(_stepping, count, deltaTime);
                break;
            }
            catch (Exception e)
            {
                Log.Unhandled(e, "a tween (it is killed)");
                End(_live[_stepping], complete: false);
                _firstGone = Math.Min(_firstGone, _stepping);
                _stepping++;
            }
        }
        return _firstGone;
    }

    private void StepFrom(int from, int count, float deltaTime)
    {
        // Growing the list meanwhile copies it: the first count members stay where they are in this array too.
        var live = _live;
        for (var i = from; i < count; i++)
        {
            _stepping = i;
            var member = live[i];
            if (IsTopLevel(member))
                Step(member, deltaTime);
            if (i < _firstGone && !IsTopLevel(member))
                _firstGone = i;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Step(Playable member, float deltaTime)
    {
        if (member.WatchedIsGone)
        {
            End(member, complete: false);
            return;
        }
        member.State = PlayState.Playing;
        if (member.Advance(member.Time + deltaTime) && member.State == PlayState.Playing)
            Finish(member);
    }

    // Packs the rest to the front in their order; nothing here runs a callback.
    private void DropEnded(int from)
    {
        var live = _live;
        var kept = from;
        for (var i = from; i < _count; i++)
        {
            var member = live[i];
            if (IsTopLevel(member))
                live[kept++] = member;
        }
        Array.Clear(live, kept, _count - kept);
        _count = kept;
    }
}
