namespace FishBox.Core;

/// <summary>What one dispatch calls, fixed before the first handler runs; never changed once built.</summary>
internal sealed class EventSnapshot(Action<List<object?>>[] handlers, object[] onceTargets)
{
    public Action<List<object?>>[] Handlers { get; } = handlers;

    public object[] OnceTargets { get; } = onceTargets;
}
