using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// A TTF rasterised once at a large size for an explicit set of characters, with mipmaps so that
/// every smaller size the game uses stays crisp. Characters outside the set draw as '?'.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    /// <summary>Rasterised size in pixels; drawing at other sizes scales from it.</summary>
    public const int RasterSize = 96;

    private readonly Dictionary<int, int> glyphIndexByCodepoint;
    private readonly int fallbackIndex;
    private Font font;

    private GlyphFont(Font font)
    {
        this.font = font;
        glyphIndexByCodepoint = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphIndexByCodepoint[Glyph(i).Value] = i;
        }

        fallbackIndex = glyphIndexByCodepoint.GetValueOrDefault('?', 0);
    }

    public uint TextureId => font.Texture.Id;

    public int TextureWidth => font.Texture.Width;

    public int TextureHeight => font.Texture.Height;

    public int BaseSize => font.BaseSize;

    public int Padding => font.GlyphPadding;

    /// <summary>Rasterises <paramref name="ttfBytes"/> for the given characters; throws naming <paramref name="source"/> when the file is not a usable font.</summary>
    public static GlyphFont Load(byte[] ttfBytes, ReadOnlySpan<int> codepoints, string source)
    {
        if (ttfBytes.Length == 0)
        {
            throw new InvalidDataException("Font file is empty: " + source);
        }

        var list = codepoints.ToArray();
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", ttfBytes, RasterSize, list, list.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
        {
            throw new InvalidDataException("Font could not be read: " + source);
        }

        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GlyphFont(font);
    }

    /// <summary>The distinct codepoints of the given texts, for <see cref="Load"/>.</summary>
    public static int[] CodepointsOf(params string[] texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                set.Add(char.ConvertToUtf32(text, i));
            }
        }

        return [.. set];
    }

    public int GlyphIndex(int codepoint) => glyphIndexByCodepoint.GetValueOrDefault(codepoint, fallbackIndex);

    public unsafe GlyphInfo Glyph(int index) => font.Glyphs[index];

    public unsafe Raylib_cs.Rectangle AtlasRect(int index) => font.Recs[index];

    public void Dispose()
    {
        if (font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            font = default;
        }
    }
}
