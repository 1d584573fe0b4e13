using System.Buffers;

namespace FishBox.Engine.Scene;

/// <summary>
/// A copy of a list to walk while callbacks may change the list itself, in a pooled array rather than a
/// new one: nodes come and go every few frames in a busy scene, and each walk would otherwise allocate.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public ListSnapshot(List<T> list)
    {
        Count = list.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose() => ArrayPool<T>.Shared.Return(_items, clearArray: true);
}
