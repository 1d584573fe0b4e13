using System.Diagnostics.CodeAnalysis;

namespace FishBox.Engine.Tweening;

/// <summary>
/// A list of references held in an array of structs. Every store into an array of a class that has subclasses
/// checks the stored object's type first; making and ending a few dozen nested sequences does a few hundred
/// such stores, and that check was a tenth of its cost.
/// </summary>
internal sealed class RefList<T>
    where T : class
{
    private Entry[] _entries = new Entry[16];
    private int _count;

    internal int Count => _count;

    internal T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
            return _entries[index].Item;
        }
    }

    internal void Add(T item)
    {
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _count * 2);
        _entries[_count++].Item = item;
    }

    internal bool TryPop([MaybeNullWhen(false)] out T item)
    {
        if (_count == 0)
        {
            item = default;
            return false;
        }
        ref var last = ref _entries[--_count];
        item = last.Item;
        last = default;
        return true;
    }

    /// <summary>Index of the last entry that is <paramref name="item"/> itself, or -1.</summary>
    internal int LastIndexOf(T item)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_entries[i].Item, item))
                return i;
        }
        return -1;
    }

    internal void RemoveAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _count--;
        // Mostly the last one: what was made a moment ago and is taken out again.
        if (index < _count)
            Array.Copy(_entries, index + 1, _entries, index, _count - index);
        _entries[_count] = default;
    }

    internal void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    private struct Entry
    {
        internal T Item;
    }
}
