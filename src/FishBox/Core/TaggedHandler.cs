using System.Reflection;

namespace FishBox.Core;

/// <summary>One (event name, method) pair of a class's tagged handlers.</summary>
internal readonly record struct TaggedHandler(string EventName, MethodInfo Method)
{
    /// <summary>A handler bound to <paramref name="target"/>; handlers built for the same target compare equal.</summary>
    public Action<List<object?>> BindTo(object target) =>
        Method.CreateDelegate<Action<List<object?>>>(target);
}
