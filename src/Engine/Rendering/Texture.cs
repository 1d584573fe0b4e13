namespace FishBox.Engine.Rendering;

/// <summary>A decoded image. The backend keeps its GPU object in <see cref="Handle"/>.</summary>
public sealed class Texture : Asset
{
    /// <summary>The width in pixels.</summary>
    public int Width { get; init; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; init; }

    /// <summary>The backend's own object for this texture (null on the headless host).</summary>
    public object? Handle { get; set; }

    /// <summary>Stands in for an image that failed to load; drawn as a loud flat colour so that it is noticed.</summary>
    public bool IsPlaceholder { get; init; }
}
