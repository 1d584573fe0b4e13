namespace FishBox.Engine.Rendering;

/// <summary>
/// A TTF font. The backend rasterises it; <see cref="Data"/> keeps the file bytes. A character this font has no
/// glyph for is drawn by the first font of the <see cref="Fallback"/> chain that has one.
/// </summary>
public sealed class Font : Asset
{
    public required byte[] Data { get; init; }

    public object? Handle { get; set; }

    /// <summary>The next font of the chain; null ends it.</summary>
    public Font? Fallback { get; set; }
}
