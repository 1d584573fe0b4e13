using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using FishBox.Engine.Audio;
using FishBox.Engine.Input;
using FishBox.Engine.Rendering;
using FishBox.Engine.UI;

namespace FishBox.Engine.Scene;

/// <summary>
/// The component types templates may name. Each type is registered by hand (no scanning of assemblies),
/// under its type name or a name of its own. The engine's own components are known from the start.
/// </summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Registered> ByName = new(StringComparer.Ordinal)
    {
        [nameof(Canvas)] = new(typeof(Canvas)),
        [nameof(CanvasGroup)] = new(typeof(CanvasGroup)),
        [nameof(Image)] = new(typeof(Image)),
        [nameof(Label)] = new(typeof(Label)),
        [nameof(LineRenderer)] = new(typeof(LineRenderer)),
        [nameof(Slider)] = new(typeof(Slider)),
        [nameof(AudioSource)] = new(typeof(AudioSource)),
        [nameof(FocusRing)] = new(typeof(FocusRing)),
        [nameof(InputHint)] = new(typeof(InputHint)),
    };

    /// <summary>Makes <typeparamref name="T"/> nameable in templates under its type name.</summary>
    public static void Register<[DynamicallyAccessedMembers(Component.ReflectedMembers)] T>() where T : Component, new() => Register(typeof(T), typeof(T).Name);

    /// <summary>Makes <paramref name="type"/> nameable in templates as <paramref name="name"/>; a name already taken by another type throws.</summary>
    public static void Register([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} is not a component type with a public parameterless constructor.", nameof(type));
        var registered = ByName.GetOrAdd(name, new Registered(type)).Type;
        if (registered != type)
            throw new InvalidOperationException($"Component name '{name}' is already taken by {registered.FullName}.");
    }

    /// <summary>The component type registered as <paramref name="name"/>, or null.</summary>
    [return: DynamicallyAccessedMembers(Component.ReflectedMembers)]
    public static Type? Find(string name) => ByName.GetValueOrDefault(name)?.Type;

    /// <summary>A registered type, with what a trimmed build must keep of it.</summary>
    private sealed class Registered([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        [DynamicallyAccessedMembers(Component.ReflectedMembers)]
        public Type Type { get; } = type;
    }
}
