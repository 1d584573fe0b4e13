using FishBox.Engine.Text;

namespace FishBox.Engine.Rendering;

/// <summary>
/// A TTF font. The backend rasterises it; <see cref="Data"/> keeps the file bytes. A character this font has no
/// glyph for is drawn by the first font of the <see cref="Fallback"/> chain that has one.
/// </summary>
public sealed class Font : Asset
{
    private FontCharacterMap? _characters;

    public required byte[] Data { get; init; }

    public object? Handle { get; set; }

    /// <summary>The next font of the chain; null ends it.</summary>
    public Font? Fallback { get; set; }

    /// <summary>The characters this font has glyphs for, read once from <see cref="Data"/>.</summary>
    public FontCharacterMap Characters => _characters ??= FontCharacterMap.Read(Data, Path);
}
