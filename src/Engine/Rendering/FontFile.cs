/*
 * Proves the byte layout of a TrueType font by reading it in order of dependence, and throws at
 * the first thing found wrong. Check drives the rest: FontStart finds the table directory,
 * ReadTables verifies each entry and maps its name to a range, and Table hands out those ranges
 * with a minimum length. Counts read from head, maxp and hhea then size the later tables, and the
 * offsets from ReadLocations cut the glyf table into the slices that CheckGlyphs examines. The
 * order matters, since later steps index bytes on the strength of earlier checks. No state
 * outlives a call.
 */
using System.Buffers.Binary;

namespace FishBox.Engine.Rendering;

/// <summary>
/// Checks a TrueType font before a rasteriser trusts it: every table's offset, length and checksum, the tables the
/// glyphs are read through (head, maxp, hhea, hmtx, loca, cmap) against each other, and every glyph's outline or
/// components inside its own bytes, and the sum of the whole file. Fonts with CFF outlines are refused: only glyf
/// outlines are checked.
/// </summary>
public static class FontFile
{
    // Composite glyphs deeper than this (or in a loop) are refused: a rasteriser follows them by recursion.
    private const int MaxComponentDepth = 8;

    /// <summary>
    /// Check compares this with a sum that includes the head's adjustment word, hence isHead is
    /// false there, while the sum of the head table alone leaves that word out. Only a font that
    /// starts at byte 0 is compared, as a collection's file holds more than its first font.
    /// </summary>
    private const uint WholeFontSum = 0xB1B0AFBA;

