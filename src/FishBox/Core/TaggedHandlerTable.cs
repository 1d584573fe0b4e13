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
        var tagged = new List<(PreloadEvent Tag, MethodInfo Method)>();
        foreach (var method in type.GetMethods(OwnInstanceMethods))
        {
            var checkedSignature = false;
            foreach (var tag in method.GetCustomAttributes<PreloadEvent>(inherit: false))
            {
                if (!checkedSignature)
                {
                    CheckSignature(type, method);
                    checkedSignature = true;
                }
                tagged.Add((tag, method));
            }
        }
        // Reflection gives no order guarantee, and a build compiled ahead of time has no metadata tokens to
        // sort by: each tag knows where it stands in the source.
        return
        [
            .. tagged.OrderBy(static t => t.Tag.File, StringComparer.Ordinal).ThenBy(static t => t.Tag.Line)
                .Select(static t => new TaggedHandler(t.Tag.EventName, t.Method)),
        ];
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
