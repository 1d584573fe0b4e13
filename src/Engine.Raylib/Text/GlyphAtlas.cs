using FishBox.Engine.Text;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// Rasterises glyphs into one atlas texture, with mipmaps made on the CPU: the software GL makes them slowly,
/// compiling a shader for the atlas's pixel format first (about 100 ms at start-up). The rasterising and packing
/// need no GL context, so they can run on a loading thread; only the upload needs the main thread.
/// </summary>
internal static class GlyphAtlas
{
    /// <summary>The font for <paramref name="codepoints"/> at <paramref name="size"/> pixels; throws naming <paramref name="source"/> when the bytes are not a usable font.</summary>
    public static Font Rasterise(byte[] ttf, SortedSet<int> codepoints, FontCharacterMap characters, int size, string source) =>
        Upload(Pack(ttf, codepoints, characters, size, source));

    /// <summary>Rasterises and packs on any thread; throws naming <paramref name="source"/> when the bytes are not a usable font.</summary>
    public static unsafe PackedFont Pack(byte[] ttf, SortedSet<int> codepoints, FontCharacterMap characters, int size, string source)
    {
        var points = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* first = points)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, size, first, points.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException("Font could not be read: " + source);
        }

        // Space around each glyph, so that neighbours do not bleed into each other when filtered or outlined.
        Rectangle* recs;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, points.Length, size, GlyphFont.PaddingFor(size), 0);
        if (atlas.Data == null)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, points.Length);
            throw new InvalidDataException("Font could not be packed: " + source);
        }

        Raylib_cs.Raylib.ImageMipmaps(ref atlas);
        return new PackedFont(ttf, codepoints, characters, size, source, glyphs, recs, atlas);
    }

    /// <summary>Uploads the packed atlas on the thread that owns the GL context; the font returned owns the glyphs.</summary>
    public static Font Upload(PackedFont packed)
    {
        var font = packed.Take(out var atlas);
        font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        font.GlyphPadding = GlyphFont.PaddingFor(font.BaseSize);
        return font;
    }
}
