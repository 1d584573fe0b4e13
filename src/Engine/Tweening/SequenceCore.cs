using System.Runtime.CompilerServices;

namespace FishBox.Engine.Tweening;

/// <summary>The pooled state of one sequence: its steps and its playhead.</summary>
internal sealed class SequenceCore : Playable
{
    private SequenceItem[] _items = new SequenceItem[4];
    private int _count;
    private int _firstOpen;
    private bool _laidOut;
    private float _duration;
    private readonly TweenRunner _runner;

    internal SequenceCore(TweenRunner runner) => _runner = runner;

    internal bool HasStarted => _laidOut;

    internal override float TotalDuration
    {
        get
        {
            Layout();
            return _duration;
        }
    }

    /// <summary>Adds a tween or sequence as the next step.</summary>
    internal void AddStep(TweenCore? tween, SequenceCore? sequence, bool joined)
    {
        // Slots past the count are always clear, so only the one step that is there is stored: a copy of a
        // whole item would store both references, each behind the garbage collector's write check.
        ref var item = ref NextSlot();
        if (tween is not null)
            item.Tween = tween;
        else
            item.Sequence = sequence;
        item.Joined = joined;
    }

    internal void AddInterval(float seconds) => NextSlot().Interval = seconds;

    private ref SequenceItem NextSlot()
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        return ref _items[_count++];
    }

    internal override bool Advance(float time) => Advance<AtTop>(time);

    // A struct type argument has the runtime compile a copy of the walk per level, so the walk of a sequence that
    // is a step (many small sequences joined in one) is inlined into its parent's instead of costing a call per
    // step and frame. Deeper levels call.
    private struct AtTop;

    private struct Nested;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Advance<TLevel>(float time)
        where TLevel : struct
    {
        if (!_laidOut)
            Layout();
        Time = time;
        var items = _items;
        for (var i = _firstOpen; i < _count; i++)
        {
            ref var item = ref items[i];
            if (item.Done)
                continue;
            if (time < item.Start)
                break;
            var child = item.Child!;
            if (!child.IsAlive)
            {
                item.Done = true;
            }
            else if (child.WatchedIsGone)
            {
                item.Done = true;
                _runner.End(child, complete: false);
            }
            else
            {
                child.State = PlayState.Playing;
                var local = time - item.Start;
                var ended = item.Tween is { } tween ? tween.Advance(local)
                    : typeof(TLevel) == typeof(AtTop) ? item.Sequence!.Advance<Nested>(local)
                    : item.Sequence!.Advance(local);
                if (ended)
                {
                    item.Done = true;
                    if (child.State == PlayState.Playing)
                        _runner.Finish(child);
                }
            }
            if (State == PlayState.Ended)
                return true;
        }
        while (_firstOpen < _count && items[_firstOpen].Done)
            _firstOpen++;
        return _firstOpen == _count && time >= _duration;
    }

    /// <summary>Ends every step that has not ended yet, as killed.</summary>
    internal void KillOpenSteps()
    {
        for (var i = _firstOpen; i < _count; i++)
        {
            ref var item = ref _items[i];
            if (item.Done)
                continue;
            item.Done = true;
            if (item.Child is { IsAlive: true } child)
                _runner.End(child, complete: false);
        }
        _firstOpen = _count;
    }

    /// <summary>Hands the children back to the pool together with this sequence.</summary>
    internal void RecycleChildren()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i].Child is { } child)
                _runner.Recycle(child);
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Array.Clear(_items, 0, _count);
        _count = 0;
        _firstOpen = 0;
        _laidOut = false;
        _duration = 0f;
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
            ref var item = ref _items[i];
            if (item.Child is null)
            {
                item.Start = lastStart = end;
                item.Done = true;
                end += item.Interval;
                continue;
            }
            item.Start = item.Joined ? lastStart : end;
            lastStart = item.Start;
            end = MathF.Max(end, item.Start + item.Child.TotalDuration);
        }
        _duration = end;
    }
}
