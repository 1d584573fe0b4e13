using System.Collections.Concurrent;
using FishBox.Engine.Audio;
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
    };

    public static void Register<T>() where T : Component, new() => Register(typeof(T), typeof(T).Name);

    public static void Register(Type type, string name)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} is not a component type with a public parameterless constructor.", nameof(type));
        var registered = ByName.GetOrAdd(name, type);
        if (registered != type)
            throw new InvalidOperationException($"Component name '{name}' is already taken by {registered.FullName}.");
    }

    public static Type? Find(string name) => ByName.GetValueOrDefault(name);
}
