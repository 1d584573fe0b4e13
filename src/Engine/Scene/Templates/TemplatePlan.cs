using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace FishBox.Engine.Scene.Templates;

/// <summary>A parsed template: everything instantiation needs, checked once at load.</summary>
internal sealed class TemplatePlan(string file, NodePlan[] roots, NodePlan[] nodes, ComponentPlan[] components, AssetValue[] assets)
{
    /// <summary>The file as the store knows it, e.g. "Prefabs/Views/Main.json", for messages.</summary>
    public string File { get; } = file;

    public NodePlan[] Roots { get; } = roots;

    /// <summary>Every node, parents before children.</summary>
    public NodePlan[] Nodes { get; } = nodes;

    /// <summary>Every component, in node order.</summary>
    public ComponentPlan[] Components { get; } = components;

    public AssetValue[] Assets { get; } = assets;
}

internal sealed class NodePlan
{
    public required string Name { get; init; }

    public required string Place { get; init; }

    public required int Index { get; init; }

    public bool Active { get; set; } = true;

    public Vector3? Position { get; set; }

    public float Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public RectPlan? Rect { get; set; }

    public List<ComponentPlan> Components { get; } = [];

    public List<NodePlan> Children { get; } = [];
}

/// <summary>The layout rectangle's values as the file gave them; the rest keep their defaults.</summary>
internal sealed class RectPlan
{
    public Vector2? AnchorMin { get; set; }

    public Vector2? AnchorMax { get; set; }

    public Vector2? Pivot { get; set; }

    public Vector2? Size { get; set; }

    public Vector2? SizeDelta { get; set; }

    public Vector2? Position { get; set; }
}

internal sealed class ComponentPlan
{
    [DynamicallyAccessedMembers(Component.ReflectedMembers)]
    public required Type Type { get; init; }

    public required string Place { get; init; }

    public required int Index { get; init; }

    public bool Enabled { get; set; } = true;

    public List<FieldPlan> Fields { get; } = [];
}

internal sealed record FieldPlan(MemberSetter Member, ValuePlan Value, string Place);
