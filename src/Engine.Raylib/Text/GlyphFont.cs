using System.Globalization;
using FishBox.Engine.Platform;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// A TTF rasterised at a large size for an explicit set of characters, with mipmaps so that every
/// smaller size the game uses stays crisp. A text with characters outside the set rasterises the
/// font again with them added (rare: once per new character), and <see cref="Generation"/> tells
/// cached layouts that the atlas changed.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    /// <summary>Rasterised size in pixels; drawing at other sizes scales from it.</summary>
    public const int RasterSize = 96;

    /// <summary>
    /// Empty atlas pixels around each glyph: an outline samples this far beside the glyph (twice its width
    /// in atlas pixels, plus the quad's margin and what the smaller mipmaps blur) without reaching a neighbour.
    /// </summary>
    public const int AtlasPadding = 16;

    /// <summary>Atlas pixels a glyph's quad reaches beyond its ink, so that the smoothed edge is not cut.</summary>
    public const int QuadMargin = 4;

    private readonly byte[] _ttfBytes;
    private readonly SortedSet<int> _codepoints;
    private readonly Dictionary<int, int> _glyphIndexByCodepoint = [];
    private Font _font;
    private int _fallbackIndex;

    private GlyphFont(byte[] ttfBytes, SortedSet<int> codepoints, string source)
    {
        _ttfBytes = ttfBytes;
        _codepoints = codepoints;
        Source = source;
    }

    public string Source { get; }

    /// <summary>Changes whenever the atlas is rebuilt.</summary>
    public int Generation { get; private set; }

    public uint TextureId => _font.Texture.Id;

    public int TextureWidth => _font.Texture.Width;

    public int TextureHeight => _font.Texture.Height;

    public int BaseSize => _font.BaseSize;

    /// <summary>Rasterises <paramref name="ttf"/> for the given characters; throws naming <paramref name="source"/> when the bytes are not a usable font.</summary>
    public static GlyphFont Load(byte[] ttf, IEnumerable<int> characters, string source) => FromPacked(Pack(ttf, characters, source));

    /// <summary>Rasterises and packs <paramref name="ttf"/> for the given characters on any thread, for <see cref="FromPacked"/> on the main thread.</summary>
    public static PackedFont Pack(byte[] ttf, IEnumerable<int> characters, string source)
    {
        try
        {
            // The rasteriser trusts every offset in the file.
            Engine.Rendering.FontFile.Check(ttf);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Font could not be read: {source}: {e.Message}");
        }

        return GlyphAtlas.Pack(ttf, [.. characters, '?'], RasterSize, source);
    }

    /// <summary>Uploads a packed font's atlas (on the thread that owns the GL context); the font takes the packed glyphs over.</summary>
    public static GlyphFont FromPacked(PackedFont packed)
    {
        var glyphs = new GlyphFont(packed.Ttf, packed.Codepoints, packed.Source);
        glyphs.Use(GlyphAtlas.Upload(packed));
        return glyphs;
    }

    /// <summary>The distinct codepoints of the given texts.</summary>
    public static SortedSet<int> CodepointsOf(params string[] texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                set.Add(char.ConvertToUtf32(text, i));
            }
        }

        return set;
    }

    /// <summary>Adds the characters of <paramref name="text"/> that the atlas lacks; true when it was rebuilt.</summary>
    public bool Cover(ReadOnlySpan<char> text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i += Codepoints.Width(text, i))
        {
            var codepoint = Codepoints.At(text, i);
            if (codepoint >= ' ' && !_glyphIndexByCodepoint.ContainsKey(codepoint) && _codepoints.Add(codepoint))
            {
                added = true;
            }
        }

        if (added)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
            Rasterise();
            Log.Info("Font " + Source + " rasterised again with " + _codepoints.Count.ToString(CultureInfo.InvariantCulture) + " characters");
        }

        return added;
    }

    public int GlyphIndex(int codepoint) => _glyphIndexByCodepoint.GetValueOrDefault(codepoint, _fallbackIndex);

    public unsafe GlyphInfo Glyph(int index) => _font.Glyphs[index];

    public unsafe Raylib_cs.Rectangle AtlasRect(int index) => _font.Recs[index];

    /// <summary>Horizontal advance of a glyph in atlas pixels.</summary>
    public float Advance(int index)
    {
        var glyph = Glyph(index);
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : AtlasRect(index).Width;
    }

    public void Dispose()
    {
        if (_font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
            _font = default;
        }
    }

    private void Rasterise() => Use(GlyphAtlas.Rasterise(_ttfBytes, _codepoints, RasterSize, Source));

    private void Use(Font font)
    {
        _font = font;
        _glyphIndexByCodepoint.Clear();
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            _glyphIndexByCodepoint[Glyph(i).Value] = i;
        }

        _fallbackIndex = _glyphIndexByCodepoint.GetValueOrDefault('?', 0);
        Generation++;
    }
}
