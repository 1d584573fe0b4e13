using FishBox.Engine.Platform;

namespace FishBox.Core;

/// <summary>
/// The process-wide bus, keyed by event name. Listeners are grouped by a target (their owner); a dispatch
/// runs every handler from a snapshot taken before the first one runs, so handlers may add, remove and
/// dispatch freely. Main thread only.
/// </summary>
public static class EventCenter
{
    private static readonly Dictionary<string, EventTargets> Registry = new(StringComparer.Ordinal);

    public static void AddListener(string eventName, Action<List<object?>>? handler, object? target, bool once)
    {
        if (handler is null || target is null)
        {
            Log.Info("Event: " + eventName + " listener or target cannot be null");
            return;
        }
        if (!Registry.TryGetValue(eventName, out var targets))
        {
            targets = new EventTargets();
            Registry.Add(eventName, targets);
        }
        if (!targets.TryAdd(target, new EventListener(handler, once)))
            Log.Info("Event: " + eventName + " 重复注册");
    }

    public static void RemoveListener(string eventName, Action<List<object?>>? handler, object? target)
    {
        if (handler is null || target is null || !Registry.TryGetValue(eventName, out var targets))
            return;
        // An event emptied by once removals keeps its entry until a removal succeeds.
        if (targets.Remove(target, handler) && targets.Count == 0)
            Registry.Remove(eventName);
    }

    /// <summary>Runs the handlers of <paramref name="eventName"/> with <paramref name="args"/>; a handler's error passes out.</summary>
    public static void Dispatch(string eventName, List<object?> args)
    {
        if (!Registry.TryGetValue(eventName, out var targets))
            return;
        var snapshot = targets.Snapshot();
        // Once removals come first, so they hold even when a handler fails. The emptied event keeps its entry.
        foreach (var target in snapshot.OnceTargets)
            targets.RemoveTarget(target);
        foreach (var handler in snapshot.Handlers)
            handler(args);
    }

    /// <summary>Forgets every registration (tests start from an empty registry).</summary>
    internal static void ResetForTests() => Registry.Clear();

    internal static bool HasEntry(string eventName) => Registry.ContainsKey(eventName);

    /// <summary>Every listener of every event; a leak check compares it between quiet moments.</summary>
    internal static int TotalListenerCount()
    {
        var total = 0;
        foreach (var targets in Registry.Values)
            total += targets.TotalListenerCount();
        return total;
    }

    internal static int ListenerCount(string eventName, object target) =>
        Registry.TryGetValue(eventName, out var targets) ? targets.ListenerCount(target) : 0;
}
