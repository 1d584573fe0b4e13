using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

/// <summary>
/// The top-level tweens that are playing, in the order they started, and the fast lane beside them: for a plain
/// started tween (see <see cref="TweenCore.CanLane"/>) the timing and values sit in a packed
/// <see cref="LaneEntry"/>, so the frame's sweep advances it without touching the pooled object. Everything
/// else goes through <see cref="TweenRunner.Step"/>.
/// </summary>
internal sealed class PlayingTweens(TweenRunner runner)
{
    private TweenCore[] _tweens = new TweenCore[64];
    private LaneEntry[] _lane = new LaneEntry[64];

    // Beside each lane entry: the setter of a float tween, the node or group of a shortcut.
    private object?[] _laneTargets = new object?[64];
    private int _count;
    private int _sweepRead;
    private int _firstEnded;

    internal int Count => _count;

    internal TweenCore this[int index] => _tweens[index];

    internal void Reserve(int capacity)
    {
        if (_tweens.Length < capacity)
            Grow(capacity);
    }

    internal void Add(TweenCore tween)
    {
        if (_count == _tweens.Length)
            Grow(_count * 2);
        _tweens[_count++] = tween;
    }

    /// <summary>Hands a tween's timing back from the lane to its own fields; it plays on the general path from now on.</summary>
    internal void Unlane(TweenCore tween)
    {
        ref var entry = ref _lane[tween.LanePosition];
        tween.Time = entry.Local + tween.Delay;
        entry.Mode = LaneMode.Empty;
        tween.Laned = false;
    }

    internal void Update(float deltaTime)
    {
        var count = _count;
        _sweepRead = 0;
        _firstEnded = count;
        while (true)
        {
            try
            {
                Sweep(deltaTime, count);
                break;
            }
            catch (Exception e)
            {
                // Only a setter in the lane gets here; the general path catches its own.
                var at = _sweepRead++;
                Log.Unhandled(e, "a tween (it is killed)");
                runner.End(_tweens[at], complete: false);
                _firstEnded = Math.Min(_firstEnded, at);
            }
        }
        if (_firstEnded < count)
            Compact(_firstEnded, count);
    }

    /// <summary>
    /// Advances the tweens from <see cref="_sweepRead"/> on, in place. Lane entries are played inline (float
    /// tweens with the default ease in one test); the rest, and lane tweens reaching their end, take the general path.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // kept out of the caller's try block, whose locals live on the stack
    private void Sweep(float deltaTime, int count)
    {
        var tweens = _tweens;
        // count never exceeds the arrays' length, so the lane is read without bounds checks.
        ref var lane = ref MemoryMarshal.GetArrayDataReference(_lane);
        ref var targets = ref MemoryMarshal.GetArrayDataReference(_laneTargets);
        for (var i = _sweepRead; i < count; i++)
        {
            _sweepRead = i;
            ref var entry = ref Unsafe.Add(ref lane, i);
            if (entry.Mode == LaneMode.FloatOutQuad)
            {
                var local = entry.Local + deltaTime;
                if (local < entry.Duration)
                {
                    entry.Local = local;
                    var p = local / entry.Duration;
                    var e = p * (2f - p);
                    Unsafe.As<Action<float>>(Unsafe.Add(ref targets, i)!)(entry.From * (1f - e) + entry.To * e);
                    continue;
                }
                Unlane(tweens[i]);
            }
            else if (entry.Mode != LaneMode.Empty)
            {
                var local = entry.Local + deltaTime;
                if (local < entry.Duration)
                {
                    entry.Local = local;
                    var e = Easing.Evaluate(entry.Ease, local / entry.Duration);
                    if (entry.Mode == LaneMode.Float)
                    {
                        Unsafe.As<Action<float>>(Unsafe.Add(ref targets, i)!)(entry.From * (1f - e) + entry.To * e);
                        continue;
                    }
                    if (WriteShortcut(ref entry, tweens[i], Unsafe.Add(ref targets, i)!, e))
                        continue;
                }
                Unlane(tweens[i]);
            }
            var tween = tweens[i];
            var startedBefore = tween.Started;
            if (tween.State == PlayState.Playing)
                runner.Step(tween, deltaTime);
            if (tween.State != PlayState.Playing)
                _firstEnded = Math.Min(_firstEnded, i);
            else if (startedBefore && tween.CanLane)
                Lane(tween, i); // from its second frame on: many tweens are killed in their first, by the next one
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
                runner.Recycle(tween);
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
                    _lane[kept].Mode = LaneMode.Empty;
                }
            }
            kept++;
        }
        Array.Clear(tweens, kept, count - kept);
        Array.Clear(_lane, kept, count - kept);
        Array.Clear(_laneTargets, kept, count - kept);
        _count = kept;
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
            Mode = tween.Kind != TweenKind.Float ? LaneMode.Shortcut : tween.Ease == Ease.OutQuad ? LaneMode.FloatOutQuad : LaneMode.Float,
        };
        _laneTargets[position] = tween.Kind == TweenKind.Float ? tween.Setter : tween.Subject;
        tween.LanePosition = position;
        tween.Laned = true;
    }

    private void Grow(int capacity)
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
}
