using System.Runtime.CompilerServices;

namespace FishBox.Core;

/// <summary>
/// Names an event that the tagged method handles. The method takes the event's argument list and returns
/// nothing; a method may carry several tags, each registering it once under its own name. The compiler fills
/// in where the tag stands, which gives the handlers their declaration order.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class PreloadEvent(string eventName, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) : Attribute
{
    public string EventName { get; } = eventName;

    public string File { get; } = file;

    public int Line { get; } = line;
}
