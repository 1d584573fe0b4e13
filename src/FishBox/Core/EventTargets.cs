namespace FishBox.Core;

/// <summary>
/// The targets of one event, in the order their entries were created, each with its listeners in
/// registration order. Dispatches read an immutable snapshot that is rebuilt only after a change, so a
/// steady dispatch copies nothing and a nested one can share it safely.
/// </summary>
internal sealed class EventTargets
{
    // Few targets per event: a list searched by identity keeps the order and beats hashing here.
    private readonly List<(object Target, List<EventListener> Listeners)> _entries = [];
    private EventSnapshot? _snapshot;

    public int Count => _entries.Count;

    public int ListenerCount(object target) => Find(target)?.Count ?? 0;

    public int TotalListenerCount()
    {
        var total = 0;
        foreach (var entry in _entries)
            total += entry.Listeners.Count;
        return total;
    }

    /// <summary>Adds <paramref name="listener"/> under <paramref name="target"/> unless an equal handler is there already.</summary>
    public bool TryAdd(object target, EventListener listener)
    {
        var listeners = Find(target);
        if (listeners is null)
        {
            listeners = [];
            _entries.Add((target, listeners));
        }
        if (IndexOf(listeners, listener.Handler) >= 0)
            return false;
        listeners.Add(listener);
        _snapshot = null;
        return true;
    }

    /// <summary>Removes the first listener of <paramref name="target"/> equal to <paramref name="handler"/>, and the target's entry once empty.</summary>
    public bool Remove(object target, Action<List<object?>> handler)
    {
        var index = IndexOf(target);
        if (index < 0)
            return false;
        var listeners = _entries[index].Listeners;
        var at = IndexOf(listeners, handler);
        if (at < 0)
            return false;
        listeners.RemoveAt(at);
        if (listeners.Count == 0)
            _entries.RemoveAt(index);
        _snapshot = null;
        return true;
    }

    public void RemoveTarget(object target)
    {
        var index = IndexOf(target);
        if (index < 0)
            return;
        _entries.RemoveAt(index);
        _snapshot = null;
    }

    /// <summary>Every handler in call order, and the target of each once listener (once per such listener).</summary>
    public EventSnapshot Snapshot() => _snapshot ??= BuildSnapshot();

    private EventSnapshot BuildSnapshot()
    {
        var handlers = new List<Action<List<object?>>>();
        var onceTargets = new List<object>();
        foreach (var (target, listeners) in _entries)
        {
            foreach (var listener in listeners)
            {
                handlers.Add(listener.Handler);
                if (listener.Once)
                    onceTargets.Add(target);
            }
        }
        return new EventSnapshot(handlers.ToArray(), onceTargets.ToArray());
    }

    private List<EventListener>? Find(object target)
    {
        var index = IndexOf(target);
        return index < 0 ? null : _entries[index].Listeners;
    }

    private int IndexOf(object target)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Target, target))
                return i;
        }
        return -1;
    }

    private static int IndexOf(List<EventListener> listeners, Action<List<object?>> handler)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            if (SameHandler(listeners[i].Handler, handler))
                return i;
        }
        return -1;
    }

    // Equal when they call the same method on the same receiver, even if built separately.
    private static bool SameHandler(Delegate a, Delegate b) =>
        ReferenceEquals(a, b) || ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;
}
