namespace FishBox.Core;

/// <summary>One registration: the handler and whether a dispatch drops its target's whole entry for that event.</summary>
public sealed class EventListener(Action<List<object?>> handler, bool once)
{
    public Action<List<object?>> Handler { get; } = handler;

    public bool Once { get; } = once;
}
