namespace FishBox.Engine.Scene;

/// <summary>A loaded scene: an ordered list of root nodes.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = [];

    /// <summary>An empty scene named <paramref name="name"/>.</summary>
    public Scene(string name) => Name = name;

    /// <summary>The scene's name: its file's name without the folder and extension.</summary>
    public string Name { get; }

    /// <summary>The root nodes in draw order.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    internal void AddRoot(Node node) => _roots.Add(node);

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal int IndexOfRoot(Node node) => _roots.IndexOf(node);

    internal void MoveRootToEnd(Node node)
    {
        _roots.Remove(node);
        _roots.Add(node);
    }

    internal void SetRootIndex(Node node, int index)
    {
        _roots.Remove(node);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
    }

    /// <summary>Requests destruction of every root node.</summary>
    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray())
            EngineObject.Destroy(root);
    }

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;
}
