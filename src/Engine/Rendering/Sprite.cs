using System.Numerics;

namespace FishBox.Engine.Rendering;

/// <summary>A texture with its 9-slice borders and the number of pixels per canvas unit.</summary>
public sealed class Sprite : Asset
{
    /// <summary>The texture the sprite shows, whole.</summary>
    public required Texture Texture { get; init; }

    /// <summary>Borders in pixels: left, bottom, right, top. Zero means not sliced.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Pixels per canvas unit; art drawn at twice its size has 2.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>Whether the sprite has 9-slice borders.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The texture's width in pixels (divide by <see cref="PixelsPerUnit"/> for canvas units).</summary>
    public float Width => Texture.Width;

    /// <summary>The texture's height in pixels (divide by <see cref="PixelsPerUnit"/> for canvas units).</summary>
    public float Height => Texture.Height;
}
