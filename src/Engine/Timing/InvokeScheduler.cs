/*
 * Resolves a method name to a delegate in Add and runs it from Tick once scaled time reaches its
 * due time. Cancel only marks entries, and the list shrinks at the end of Tick, so a running call
 * may add or cancel entries while Tick walks the list. Entries whose owner is no longer alive go
 * the same way.
 */
using System.Collections.Concurrent;
using System.Reflection;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Timing;

/// <summary>Calls of a component's method by name after a delay, once or repeatedly, on scaled time.</summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// A failed lookup is stored as null, so repeating it skips reflection but still warns.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> _entries = [];

    /// <summary>
    /// Counts cancelled entries too, until a Tick removes them.
    /// </summary>
    public int PendingCount => _entries.Count;

    public void Add(Component owner, string methodName, float delay, float period)
    {
        var type = owner.GetType();
        if (!Methods.TryGetValue((type, methodName), out var method))
            Methods[(type, methodName)] = method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry(owner, call, methodName, Time.ScaledTime + Math.Max(delay, 0f), period));
    }

    public void Cancel(Component owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner)
                e.Cancelled = true;
        }
    }

    public void Tick()
    {
        // Entries added by a call land past this count and wait for the next Tick, even with zero
        // delay.
        var count = _entries.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || !EngineObject.IsAlive(e.Owner))
            {
                e.Cancelled = true;
                removed = true;
                continue;
            }
            if (Time.ScaledTime < e.DueAt)
                continue;
            // Settled before the call, so a throwing method keeps its schedule. Due at 1.0 with
            // period 0.5, a Tick at 2.2 calls once and sets 1.5; later Ticks catch up, one call
            // each.
            if (e.Period > 0)
                e.DueAt += e.Period;
            else
                e.Cancelled = removed = true;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                Log.Unhandled(ex, $"{e.Owner.GetType().Name}.{e.MethodName} called by name");
            }
        }
        if (removed)
            _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Component owner, Action call, string methodName, double dueAt, float period)
    {
        public Component Owner { get; } = owner;
        public Action Call { get; } = call;
        public string MethodName { get; } = methodName;
        public double DueAt { get; set; } = dueAt;
        public float Period { get; } = period;
        public bool Cancelled { get; set; }
    }
}
