using System.Runtime.InteropServices;

namespace FishBox.Engine.Tweening;

/// <summary>
/// Live top-level tweens and sequences by key (target or id), so kills never scan everything. Each member
/// remembers its slot in its key's list, which makes removal a swap with the last one.
/// </summary>
/// <remarks>
/// New members wait in a queue until the index is next read or a listed member leaves it: most are made and at
/// once become steps of a sequence, and dropping the newest waiting one leaves the lists exactly as adding and
/// removing it would have, without touching the table.
/// </remarks>
internal sealed class TweenIndex(bool byTarget, IEqualityComparer<object> keys)
{
    private const int Unlisted = -1;
    private const int Waiting = -2;
    private readonly Dictionary<object, List<IndexEntry>> _lists = new(keys);
    private readonly Stack<List<IndexEntry>> _spareLists = new();
    private readonly RefList<Playable> _waiting = new();

    internal bool Contains(object key)
    {
        ListWaiting();
        return _lists.ContainsKey(key);
    }

    /// <summary>Adds the member under its current key (its target or its id).</summary>
    internal void Add(Playable member)
    {
        Slot(member) = Waiting;
        _waiting.Add(member);
    }

    /// <summary>Takes the member out from under its current key, if it is there.</summary>
    internal void Remove(Playable member)
    {
        ref var slot = ref Slot(member);
        if (slot == Unlisted)
            return;
        if (slot == Waiting && _waiting[^1] == member)
        {
            _waiting.RemoveAt(_waiting.Count - 1);
            slot = Unlisted;
            return;
        }
        // Anything else would move the members after it: list the waiting ones first, in the order they came.
        ListWaiting();
        if (Key(member) is not { } key || !_lists.TryGetValue(key, out var list))
            return;
        var last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        Slot(moved.Member) = slot;
        list.RemoveAt(last);
        slot = Unlisted;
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
        ListWaiting();
        if (!_lists.Remove(key, out var list))
            return null;
        foreach (var entry in list)
            Slot(entry.Member) = Unlisted;
        return list;
    }

    internal void Return(List<IndexEntry> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private void ListWaiting()
    {
        // Index loop: listing runs no callbacks, so the queue cannot change under it.
        for (var i = 0; i < _waiting.Count; i++)
        {
            var member = _waiting[i];
            if (Key(member) is not { } key)
            {
                Slot(member) = Unlisted;
                continue;
            }
            ref var list = ref CollectionsMarshal.GetValueRefOrAddDefault(_lists, key, out _);
            list ??= _spareLists.Count > 0 ? _spareLists.Pop() : [];
            Slot(member) = list.Count;
            list.Add(new IndexEntry(member, member.Generation));
        }
        _waiting.Clear();
    }

    private object? Key(Playable member) => byTarget ? member.Target : member.Id;

    private ref int Slot(Playable member) => ref byTarget ? ref member.TargetSlot : ref member.IdSlot;
}
