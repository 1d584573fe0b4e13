using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FishBox.Engine.Scene.Templates;

/// <summary>
/// A settable field or property of a component type, found by its exact name on the type or its bases
/// (private members too: templates set what the component keeps for itself). Looked up once per type and name.
/// </summary>
internal sealed class MemberSetter
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string), MemberSetter?> Cache = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberSetter(FieldInfo field)
    {
        _field = field;
        ValueType = field.FieldType;
    }

    private MemberSetter(PropertyInfo property)
    {
        _property = property;
        ValueType = property.PropertyType;
    }

    public Type ValueType { get; }

    public static MemberSetter? Find([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type componentType, string name)
    {
        if (!Cache.TryGetValue((componentType, name), out var setter))
            Cache[(componentType, name)] = setter = Look(componentType, name);
        return setter;
    }

    private static MemberSetter? Look([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type componentType, string name)
    {
        // The engine's own bookkeeping on Component and above is not for templates to set.
        for (var t = componentType; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var field = t.GetField(name, Declared);
            if (field is not null && !field.IsInitOnly && !field.IsLiteral)
                return new MemberSetter(field);
            var property = t.GetProperty(name, Declared);
            if (property?.SetMethod is not null && property.GetIndexParameters().Length == 0)
                return new MemberSetter(property);
        }
        return null;
    }

    public void Set(object target, object? value)
    {
        if (_field is not null)
            _field.SetValue(target, value);
        else
            _property!.SetValue(target, value);
    }
}
