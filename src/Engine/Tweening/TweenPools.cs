namespace FishBox.Engine.Tweening;

/// <summary>One pool of ended tweens per kind, found by a slot each kind gets once per process.</summary>
internal sealed class TweenPools
{
    private static int _slots;
    private RefList<TweenCore>[] _pools = [];

    internal T Take<T>()
        where T : TweenCore, new()
    {
        // A slot only ever holds its own kind; the pattern keeps that from resting on a cast that could throw.
        return PoolAt(Slot<T>.Index).TryPop(out var spare) && spare is T tween ? tween : new T { PoolSlot = Slot<T>.Index };
    }

    internal void Return(TweenCore tween) => _pools[tween.PoolSlot].Add(tween);

    /// <summary>Fills the pool of <typeparamref name="T"/> up to <paramref name="count"/>.</summary>
    internal void Warm<T>(int count)
        where T : TweenCore, new()
    {
        var pool = PoolAt(Slot<T>.Index);
        while (pool.Count < count)
            pool.Add(new T { PoolSlot = Slot<T>.Index });
    }

    private RefList<TweenCore> PoolAt(int slot)
    {
        if (slot >= _pools.Length)
        {
            var grown = new RefList<TweenCore>[slot + 1];
            _pools.CopyTo(grown, 0);
            for (var i = _pools.Length; i < grown.Length; i++)
                grown[i] = new RefList<TweenCore>();
            _pools = grown;
        }
        return _pools[slot];
    }

    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref _slots) - 1;
    }
}
