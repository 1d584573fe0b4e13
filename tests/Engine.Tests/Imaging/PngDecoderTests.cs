/*
 * Feeds PngDecoder files built with PngBytes, plus one sprite of the game, and compares the RGBA
 * or the error that comes back. Kinds holds small images worked out by hand, Damaged holds files
 * that each break one rule, and the theories run every row of them. Pixels is the shared picture
 * for the round trips and for most of the damage, so its 5 by 3 size is repeated in the headers
 * and offsets that use it.
 */
using System.Buffers.Binary;
using FishBox.Engine.Imaging;

namespace FishBox.Engine.Tests.Imaging;

/// <summary>The managed PNG decoder: every colour type comes out as the RGBA it stands for, and every damage is refused naming its place.</summary>
public sealed class PngDecoderTests
{
    /// <summary>
    /// Sixty bytes that wrap past 255, so neighbouring pixels differ and a swapped row, column or
    /// channel shows: byte 7 is 270 - 256 = 14.
    /// </summary>
    private static readonly byte[] Pixels = [.. Enumerable.Range(0, 5 * 3 * 4).Select(i => (byte)((i * 37) + 11))];

    [Fact]
    public void TheCrcIsTheOnePngFilesCarry()
    {
        // This is the published check value of CRC-32 for these nine digits; the next line proves
        // that a CRC may be carried on over pieces.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
        Assert.Equal(Crc32.Of("123456789"u8), Crc32.Append(Crc32.Of("1234"u8), "56789"u8));
    }

