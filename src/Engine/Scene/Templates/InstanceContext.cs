namespace FishBox.Engine.Scene.Templates;

/// <summary>The nodes and components of one instance, in the template's order, for references to resolve against.</summary>
internal sealed class InstanceContext(int nodeCount, int componentCount)
{
    public Node[] Nodes { get; } = new Node[nodeCount];

    public Component[] Components { get; } = new Component[componentCount];
}
