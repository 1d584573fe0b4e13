namespace FishBox.Core;

/// <summary>
/// Names an event that the tagged method handles. The method takes the event's argument list and returns
/// nothing; a method may carry several tags, each registering it once under its own name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class PreloadEvent(string eventName) : Attribute
{
    public string EventName { get; } = eventName;
}
