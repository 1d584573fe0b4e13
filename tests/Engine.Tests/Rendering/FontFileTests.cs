/*
 * Damages copies of the game's font in one way at a time and expects FontFile.Check to throw
 * InvalidDataException with a reason that names the damage. Edit changes a copy of the whole file;
 * Mended builds on it to change one table and renew that table's checksum in the directory.
 * Record, Place and Location find their offsets in the undamaged Font, so the offsets stay right
 * while the copy is being changed.
 */
using System.Buffers.Binary;
using System.Text;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Tests.Rendering;

/// <summary>The font check passes the game's font and refuses each way its tables can lie, whether or not the checksums were mended.</summary>
public sealed class FontFileTests
{
    /// <summary>
    /// Shared by the tests and by the offset lookups, so it must not be written to; changes go
    /// through Edit, which clones it.
    /// </summary>
    private static readonly byte[] Font = RepositoryFiles.GameFont();

    [Fact]
    public void TheGamesFontPasses() => FontFile.Check(Font);

    /// <summary>
    /// A row holds a name for the damage, the damaged bytes and a part of the expected message. The
    /// cut at 40 bytes falls inside the directory: 12 bytes of header and 16 of the first record
    /// make 28, which leaves 12 bytes of the second record. The offsets passed to Mended count from
    /// the start of the table, while those passed to Edit count from the start of the file.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged() => new()
    {
        { "empty", [], "0 bytes is too short" },
        { "CFF outlines", Edit(f => "OTTO"u8.CopyTo(f)), "CFF outlines" },
        { "cut inside the directory", Font[..40], "tables does not fit the file" },
        { "cut inside the tables", Font[..(Font.Length / 2)], "the file has " + (Font.Length / 2) },
        { "a bit flipped in the outlines", Edit(f => f[Place("glyf").Offset + 100] ^= 4), "table 'glyf'" },
        { "a bit flipped in the directory's search fields", Edit(f => f[6] ^= 1), "checksum does not add up" },
        { "a table placed past the end", Edit(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(Record("glyf") + 8), (uint)f.Length)), "table 'glyf' at byte" },
        { "more metrics than glyphs", Mended("hhea", t => BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(34), 0xFFFF)), "65535 metrics" },
        { "no glyphs", Mended("maxp", t => BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(4), 0)), "counts no glyphs" },
        { "glyph places out of order", Mended("loca", t => t.AsSpan(4, 4).Fill(0xFF)), "out of order or outside it" },
        { "a wrong kind of glyph places", Mended("head", t => t[51] = 7), "glyph offsets of kind 7" },
        { "a character map encoding outside its table", Mended("cmap", t => BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(8), 0x00FFFFFF)), "lies outside the table" },
        { "a glyph with more points than bytes", Mended("glyf", t => BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(LastContourEnd(t)), 0x7FFF)), "glyph 0's point flags run past its bytes" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void EachLieIsRefusedSayingWhere(string damage, byte[] ttf, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => FontFile.Check(ttf));
        Assert.StartsWith("not a usable TrueType font: ", error.Message);
        // The damage name goes into the failure text, since a byte array shown by the test runner
        // would not tell which row failed.
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{damage}: {error.Message}");
    }

    [Fact]
    public void AGlyphMadeOfItselfIsRefused()
    {
        // The first outline glyph turned into a composite that names itself, its checksum mended.
        var ttf = Mended("glyf", t =>
        {
            var at = FirstOutline(t);
            // A negative contour count marks a composite glyph. Its first component follows the
            // 10-byte glyph header, with the flags at +10 and the glyph number at +12. The flags
            // written here do not announce a further component, so the glyph has just the one,
            // itself.
            BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(at), -1);
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(at + 10), 0x0001);
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(at + 12), (ushort)GlyphAt(at));
        });
        var error = Assert.Throws<InvalidDataException>(() => FontFile.Check(ttf));
        Assert.Contains("go deeper than 8 or loop", error.Message);
    }

    private static byte[] Edit(Action<byte[]> change)
    {
        var copy = (byte[])Font.Clone();
        change(copy);
        return copy;
    }

    /// <summary>Changes one table and writes its checksum anew, as a careless tool would: only the structure can tell.</summary>
    private static byte[] Mended(string table, Action<byte[]> change) => Edit(f =>
    {
        var (offset, length) = Place(table);
        // The change works on a separate array holding just the table, so its offsets start at 0.
        // It can alter bytes but not the table's length, because the result is copied back into
        // the same place.
        var body = f.AsSpan(offset, length).ToArray();
        change(body);
        body.CopyTo(f, offset);
        uint sum = 0;
        for (var i = 0; i < length; i += 4)
        {
            // A table's checksum is the sum of its big-endian 32-bit words. A new zeroed word each
            // round pads a last piece shorter than four bytes: a length of 10 is read as 4, 4 and
            // 2 bytes, the last followed by two zeros.
            var word = new byte[4];
            f.AsSpan(offset + i, Math.Min(4, length - i)).CopyTo(word);
            // Bytes 8 to 11 of head hold the adjustment for the whole file's checksum, and the
            // format counts them as zero in the table's own sum.
            if (table != "head" || i != 8)
                sum += BinaryPrimitives.ReadUInt32BigEndian(word);
        }

        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(Record(table) + 4), sum);
    });

    /// <summary>
    /// Gives the byte offset of the table's 16-byte directory record: the tag at +0, the checksum
    /// at +4, the table's offset at +8 and its length at +12. The records start after the 12-byte
    /// header, so the third one is at 12 + 32 = 44.
    /// </summary>
    private static int Record(string table)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(Font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (Encoding.ASCII.GetString(Font, 12 + (16 * i), 4) == table)
                return 12 + (16 * i);
        }

        throw new InvalidOperationException("the font has no " + table);
    }

    private static (int Offset, int Length) Place(string table) =>
        ((int)BinaryPrimitives.ReadUInt32BigEndian(Font.AsSpan(Record(table) + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(Font.AsSpan(Record(table) + 12)));

    /// <summary>Where in the glyf table the first glyph with an outline starts.</summary>
    private static int FirstOutline(byte[] glyf)
    {
        // The loop has no upper bound and relies on the font having an outline glyph. Equal start
        // and end mean a glyph without data, and a contour count below zero means a composite, so
        // both are passed over. In this font the search ends at glyph 0, as the expected message
        // in Damaged shows.
        for (var g = 0; ; g++)
        {
            var (start, end) = (Location(g), Location(g + 1));
            if (end > start && BinaryPrimitives.ReadInt16BigEndian(glyf.AsSpan(start)) > 0)
                return start;
        }
    }

    /// <summary>Where the first outline glyph keeps the number of its last point.</summary>
    private static int LastContourEnd(byte[] glyf)
    {
        var at = FirstOutline(glyf);
        // The last point number of each contour takes two bytes after the 10-byte header. With 2
        // contours the last one is at +12.
        return at + 10 + (2 * (BinaryPrimitives.ReadInt16BigEndian(glyf.AsSpan(at)) - 1));
    }

    private static int GlyphAt(int glyfOffset)
    {
        for (var g = 0; ; g++)
        {
            if (Location(g) == glyfOffset)
                return g;
        }
    }

    private static int Location(int glyph)
    {
        var (loca, _) = Place("loca");
        var (head, _) = Place("head");
        // Format 1 stores 32-bit offsets; otherwise the entries are 16-bit and hold half the
        // offset, so a stored 50 means byte 100. The loca table has one entry more than there are
        // glyphs, which lets callers ask for glyph + 1 to find where a glyph ends.
        return BinaryPrimitives.ReadInt16BigEndian(Font.AsSpan(head + 50)) == 1
            ? (int)BinaryPrimitives.ReadUInt32BigEndian(Font.AsSpan(loca + (4 * glyph)))
            : 2 * BinaryPrimitives.ReadUInt16BigEndian(Font.AsSpan(loca + (2 * glyph)));
    }
}
