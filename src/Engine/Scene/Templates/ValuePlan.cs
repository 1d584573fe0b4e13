using System.Collections;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Scene.Templates;

/// <summary>How one field value is made for each instance.</summary>
internal abstract class ValuePlan
{
    public abstract object? Create(InstanceContext context);
}

/// <summary>A value that every instance can share: numbers, texts, enums, colours, vectors.</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public override object? Create(InstanceContext context) => value;
}

/// <summary>An asset by resource path, loaded on the main thread before the template is handed out.</summary>
internal sealed class AssetValue(Type assetType, string path, string place) : ValuePlan
{
    public Type AssetType { get; } = assetType;

    public string Path { get; } = path;

    public string Place { get; } = place;

    public Asset? Asset { get; set; }

    public override object? Create(InstanceContext context) => Asset;
}

/// <summary>A node of the same template, by its index in the template's node order.</summary>
internal sealed class NodeReference : ValuePlan
{
    public int NodeIndex { get; set; } = -1;

    public override object? Create(InstanceContext context) => context.Nodes[NodeIndex];
}

/// <summary>A component of the same template, by its index in the template's component order.</summary>
internal sealed class ComponentReference : ValuePlan
{
    public int ComponentIndex { get; set; } = -1;

    public override object? Create(InstanceContext context) => context.Components[ComponentIndex];
}

/// <summary>A list or array, made anew for each instance.</summary>
internal sealed class ListValue(Type listType, Type elementType, ValuePlan[] items) : ValuePlan
{
    public override object? Create(InstanceContext context)
    {
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++)
                array.SetValue(items[i].Create(context), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), items.Length)!;
        foreach (var item in items)
            list.Add(item.Create(context));
        return list;
    }
}
