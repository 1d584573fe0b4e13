using System.Runtime.InteropServices;

namespace FishBox.Engine.Tweening;

/// <summary>
/// Live top-level tweens and sequences by key (target or id), so kills never scan everything. Each member
/// remembers its slot in its key's list, which makes removal a swap with the last one.
/// </summary>
internal sealed class TweenIndex(bool byTarget, IEqualityComparer<object> keys)
{
    private readonly Dictionary<object, List<IndexEntry>> _lists = new(keys);
    private readonly Stack<List<IndexEntry>> _spareLists = new();

    internal bool Contains(object key) => _lists.ContainsKey(key);

    internal void Add(object key, Playable member)
    {
        ref var list = ref CollectionsMarshal.GetValueRefOrAddDefault(_lists, key, out _);
        list ??= _spareLists.Count > 0 ? _spareLists.Pop() : [];
        Slot(member) = list.Count;
        list.Add(new IndexEntry(member, member.Generation));
    }

    internal void Remove(object key, Playable member)
    {
        ref var slot = ref Slot(member);
        if (slot < 0 || !_lists.TryGetValue(key, out var list))
            return;
        var last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        Slot(moved.Member) = slot;
        list.RemoveAt(last);
        slot = -1;
        if (list.Count == 0)
        {
            _lists.Remove(key);
            _spareLists.Push(list);
        }
    }

    /// <summary>
    /// Takes the key's members out of the index; the caller hands the list back with <see cref="Return"/>.
    /// The generations tell which members are still the lives that were indexed.
    /// </summary>
    internal List<IndexEntry>? Take(object key)
    {
        if (!_lists.Remove(key, out var list))
            return null;
        foreach (var entry in list)
            Slot(entry.Member) = -1;
        return list;
    }

    internal void Return(List<IndexEntry> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private ref int Slot(Playable member) => ref byTarget ? ref member.TargetSlot : ref member.IdSlot;
}
