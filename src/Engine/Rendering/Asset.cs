using FishBox.Engine.Scene;

namespace FishBox.Engine.Rendering;

/// <summary>Something loaded from the resource store, known by its resource path.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Resource path without extension, e.g. "Sprites/button".</summary>
    public string Path { get; init; } = "";

    /// <summary>The asset's type and resource path, e.g. "Sprite(Sprites/coin)".</summary>
    public override string ToString() => $"{GetType().Name}({Path})";
}
