namespace FishBox.Engine.Tweening;

/// <summary>The top-level tweens that are playing, in the order they started.</summary>
internal sealed class PlayingTweens(TweenRunner runner)
{
    private TweenCore[] _tweens = new TweenCore[64];
    private int _count;

    internal int Count => _count;

    internal TweenCore this[int index] => _tweens[index];

    internal void Reserve(int capacity)
    {
        if (_tweens.Length < capacity)
            Array.Resize(ref _tweens, capacity);
    }

    internal void Add(TweenCore tween)
    {
        if (_count == _tweens.Length)
            Array.Resize(ref _tweens, _count * 2);
        _tweens[_count++] = tween;
    }

    /// <summary>Advances every tween that is playing, then packs the survivors to the front and recycles the rest.</summary>
    internal void Update(float deltaTime)
    {
        var tweens = _tweens;
        var count = _count;
        var firstEnded = count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.State == PlayState.Playing)
                runner.Step(tween, deltaTime);
            if (tween.State != PlayState.Playing && firstEnded == count)
                firstEnded = i;
        }
        if (firstEnded < count)
            Compact(firstEnded, count);
    }

    // Tweens created meanwhile wait in the runner's pending list, so the count holds during the sweep.
    private void Compact(int from, int count)
    {
        var tweens = _tweens;
        var kept = from;
        for (var i = from; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.State != PlayState.Playing)
                runner.Recycle(tween);
            else
                tweens[kept++] = tween;
        }
        Array.Clear(tweens, kept, count - kept);
        _count = kept;
    }
}
