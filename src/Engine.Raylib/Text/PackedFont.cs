using FishBox.Engine.Rendering;
using FishBox.Engine.Text;
using Raylib_cs;
using Font = Raylib_cs.Font;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// A font's glyphs rasterised and packed into an atlas image with its mipmaps, in raylib's memory, on a loading
/// thread; the main thread uploads the atlas (<see cref="GlyphAtlas.Upload"/>), and the font then owns the glyphs.
/// </summary>
public sealed unsafe class PackedFont : PreparedFont
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    internal PackedFont(byte[] ttf, SortedSet<int> codepoints, FontCharacterMap characters, int size, string source, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
        : base(ttf)
    {
        Codepoints = codepoints;
        Characters = characters;
        GlyphCount = codepoints.Count;
        Size = size;
        Source = source;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    ~PackedFont() => Free();

    public string Source { get; }

    /// <summary>The characters asked for, in the order of the atlas's glyphs.</summary>
    public SortedSet<int> Codepoints { get; }

    /// <summary>Every character the file has a glyph for.</summary>
    public FontCharacterMap Characters { get; }

    /// <summary>Glyphs in the atlas: the characters as they were when it was packed.</summary>
    public int GlyphCount { get; }

    /// <summary>Rasterised size in pixels.</summary>
    public int Size { get; }

    public override void Dispose()
    {
        Free();
        base.Dispose();
    }

    /// <summary>Hands over the glyphs and their atlas places (as a font without its texture) and the atlas image, once: whoever takes them frees them.</summary>
    internal Font Take(out Image atlas)
    {
        if (_glyphs == null)
        {
            throw new InvalidOperationException("The font " + Source + " was already handed to the GPU or freed.");
        }

        var taken = new Font { BaseSize = Size, GlyphCount = GlyphCount, Recs = _recs, Glyphs = _glyphs };
        atlas = _atlas;
        _glyphs = null;
        _recs = null;
        _atlas = default;
        GC.SuppressFinalize(this);
        return taken;
    }

    private void Free()
    {
        if (_glyphs == null)
        {
            return;
        }

        Raylib_cs.Raylib.UnloadFontData(_glyphs, GlyphCount);
        Raylib_cs.Raylib.MemFree(_recs);
        Raylib_cs.Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
