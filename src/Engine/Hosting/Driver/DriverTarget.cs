using System.Reflection;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Hosting.Driver;

/// <summary>
/// Resolves a driver target: a "/"-joined path of node names from a scene root, or a node name found among
/// the active nodes, followed by "."-joined field steps read from the node's components.
/// </summary>
internal static class DriverTarget
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The node or component the target names, or an error text.</summary>
    public static object? Resolve(string target, out string? error)
    {
        error = null;
        var steps = target.Split('.');
        var head = steps[0];
        Node? node;
        if (head.Contains('/'))
        {
            var parts = head.Split('/', 2);
            node = FindRoot(parts[0])?.FindPath(parts[1]);
        }
        else
        {
            node = FindRoot(head) ?? Node.Find(head);
        }
        if (node is null)
        {
            error = $"not found: {head}";
            return null;
        }
        object current = node;
        for (var i = 1; i < steps.Length; i++)
        {
            var at = current as Node ?? ((Component)current).Node;
            var next = ReadField(at, steps[i]);
            if (next is null)
            {
                error = $"no field '{steps[i]}' holding a node or component on '{at.Name}'";
                return null;
            }
            current = next;
        }
        return current;
    }

    public static Node? NodeOf(object? resolved) => resolved switch
    {
        Node n => n,
        Component c => c.Node,
        _ => null,
    };

    /// <summary>"/"-joined names from the scene root, for messages.</summary>
    public static string PathOf(Node node)
    {
        var names = new Stack<string>();
        for (var n = node; n is not null; n = n.Parent)
            names.Push(n.Name);
        return string.Join('/', names);
    }

    private static Node? FindRoot(string name)
    {
        foreach (var root in World.Current.ActiveScene.Roots)
        {
            if (root.Name == name && !root.Destroyed)
                return root;
        }
        return null;
    }

    private static object? ReadField(Node node, string name)
    {
        foreach (var c in node.Components)
        {
            var type = c.GetType();
            var value = type.GetField(name, Members)?.GetValue(c) ?? type.GetProperty(name, Members)?.GetValue(c);
            if (value is Node or Component)
                return value;
        }
        return null;
    }
}
