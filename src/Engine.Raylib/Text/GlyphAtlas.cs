using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// Rasterises glyphs into one atlas texture, with mipmaps made on the CPU: the software GL makes them slowly,
/// compiling a shader for the atlas's pixel format first (about 100 ms at start-up).
/// </summary>
internal static class GlyphAtlas
{
    // Pixels of space around each glyph, so that neighbours do not bleed into each other when filtered or outlined.
    private const int Padding = GlyphFont.AtlasPadding;

    /// <summary>The font for <paramref name="codepoints"/> at <paramref name="size"/> pixels; throws naming <paramref name="source"/> when the bytes are not a usable font.</summary>
    public static unsafe Font Rasterise(byte[] ttf, int[] codepoints, int size, string source)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException("Font could not be read: " + source);
        }

        Rectangle* recs;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            throw new InvalidDataException("Font could not be packed: " + source);
        }

        Raylib_cs.Raylib.ImageMipmaps(ref atlas);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
