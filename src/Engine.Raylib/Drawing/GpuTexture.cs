using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>The window backend's object behind a <see cref="Rendering.Texture"/>: the GPU texture and what of it a sprite draw fills.</summary>
public sealed class GpuTexture(Texture2D texture, SpriteCover? cover = null, PolarMesh? mesh = null)
{
    public Texture2D Texture { get; } = texture;

    /// <summary>The cells a draw of the whole texture can colour (null: always draw the whole quad).</summary>
    public SpriteCover? Cover { get; } = cover;

    /// <summary>The picture as vertex-coloured cells, drawn instead of the texture where a plain draw would show the same (null: none).</summary>
    public PolarMesh? Mesh { get; } = mesh;
}
