using System.Collections.Concurrent;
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
    private static readonly ConcurrentDictionary<string, Type> ByName = new(StringComparer.Ordinal)
    {
        [nameof(Canvas)] = typeof(Canvas),
        [nameof(CanvasGroup)] = typeof(CanvasGroup),
        [nameof(Image)] = typeof(Image),
        [nameof(Label)] = typeof(Label),
        [nameof(LineRenderer)] = typeof(LineRenderer),
        [nameof(Slider)] = typeof(Slider),
        [nameof(AudioSource)] = typeof(AudioSource),
        [nameof(FocusRing)] = typeof(FocusRing),
    };

    /// <summary>Makes <typeparamref name="T"/> nameable in templates under its type name.</summary>
    public static void Register<T>() where T : Component, new() => Register(typeof(T), typeof(T).Name);

    /// <summary>Makes <paramref name="type"/> nameable in templates as <paramref name="name"/>; a name already taken by another type throws.</summary>
    public static void Register(Type type, string name)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} is not a component type with a public parameterless constructor.", nameof(type));
        var registered = ByName.GetOrAdd(name, type);
        if (registered != type)
            throw new InvalidOperationException($"Component name '{name}' is already taken by {registered.FullName}.");
    }

    /// <summary>The component type registered as <paramref name="name"/>, or null.</summary>
    public static Type? Find(string name) => ByName.GetValueOrDefault(name);
}
