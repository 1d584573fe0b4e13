using FishBox.Engine.Timing;

namespace FishBox.Engine.Scene;

/// <summary>
/// The live state of the running engine: the active scene, the component lists, routines, timed calls and
/// pending destructions. One per process; tests start a fresh one with <see cref="Reset"/>.
/// </summary>
public sealed class World
{
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _destroyBatch = [];

    private World()
    {
        ActiveScene = new Scene("Untitled");
    }

    /// <summary>The world the frame loop runs: one per process, made anew when a host is created.</summary>
    public static World Current { get; private set; } = new();

    /// <summary>The scene new roots go into and the frame runs.</summary>
    public Scene ActiveScene { get; internal set; }

    internal ComponentRegistry Components { get; } = new();

    internal RoutineRunner Routines { get; } = new();

    internal InvokeScheduler Invokes { get; } = new();

    /// <summary>While a template is being cloned, activation waits until its fields are set.</summary>
    internal bool Instantiating { get; set; }

    internal int PendingDestroyCount => _destroyQueue.Count;

    /// <summary>Drops every node, component, routine and timed call and starts an empty world.</summary>
    public static void Reset() => Current = new World();

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>Carries out the destructions requested during the frame, and those they request in turn.</summary>
    internal void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBatch)
            {
                switch (obj)
                {
                    case Node node when !node.Destroyed:
                        DestroyNode(node, detach: true);
                        break;
                    case Component component when !component.Destroyed:
                        component.RunDestroy();
                        if (component.Node is not null)
                            component.Node.RemoveComponent(component);
                        break;
                }
            }
            _destroyBatch.Clear();
        }
    }

    internal Node? FindActive(string name)
    {
        // An index loop: a foreach over the read-only list would box its enumerator, and games look names up every frame.
        var roots = ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindActiveIn(roots[i], name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static Node? FindActiveIn(Node node, string name)
    {
        if (!node.ActiveInHierarchy || node.Destroyed)
            return null;
        if (node.Name == name)
            return node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindActiveIn(node.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void DestroyNode(Node node, bool detach)
    {
        // Disable first (the whole subtree), then destroy, as a node's parts go together.
        for (var i = node.ChildCount - 1; i >= 0; i--)
            DestroyNode(node.GetChild(i), detach: false);
        using (var components = new ListSnapshot<Component>(node.ComponentList))
        {
            for (var i = 0; i < components.Count; i++)
                components[i].RunDestroy();
        }
        if (detach)
            node.Detach();
        node.Destroyed = true;
        node.DestroyPending = true;
        node.MarkActiveFromParent();
    }
}
