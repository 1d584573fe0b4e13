using System.Globalization;
using FishBox.Engine.Platform;
using FishBox.Engine.Text;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// A TTF rasterised at a large size for an explicit set of characters (the size the largest text is shown at, see
/// <see cref="GlyphRaster"/>), with mipmaps so that every smaller size the game uses stays crisp. A text with characters outside the set rasterises the
/// font again with them added (rare: once per new character), and <see cref="Generation"/> tells
/// cached layouts that the atlas changed. Only the characters the file has glyphs for are rasterised: the
/// others belong to the next font of the <see cref="Fallback"/> chain that has them.
/// </summary>
public sealed class GlyphFont : IDisposable
{
    /// <summary>Rasterised size in pixels unless one is given; drawing at other sizes scales from it.</summary>
    public const int RasterSize = GlyphRaster.SmallestSize;

    /// <summary>
    /// Empty atlas pixels around each glyph at <see cref="RasterSize"/>, in proportion at other sizes: an outline
    /// samples this far beside the glyph (twice its width in atlas pixels, plus the quad's margin and what the
    /// smaller mipmaps blur) without reaching a neighbour.
    /// </summary>
    public const int AtlasPadding = 16;

    /// <summary>Atlas pixels a glyph's quad reaches beyond its ink at <see cref="RasterSize"/>, so that the smoothed edge is not cut.</summary>
    public const int QuadMarginAtRasterSize = 4;

    /// <summary>A font for another script with at most this many characters is rasterised whole when it loads.</summary>
    public const int WholeFontLimit = 1024;

    private readonly byte[] _ttfBytes;
    private readonly SortedSet<int> _codepoints;
    private readonly FontCharacterMap _characters;
    private readonly Dictionary<int, int> _glyphIndexByCodepoint = [];
    private Font _font;
    private int _fallbackIndex;
    private bool _stale;
    private bool _measuringOnly;

    private GlyphFont(byte[] ttfBytes, SortedSet<int> codepoints, FontCharacterMap characters, string source)
    {
        _ttfBytes = ttfBytes;
        _codepoints = codepoints;
        _characters = characters;
        Source = source;
    }

    public string Source { get; }

    /// <summary>The font that draws what this one has no glyph for; null ends the chain.</summary>
    public GlyphFont? Fallback { get; set; }

    /// <summary>Changes whenever an atlas of the chain is rebuilt or the chain itself changes.</summary>
    public long ChainGeneration
    {
        get
        {
            long sum = 0;
            var length = 0;
            for (var face = this; face is not null; face = face.Fallback)
            {
                sum += face.Generation;
                length++;
            }

            return (sum << 4) | (long)length;
        }
    }

    /// <summary>Changes whenever the atlas is rebuilt.</summary>
    public int Generation { get; private set; }

    public uint TextureId => _font.Texture.Id;

    public int TextureWidth => _font.Texture.Width;

    public int TextureHeight => _font.Texture.Height;

    public int BaseSize => _font.BaseSize;

    /// <summary>Atlas pixels a glyph's quad reaches beyond its ink at this font's size.</summary>
    public float QuadMargin => QuadMarginAtRasterSize * (float)BaseSize / RasterSize;

    /// <summary>The padding around each glyph for a font rasterised at <paramref name="size"/> pixels.</summary>
    public static int PaddingFor(int size) => (int)Math.Ceiling(AtlasPadding * (float)size / RasterSize);

    /// <summary>Rasterises <paramref name="ttf"/> for the given characters; throws naming <paramref name="source"/> when the bytes are not a usable font.</summary>
    public static GlyphFont Load(byte[] ttf, IEnumerable<int> characters, string source, int size = RasterSize) => FromPacked(Pack(ttf, characters, source, size));

    /// <summary>
    /// Rasterises and packs <paramref name="ttf"/> for the given characters at <paramref name="size"/> pixels on any
    /// thread, for <see cref="FromPacked"/> on the main thread.
    /// </summary>
    public static PackedFont Pack(byte[] ttf, IEnumerable<int> characters, string source, int size = RasterSize)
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

        var map = FontCharacterMap.Read(ttf, source);
        var wanted = new SortedSet<int>(characters.Append('?').Where(map.Has));
        if (wanted.Count == 0)
        {
            // None of the ordinary characters: a font for another script, cut to what the game shows. All of it
            // at once, rather than an atlas rebuilt for each text that brings new characters; a large one only
            // its first glyph, so that the atlas is never empty.
            wanted.UnionWith(map.Codepoints.Count <= WholeFontLimit ? map.Codepoints : map.Codepoints.Order().Take(1));
        }

        return GlyphAtlas.Pack(ttf, wanted, map, size, source);
    }

    /// <summary>Uploads a packed font's atlas (on the thread that owns the GL context); the font takes the packed glyphs over.</summary>
    public static GlyphFont FromPacked(PackedFont packed)
    {
        var glyphs = new GlyphFont(packed.Ttf, packed.Codepoints, packed.Characters, packed.Source);
        glyphs.Use(GlyphAtlas.Upload(packed));
        return glyphs;
    }

    /// <summary>
    /// The glyph metrics of a packed font without its atlas on the GPU, for measuring texts with no window.
    /// It cannot draw, and it cannot take characters beyond those packed.
    /// </summary>
    public static GlyphFont ForMeasuring(PackedFont packed)
    {
        var glyphs = new GlyphFont(packed.Ttf, packed.Codepoints, packed.Characters, packed.Source) { _measuringOnly = true };
        glyphs.Use(packed.Take(out var atlas));
        Raylib_cs.Raylib.UnloadImage(atlas);
        return glyphs;
    }

    /// <summary>The first font of the chain from this one that has a glyph for <paramref name="codepoint"/>; this one when none has.</summary>
    public GlyphFont FaceFor(int codepoint)
    {
        for (var face = this; face is not null; face = face.Fallback)
        {
            if (face._characters.Has(codepoint))
            {
                return face;
            }
        }

        return this;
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

    /// <summary>
    /// Adds the characters of <paramref name="text"/> that the atlases of the chain lack, each to the first font
    /// that has it; true when an atlas was rebuilt.
    /// </summary>
    public bool Cover(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i += Codepoints.Width(text, i))
        {
            var codepoint = Codepoints.At(text, i);
            var face = FaceFor(codepoint);
            if (codepoint >= ' ' && face._characters.Has(codepoint) && !face._glyphIndexByCodepoint.ContainsKey(codepoint) &&
                !face._measuringOnly && face._codepoints.Add(codepoint))
            {
                face._stale = true;
            }
        }

        var rebuilt = false;
        for (var face = this; face is not null; face = face.Fallback)
        {
            if (face._stale)
            {
                face._stale = false;
                face.RasteriseAgain();
                rebuilt = true;
            }
        }

        return rebuilt;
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

    public unsafe void Dispose()
    {
        if (_measuringOnly && _font.Glyphs != null)
        {
            Raylib_cs.Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            Raylib_cs.Raylib.MemFree(_font.Recs);
            _font = default;
        }
        else if (_font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
            _font = default;
        }
    }

    private void RasteriseAgain()
    {
        var size = BaseSize;
        Raylib_cs.Raylib.UnloadFont(_font);
        Use(GlyphAtlas.Rasterise(_ttfBytes, _codepoints, _characters, size, Source));
        Log.Info("Font " + Source + " rasterised again with " + _codepoints.Count.ToString(CultureInfo.InvariantCulture) + " characters");
    }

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
