namespace FishBox.Engine.Rendering;

/// <summary>
/// A TTF font. The backend rasterises it; <see cref="Data"/> keeps the file bytes. A character this font has no
/// glyph for is drawn by the first font of the <see cref="Fallback"/> chain that has one.
/// </summary>
public sealed class Font : Asset
{
    /// <summary>The font file's bytes, checked when the font was loaded.</summary>
    public required byte[] Data { get; init; }

    /// <summary>The backend's own object for this font (null on the headless host).</summary>
    public object? Handle { get; set; }

    /// <summary>The next font of the chain; null ends it.</summary>
    public Font? Fallback { get; set; }
}