    /// <summary>
    /// The expected bytes follow from the samples. Grey of 2 bits scales by 85, so 2 gives 170, and
    /// its key clears the alpha. The palette row 0x01, 0x00 holds indices 0, 1, 0 and a padding
    /// nibble; tRNS lists only the first colour, so the second stays opaque. Samples of 16 bits
    /// keep their high byte, 0x0102 giving 1. Sub adds the pixel to the left (10 + 5 = 15), Up the
    /// one above (10 + 1 = 11).
    /// </summary>
    public static TheoryData<string, byte[], byte[]> Kinds() => new()
    {
        // Four grey pixels of 2 bits (0, 1, 2, 3 of 3) and one row with the transparent grey 2.
        { "grey 2-bit with a key", PngBytes.File(PngBytes.Header(4, 1, 2, 0), PngBytes.Chunk("tRNS", [0, 2]), PngBytes.Data([0, 0b00_01_10_11]), PngBytes.End),
            [0, 0, 0, 255, 85, 85, 85, 255, 170, 170, 170, 0, 255, 255, 255, 255] },
        { "palette 4-bit with alpha", PngBytes.File(PngBytes.Header(3, 1, 4, 3), PngBytes.Chunk("PLTE", [10, 20, 30, 40, 50, 60]), PngBytes.Chunk("tRNS", [128]), PngBytes.Data([0, 0x01, 0x00]), PngBytes.End),
            [10, 20, 30, 128, 40, 50, 60, 255, 10, 20, 30, 128] },
        { "RGB 16-bit with a key", PngBytes.File(PngBytes.Header(2, 1, 16, 2), PngBytes.Chunk("tRNS", [1, 2, 3, 4, 5, 6]), PngBytes.Data([0, 1, 2, 3, 4, 5, 6, 0xFF, 0, 0x80, 0, 0x10, 0]), PngBytes.End),
            [1, 3, 5, 0, 255, 128, 16, 255] },
        { "grey and alpha 8-bit, Sub then Up filters", PngBytes.File(PngBytes.Header(2, 2, 8, 4), PngBytes.Data([1, 10, 20, 5, 5, 2, 1, 1, 1, 1]), PngBytes.End),
            [10, 10, 10, 20, 15, 15, 15, 25, 11, 11, 11, 21, 16, 16, 16, 26] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachColourTypeDecodesToItsRgba(string kind, byte[] png, byte[] expected)
    {
        var rgba = PngDecoder.DecodeRgba(png, kind, out _);
        Assert.Equal(expected, rgba);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InterlacedAndPlainImagesGiveTheSamePixels(bool interlaced)
    {
        // The header flag and the row layout must change together, as the decoder reads the rows
        // in the order the flag announces.
        var png = PngBytes.File(PngBytes.Header(5, 3, 8, 6, interlaced ? (byte)1 : (byte)0), PngBytes.Data(PngBytes.Rows(Pixels, 5, 3, interlaced)), PngBytes.End);
        Assert.Equal(Pixels, PngDecoder.DecodeRgba(png, "five by three", out var layout));
        Assert.Equal((5, 3, interlaced), (layout.Width, layout.Height, layout.Interlaced));
    }

    [Fact]
    public void PaethAndAverageRowsOfTheGamesArtDecode()
    {
        // The art generator's files use every filter; a wrong one shows as pixels far from the stored alpha grid.
        var png = File.ReadAllBytes(RepositoryFiles.Path("src/FishBox/Assets/Resources/Sprites/coin.png"));
        var rgba = PngDecoder.DecodeRgba(png, "Sprites/coin", out var layout);
        Assert.Equal(layout.Width * layout.Height * 4, rgba.Length);
        // The coin is round on a clear square: its corner is clear, its centre opaque gold.
        Assert.Equal(0, rgba[3]);
        // The byte offset of the middle pixel, four bytes each: red is at +0, blue at +2 and alpha
        // at +3.
        var centre = (((layout.Height / 2 * layout.Width) + (layout.Width / 2)) * 4);
        Assert.Equal(255, rgba[centre + 3]);
        Assert.True(rgba[centre] > rgba[centre + 2], "the coin's centre is not gold");
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        // The sound file that the first damages are cut or copied from; clone it before changing a
        // byte, since several rows share it.
        var good = PngBytes.File(PngBytes.Header(5, 3, 8, 6), PngBytes.Data(PngBytes.Rows(Pixels, 5, 3, false)), PngBytes.End);
        // Where the IDAT chunk starts: 8 bytes of signature, then an IHDR of 12 + 13 = 25.
        var idat = 8 + 25;
        var flipped = (byte[])good.Clone();
        // The chunk's body starts 8 bytes in, so this hits compressed data and leaves length and
        // type whole; only the CRC can tell.
        flipped[idat + 10] ^= 0x10;
        var longChunk = (byte[])good.Clone();
        // Overwrites the length field with 2147483392, just under the largest int, so that adding
        // an offset to it in 32 bits would overflow.
        BinaryPrimitives.WriteUInt32BigEndian(longChunk.AsSpan(idat), 0x7FFFFF00);
        var badFilter = PngBytes.Rows(Pixels, 5, 3, false);
        // A row is 1 + 5 * 4 = 21 bytes, so index 21 is the filter byte of the second row. Data
        // compresses it afterwards, which keeps zlib and CRC valid and leaves the filter as the
        // only error.
        badFilter[21] = 7;
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "no PNG signature" },
            { "cut inside the signature", good[..5], "no PNG signature" },
            { "cut inside the header", good[..20], "chunk IHDR at byte 8 claims 13 bytes, 0 are left" },
            { "cut inside the image data", good[..(idat + 20)], "claims" },
            { "cut before IEND", good[..^12], "before its IEND" },
            { "a bit flipped in the image data", flipped, "chunk IDAT at byte 33 fails its CRC" },
            { "a chunk longer than the file", longChunk, "claims 2147483392 bytes" },
            { "no header first", PngBytes.File(PngBytes.Chunk("tEXt", "a"u8), PngBytes.Header(1, 1, 8, 6), PngBytes.Data([0, 1, 2, 3, 4]), PngBytes.End), "not IHDR" },
            { "a huge size", PngBytes.File(PngBytes.Header(100_000, 100_000, 8, 6), PngBytes.Data([0]), PngBytes.End), "a size of 100000x100000" },
            { "a size its data cannot fill", PngBytes.File(PngBytes.Header(8000, 8000, 8, 6), PngBytes.Data([0, 0, 0, 0]), PngBytes.End), "more than its" },
            { "rows missing", PngBytes.File(PngBytes.Header(5, 4, 8, 6), PngBytes.Data(PngBytes.Rows(Pixels, 5, 3, false)), PngBytes.End), "ends in row 3" },
            { "an unknown filter", PngBytes.File(PngBytes.Header(5, 3, 8, 6), PngBytes.Data(badFilter), PngBytes.End), "row 1 of pass 1 has the unknown filter type 7" },
            { "a palette index beyond the palette", PngBytes.File(PngBytes.Header(1, 1, 8, 3), PngBytes.Chunk("PLTE", [1, 2, 3]), PngBytes.Data([0, 5]), PngBytes.End), "colour 5 of a palette of 1" },
            { "a palette image without a palette", PngBytes.File(PngBytes.Header(1, 1, 8, 3), PngBytes.Data([0, 0]), PngBytes.End), "without a PLTE" },
            { "16 bits of palette", PngBytes.File(PngBytes.Header(1, 1, 16, 3), PngBytes.End), "colour type 3 with 16 bits" },
            { "an unknown critical chunk", PngBytes.File(PngBytes.Header(1, 1, 8, 6), PngBytes.Chunk("ZZZZ", []), PngBytes.Data([0, 1, 2, 3, 4]), PngBytes.End), "unknown critical chunk ZZZZ" },
            { "image data split by another chunk", PngBytes.File(PngBytes.Header(1, 1, 8, 6), PngBytes.Data([0, 1, 2, 3, 4]), PngBytes.Chunk("tEXt", "a"u8), PngBytes.Data([]), PngBytes.End), "after other chunks" },
            { "image data that is not zlib", PngBytes.File(PngBytes.Header(1, 1, 8, 6), PngBytes.Chunk("IDAT", [1, 2, 3, 4, 5, 6]), PngBytes.End), "not a valid zlib stream" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamageIsRefusedNamingTheFileAndThePlace(string damage, byte[] png, string reason)
    {
        // Throws accepts exactly this exception type, not a derived one. The name passed here has
        // to come back in the message's prefix, while the reason may stand anywhere after it.
        var error = Assert.Throws<InvalidDataException>(() => PngDecoder.DecodeRgba(png, "Sprites/broken", out _));
        Assert.StartsWith("'Sprites/broken' is not a usable PNG: ", error.Message);
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{damage}: {error.Message}");
    }
}
