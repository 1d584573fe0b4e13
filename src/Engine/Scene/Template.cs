using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene.Templates;

namespace FishBox.Engine.Scene;

/// <summary>
/// A node tree read from a template file. Instantiating builds the tree, sets the component fields, and only
/// then runs awake/enable for what is active, so components see their fields in <c>Awake</c>.
/// </summary>
public sealed class Template : Asset
{
    internal Template(TemplatePlan plan) => Plan = plan;

    internal TemplatePlan Plan { get; }

    /// <summary>The number of root nodes; a view template has one, a scene may have several.</summary>
    public int RootCount => Plan.Roots.Length;

    /// <summary>Builds a copy of the template's single root under <paramref name="parent"/> (null: the scene root), keeping local values.</summary>
    public Node Instantiate(Node? parent = null)
    {
        if (Plan.Roots.Length != 1)
            throw new InvalidOperationException($"{Plan.File} has {Plan.Roots.Length} root nodes; only a one-root template can be instantiated.");
        return InstantiateRoots(parent)[0];
    }

    /// <summary>Builds every root of the template, in file order.</summary>
    internal Node[] InstantiateRoots(Node? parent)
    {
        var world = World.Current;
        var outer = world.Instantiating;
        var context = new InstanceContext(Plan.Nodes.Length, Plan.Components.Length);
        var roots = new Node[Plan.Roots.Length];
        world.Instantiating = true;
        try
        {
            for (var i = 0; i < roots.Length; i++)
                roots[i] = Build(Plan.Roots[i], parent, context);
            foreach (var component in Plan.Components)
                SetFields(component, context.Components[component.Index], context);
        }
        finally
        {
            world.Instantiating = outer;
        }
        // A template built while another is being built is woken with the outer one.
        if (!outer)
        {
            foreach (var root in roots)
                root.ActivateTree();
        }
        return roots;
    }

    private static Node Build(NodePlan plan, Node? parent, InstanceContext context)
    {
        var node = new Node(plan.Name, parent);
        context.Nodes[plan.Index] = node;
        if (plan.Rect is { } r)
        {
            var rect = node.EnsureRect();
            if (r.AnchorMin is { } anchorMin)
                rect.AnchorMin = anchorMin;
            if (r.AnchorMax is { } anchorMax)
                rect.AnchorMax = anchorMax;
            if (r.Pivot is { } pivot)
                rect.Pivot = pivot;
            if (r.SizeDelta is { } sizeDelta)
                rect.SizeDelta = sizeDelta;
            if (r.Size is { } size)
                rect.Size = size;
            if (r.Position is { } pos)
                rect.AnchoredPosition = pos;
        }
        else if (plan.Position is { } position)
        {
            node.LocalPosition = position;
        }
        node.LocalRotation = plan.Rotation;
        node.LocalScale = plan.Scale;
        node.SetActive(plan.Active);
        foreach (var c in plan.Components)
        {
            var component = (Component)Activator.CreateInstance(c.Type)!;
            component.Enabled = c.Enabled;
            node.AddComponent(component);
            context.Components[c.Index] = component;
        }
        foreach (var child in plan.Children)
            Build(child, node, context);
        return node;
    }

    private void SetFields(ComponentPlan plan, Component component, InstanceContext context)
    {
        foreach (var field in plan.Fields)
        {
            try
            {
                field.Member.Set(component, field.Value.Create(context));
            }
            catch (Exception ex)
            {
                var cause = ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;
                Log.Error($"{Plan.File}: {field.Place}: setting the field failed: {cause.Message}");
            }
        }
    }
}
