using System.Buffers.Binary;

namespace FishBox.Engine.Text;

/// <summary>
/// The characters a TrueType/OpenType font has a glyph for, read from its 'cmap' table (Unicode subtables in
/// format 4 or 12): what a fallback chain asks to give each character to the first font that draws it.
/// </summary>
public sealed class FontCharacterMap
{
    private readonly HashSet<int> _codepoints;

    private FontCharacterMap(HashSet<int> codepoints) => _codepoints = codepoints;

    /// <summary>Every character the font has a glyph for, as Unicode code points.</summary>
    public IReadOnlyCollection<int> Codepoints => _codepoints;

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Reads the map of the font in <paramref name="font"/>; throws <see cref="InvalidDataException"/> naming <paramref name="source"/> when there is none to read.</summary>
    public static FontCharacterMap Read(ReadOnlySpan<byte> font, string source)
    {
        try
        {
            return new FontCharacterMap(ReadCodepoints(font, source));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"{source}: the font's character map is cut short.");
        }
    }

    private static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> font, string source)
    {
        var cmap = FindTable(font, "cmap") ?? throw new InvalidDataException($"{source}: the font has no character map.");
        var table = font[cmap..];
        var count = U16(table, 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (i * 8);
            var rank = Rank(U16(table, record), U16(table, record + 2));
            if (rank > bestRank)
            {
                bestRank = rank;
                best = (int)U32(table, record + 4);
            }
        }

        if (best < 0)
            throw new InvalidDataException($"{source}: the font has no Unicode character map.");
        var subtable = table[best..];
        return U16(subtable, 0) switch
        {
            4 => Format4(subtable),
            12 => Format12(subtable),
            var format => throw new InvalidDataException($"{source}: character map format {format} is not read."),
        };
    }

    // Full Unicode maps before the basic plane's; Windows and Unicode platforms only.
    private static int Rank(int platform, int encoding) => (platform, encoding) switch
    {
        (3, 10) or (0, 4) or (0, 6) => 3,
        (3, 1) or (0, 3) => 2,
        (0, _) => 1,
        _ => 0,
    };

    private static HashSet<int> Format4(ReadOnlySpan<byte> sub)
    {
        var set = new HashSet<int>();
        var segments = U16(sub, 6) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var offsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(sub, ends + (s * 2));
            var start = U16(sub, starts + (s * 2));
            var delta = (short)U16(sub, deltas + (s * 2));
            var rangeOffset = U16(sub, offsets + (s * 2));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = offsets + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = U16(sub, at);
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                    set.Add(c);
            }
        }

        return set;
    }

    private static HashSet<int> Format12(ReadOnlySpan<byte> sub)
    {
        var set = new HashSet<int>();
        var groups = U32(sub, 12);
        for (var g = 0; g < groups; g++)
        {
            var record = 16 + (int)(g * 12);
            var start = (int)U32(sub, record);
            var end = (int)U32(sub, record + 4);
            var glyph = U32(sub, record + 8);
            for (var c = start; c <= end; c++)
            {
                if (glyph + (uint)(c - start) != 0)
                    set.Add(c);
            }
        }

        return set;
    }

    private static int? FindTable(ReadOnlySpan<byte> font, string tag)
    {
        var offset = 0;
        if (U32(font, 0) == 0x74746366u)
            offset = (int)U32(font, 12); // a collection: its first font, as the rasteriser takes
        var tables = U16(font, offset + 4);
        for (var i = 0; i < tables; i++)
        {
            var record = offset + 12 + (i * 16);
            if (font.Slice(record, 4).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
                return (int)U32(font, record + 8);
        }

        return null;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
