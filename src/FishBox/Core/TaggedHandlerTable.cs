using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FishBox.Core;

/// <summary>
/// The tagged handlers a class declares itself (base classes' tags are theirs, not its own), in declaration
/// order, one entry per tag. Reflection runs once per class; later look-ups read the cached table.
/// </summary>
internal static class TaggedHandlerTable
{
    private const BindingFlags OwnInstanceMethods =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, TaggedHandler[]> Tables = new();

    public static TaggedHandler[] For([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (!Tables.TryGetValue(type, out var table))
            Tables[type] = table = Build(type);
        return table;
    }

    private static TaggedHandler[] Build([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        var methods = type.GetMethods(OwnInstanceMethods);
        // Reflection gives no order guarantee; metadata tokens follow the source's declaration order.
        Array.Sort(methods, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var handlers = new List<TaggedHandler>();
        foreach (var method in methods)
        {
            var tags = method.GetCustomAttributes<PreloadEvent>(inherit: false);
            var checkedSignature = false;
            foreach (var tag in tags)
            {
                if (!checkedSignature)
                {
                    CheckSignature(type, method);
                    checkedSignature = true;
                }
                handlers.Add(new TaggedHandler(tag.EventName, method));
            }
        }
        return handlers.ToArray();
    }

    private static void CheckSignature(Type type, MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (method.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(List<object?>))
        {
            throw new InvalidOperationException(
                $"{type.FullName}.{method.Name} carries a PreloadEvent tag but does not take the event's argument list (List<object?>) and return nothing");
        }
    }
}
