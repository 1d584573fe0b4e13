/*
 * Answers from a concurrent dictionary whether a type has its own parameterless Update, using
 * reflection only when the type has no stored answer.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FishBox.Engine.Scene;

/// <summary>Remembers per type whether it overrides <see cref="Component.Update"/>, so idle components cost nothing per frame.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Has([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (Cache.TryGetValue(type, out var has))
            return has;
        var method = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from a middle class counts: if B derives from A and only A
        // overrides Update, DeclaringType is A, giving true.
        return Cache[type] = method is not null && method.DeclaringType != typeof(Component);
    }
}