    /// <summary>Throws <see cref="InvalidDataException"/> saying what is wrong and where.</summary>
    public static void Check(ReadOnlySpan<byte> ttf)
    {
        var start = FontStart(ttf);
        var tables = ReadTables(ttf, start);
        var head = Table(ttf, tables, "head", 54);
        if (BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5)
            throw Bad("the head table's magic number is wrong");
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        if (unitsPerEm is < 16 or > 16384 || longOffsets is not (0 or 1))
            throw Bad($"the head table gives {unitsPerEm} units per em and glyph offsets of kind {longOffsets}");
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(Table(ttf, tables, "maxp", 6)[4..]);
        if (glyphs == 0)
            throw Bad("the maxp table counts no glyphs");
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(Table(ttf, tables, "hhea", 36)[34..]);
        if (metrics == 0 || metrics > glyphs)
            throw Bad($"the hhea table gives {metrics} metrics for {glyphs} glyphs");
        // Called only for its length check. The first glyphs have 4-byte metrics and the rest 2
        // bytes each: 3 metrics for 5 glyphs need 12 + 4 = 16 bytes.
        Table(ttf, tables, "hmtx", (4 * metrics) + (2 * (glyphs - metrics)));
        // One entry more than there are glyphs, as each glyph ends where the next begins and the
        // last one needs an end too. A minimum of 0 for glyf asks only that the table exists.
        var locations = ReadLocations(Table(ttf, tables, "loca", (glyphs + 1) * (longOffsets == 1 ? 4 : 2)), glyphs, longOffsets == 1, Table(ttf, tables, "glyf", 0).Length);
        CheckCharacterMap(Table(ttf, tables, "cmap", 4));
        CheckGlyphs(Table(ttf, tables, "glyf", 0), locations, glyphs);
        // Last, so that the structure is named first: the head's adjustment makes the whole file add up to a
        // fixed sum, which catches damage in the directory and between tables that no table's checksum covers.
        if (start == 0 && Checksum(ttf, false) != WholeFontSum)
            throw Bad("the file's checksum does not add up: a byte outside the tables is damaged");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Bad(...)" and the
    /// compiler knows that the path ends there, also inside a switch expression.
    /// </summary>
    private static InvalidDataException Bad(string reason) => new($"not a usable TrueType font: {reason}.");

    /// <summary>
    /// Returns where the table directory's header begins: 0 for a single font, or the first font's
    /// offset in a collection. At least 12 bytes follow that position, which ReadTables relies on
    /// to read the table count.
    /// </summary>
    private static int FontStart(ReadOnlySpan<byte> ttf)
    {
        if (ttf.Length < 12)
            throw Bad($"{ttf.Length} bytes is too short for a font");
        var tag = BinaryPrimitives.ReadUInt32BigEndian(ttf);
        if (tag == 0x74746366u)
        {
            // A collection: the rasteriser reads its first font.
            if (BinaryPrimitives.ReadUInt32BigEndian(ttf[8..]) == 0 || ttf.Length < 16)
                throw Bad("a collection without fonts");
            var first = BinaryPrimitives.ReadUInt32BigEndian(ttf[12..]);
            if (first > ttf.Length - 12)
                throw Bad($"the collection's first font at byte {first} lies outside the file");
            tag = BinaryPrimitives.ReadUInt32BigEndian(ttf[(int)first..]);
            if (tag is not (0x00010000u or 0x74727565u))
                throw Bad("the collection's first font has no TrueType header");
            return (int)first;
        }

        return tag switch
        {
            0x00010000u or 0x74727565u => 0,
            0x4F54544Fu => throw Bad("CFF outlines (OpenType \"OTTO\") are not read, only TrueType glyf outlines"),
            _ => throw Bad("bad header"),
        };
    }

    private static Dictionary<string, Range> ReadTables(ReadOnlySpan<byte> ttf, int start)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf[(start + 4)..]);
        // Each record takes 16 bytes after the 12-byte header, so 10 tables need 172 bytes from
        // the start. The sum is done in long.
        if (count == 0 || start + 12L + (16L * count) > ttf.Length)
            throw Bad($"a directory of {count} tables does not fit the file");
        var tables = new Dictionary<string, Range>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = ttf.Slice(start + 12 + (16 * i), 16);
            var name = System.Text.Encoding.ASCII.GetString(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Added as long because two 32-bit values could wrap round to a small sum. Passing
            // this test also makes the casts to int below lossless, as the file's length is an
            // int. Offsets count from the start of the file, also for a font in a collection.
            if ((long)offset + length > ttf.Length)
                throw Bad($"table '{name}' at byte {offset} claims {length} bytes, the file has {ttf.Length}");
            var body = ttf.Slice((int)offset, (int)length);
            if (Checksum(body, name == "head") != checksum)
                throw Bad($"table '{name}' at byte {offset} fails its checksum");
            // A name that occurs twice keeps its last entry; both have passed the checksum by
            // then.
            tables[name] = new Range((int)offset, (int)(offset + length));
        }

        return tables;
    }

    /// <summary>The sum of the table's big-endian words, the last one padded with zeros; the head's adjustment word counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        // Relies on C#'s default unchecked arithmetic: the sum wraps at 32 bits, as the stored
        // checksums do.
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (var b = 0; b < 4; b++)
            {
                // Bytes past the end count as zero, so a tail of 01 02 becomes the word
                // 0x01020000. The head's word at byte 8 is left out because it is derived from the
                // sum of the finished file.
                word = (word << 8) | (i + b < table.Length && !(isHead && i == 8) ? table[i + b] : 0u);
            }

            sum += word;
        }

        return sum;
    }

    /// <summary>
    /// The span returned has at least the given minimum of bytes, so callers read fixed offsets
    /// below it without a check of their own.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> ttf, Dictionary<string, Range> tables, string name, int minimum)
    {
        if (!tables.TryGetValue(name, out var range))
            throw Bad($"no '{name}' table");
        var table = ttf[range];
        if (table.Length < minimum)
            throw Bad($"the '{name}' table has {table.Length} bytes, it needs {minimum}");
        return table;
    }

    private static uint[] ReadLocations(ReadOnlySpan<byte> loca, int glyphs, bool longOffsets, int glyfLength)
    {
        var locations = new uint[glyphs + 1];
        for (var i = 0; i <= glyphs; i++)
        {
            // The short form stores half the byte offset, so a stored 50 means byte 100.
            locations[i] = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * i)..]) : 2u * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * i)..]);
            // Equal neighbours are allowed and mean a glyph without bytes. Rising offsets within
            // the table are what lets CheckGlyphs slice without further checks.
            if (locations[i] > glyfLength || (i > 0 && locations[i] < locations[i - 1]))
                throw Bad($"glyph {i}'s place {locations[i]} in the glyf table (of {glyfLength} bytes) is out of order or outside it");
        }

        return locations;
    }

    private static void CheckCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + (8 * count) > cmap.Length)
            throw Bad($"the cmap table's {count} encodings do not fit its {cmap.Length} bytes");
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (8 * i) + 4)..]);
            if (offset > cmap.Length - 4)
                throw Bad($"cmap encoding {i} at byte {offset} lies outside the table");
            // The slice runs to the end of the cmap table, so the checks below measure against all
            // that is left of it, not against the subtable's own length field.
            CheckSubtable(cmap[(int)offset..], i);
        }
    }

    private static void CheckSubtable(ReadOnlySpan<byte> sub, int index)
    {
        var format = BinaryPrimitives.ReadUInt16BigEndian(sub);
        // The arms with a length guard come first, so that a count is read only where its bytes
        // exist; a subtable too short for that falls to long.MaxValue and is refused. Format 4 has
        // four 2-byte arrays and a 2-byte pad: 3 segments need 14 + 24 + 2 = 40 bytes.
        var needed = format switch
        {
            0 => 262L,
            4 when sub.Length >= 14 => 14L + (8L * (BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2)) + 2,
            6 when sub.Length >= 10 => 10L + (2L * BinaryPrimitives.ReadUInt16BigEndian(sub[8..])),
            12 or 13 when sub.Length >= 16 => 16L + (12L * BinaryPrimitives.ReadUInt32BigEndian(sub[12..])),
            4 or 6 or 12 or 13 => long.MaxValue,
            _ => 0L, // Other formats are not read by the rasteriser.
        };
        if (needed > sub.Length)
            throw Bad($"cmap encoding {index} (format {format}) needs more bytes than the table has left");
        if (format == 4)
            CheckSegments(sub, index);
    }

    /// <summary>Every glyph a format 4 segment looks up through its range offset lies inside the subtable.</summary>
    private static void CheckSegments(ReadOnlySpan<byte> sub, int index)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = 14;
        // Skips the end codes and the pad after them; the start codes and deltas then precede the
        // range offsets. With 3 segments, starts is 22 and rangeOffsets is 34.
        var starts = ends + (2 * segments) + 2;
        var rangeOffsets = starts + (4 * segments);
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + (2 * s))..]);
            int first = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + (2 * s))..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeOffsets + (2 * s))..]);
            if (end < first && end != 0xFFFF)
                throw Bad($"cmap encoding {index} has segment {s} ending before it starts");
            // A range offset counts from its own position in the array, and 0 means no lookup.
            // With rangeOffsets 34, segment 1, offset 4 and codes 65 to 67, the last glyph read
            // ends at 34 + 2 + 4 + 4 + 2 = 46.
            if (rangeOffset != 0 && rangeOffsets + (2L * s) + rangeOffset + (2L * (end - first)) + 2 > sub.Length)
                throw Bad($"cmap encoding {index}'s segment {s} looks up glyphs outside the table");
        }
    }

    private static void CheckGlyphs(ReadOnlySpan<byte> glyf, uint[] locations, int glyphs)
    {
        // An entry stays null for a glyph that is empty or has its own outline, which Depth takes
        // as the end of a branch.
        var components = new List<int>[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            var glyph = glyf[(int)locations[g]..(int)locations[g + 1]];
            if (glyph.Length == 0)
                continue;
            if (glyph.Length < 10)
                throw Bad($"glyph {g} has {glyph.Length} bytes, fewer than its header");
            var contours = BinaryPrimitives.ReadInt16BigEndian(glyph);
            if (contours >= 0)
                CheckOutline(glyph, contours, g);
            else
                components[g] = ReadComponents(glyph, glyphs, g);
        }

        // A second pass, because a component may name a glyph further on, whose own parts must
        // have been read first. A 0 here means not worked out yet.
        var depth = new int[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            Depth(g, components, depth, 0);
        }
    }

    private static void CheckOutline(ReadOnlySpan<byte> glyph, int contours, int g)
    {
        var at = 10 + (2 * contours);
        if (at + 2 > glyph.Length)
            throw Bad($"glyph {g}'s {contours} contours do not fit its bytes");
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            // The file stores the index of each contour's last point, so one more gives the points
            // so far: ends of 3 and 7 give 4 and 8.
            var end = BinaryPrimitives.ReadUInt16BigEndian(glyph[(10 + (2 * c))..]) + 1;
            if (end <= points && c > 0)
                throw Bad($"glyph {g}'s contour {c} ends before the one before it");
            points = end;
        }

        // Steps over the instructions and their length. The result may lie past the glyph's end;
        // the flag loop or the final test catches that.
        at += 2 + BinaryPrimitives.ReadUInt16BigEndian(glyph[at..]);
        var xBytes = 0;
        var yBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length)
                throw Bad($"glyph {g}'s point flags run past its bytes");
            var flag = glyph[at++];
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length)
                    throw Bad($"glyph {g}'s point flags run past its bytes");
                repeat += glyph[at++];
            }

            // Keeps a repeat that overshoots from counting coordinates for points that do not
            // exist.
            repeat = Math.Min(repeat, points - p);
            // A coordinate takes one byte when its short bit is set, none when it repeats the
            // previous value, and otherwise two. Flag 10 with a repeat byte of 3 covers 4 points:
            // 4 bytes of x and 8 of y.
            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += repeat;
        }

        if (at + xBytes + yBytes > glyph.Length)
            throw Bad($"glyph {g}'s {points} points need more bytes than it has");
    }

    private static List<int> ReadComponents(ReadOnlySpan<byte> glyph, int glyphs, int g)
    {
        var parts = new List<int>();
        var at = 10;
        int flags;
        do
        {
            if (at + 4 > glyph.Length)
                throw Bad($"glyph {g}'s components run past its bytes");
            flags = BinaryPrimitives.ReadUInt16BigEndian(glyph[at..]);
            var part = BinaryPrimitives.ReadUInt16BigEndian(glyph[(at + 2)..]);
            if (part >= glyphs)
                throw Bad($"glyph {g} is made of glyph {part}, of {glyphs}");
            parts.Add(part);
            // Flags and glyph index take 4 bytes, the two arguments 2 or 4, and the optional scale
            // 2, 4 or 8. Flags of 0x29 give 4 + 4 + 2 = 10 bytes, with another component after
            // them.
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (at > glyph.Length)
                throw Bad($"glyph {g}'s components run past its bytes");
        }
        while ((flags & 0x20) != 0);
        return parts;
    }

    /// <summary>How deep the components of glyph <paramref name="g"/> go; throws on a loop or past the limit.</summary>
    private static int Depth(int g, List<int>[] components, int[] depth, int level)
    {
        if (components[g] is null)
            return 0;
        if (depth[g] > 0)
            return depth[g];
        if (level > MaxComponentDepth)
            throw Bad($"glyph {g}'s components go deeper than {MaxComponentDepth} or loop");
        var deepest = 0;
        foreach (var part in components[g])
        {
            deepest = Math.Max(deepest, Depth(part, components, depth, level + 1));
        }

        // Stored only once all parts have returned, so glyphs in a loop never find a stored depth
        // and the level climbs until the throw. A glyph built of plain outlines gets 1, and one
        // built of that glyph gets 2.
        depth[g] = deepest + 1;
        return depth[g];
    }
}
