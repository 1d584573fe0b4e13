/*
 * Turns a PNG held in memory into 8-bit RGBA in two steps. ReadLayout walks the chunks from the
 * signature to IEND without inflating anything and returns a PngLayout with the header, palette,
 * transparency and the byte ranges of the image data. The span overload of DecodeRgba then
 * inflates those ranges as one zlib stream and, row by row, has PngFilters undo the filter and
 * PngPixels write the pixels. The ranges index into the bytes given to ReadLayout, so both steps
 * must get the same PNG. The array overload of DecodeRgba runs both steps.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace FishBox.Engine.Imaging;

/// <summary>
/// Decodes PNG files in managed code, checking everything before a byte is trusted: every chunk's length against
/// the file and its CRC, the header's fields, the size against the data there is to fill it, every filter byte
/// and palette index. Any PNG of the standard (every colour type and bit depth, interlaced or not) comes out as
/// 8-bit RGBA with straight alpha. Bad data throws <see cref="InvalidDataException"/> naming the file and the place.
/// </summary>
public static class PngDecoder
{
    /// <summary>The longest side taken: the largest texture a GPU is commonly sure to hold.</summary>
    public const int MaxSide = 16384;

    /// <summary>The most pixels taken (256 MB of RGBA).</summary>
    public const long MaxPixels = 1L << 26;

    // Deflate packs at most 258 bytes into one code of at least 2 bits: about 1032 to 1.
    private const long MaxInflation = 1032;

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    /// <summary>
    /// The four Pass arrays are read together by pass index: first column, first row, column step
    /// and row step of each interlace pass. Index 1, for example, takes columns 4, 12, 20 and so on
    /// of rows 0, 8, 16.
    /// </summary>
    private static readonly int[] PassX = [0, 4, 0, 2, 0, 1, 0];
    private static readonly int[] PassY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] PassDx = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] PassDy = [8, 8, 8, 4, 4, 2, 2];

    /// <summary>Decodes <paramref name="png"/> into a new RGBA array of width × height × 4 bytes.</summary>
    public static byte[] DecodeRgba(byte[] png, string source, out PngLayout layout)
    {
        layout = ReadLayout(png, source);
        // ReadLayout has already held the size to MaxPixels, so this asks for at most 268,435,456
        // bytes, which also fits an int.
        var rgba = new byte[(long)layout.Width * layout.Height * 4];
        DecodeRgba(png, layout, rgba, source);
        return rgba;
    }

    /// <summary>Walks the chunks and checks them; the layout <see cref="DecodeRgba(byte[], PngLayout, Span{byte}, string)"/> needs.</summary>
    public static PngLayout ReadLayout(ReadOnlySpan<byte> png, string source)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw Bad(source, "not a PNG image (no PNG signature)");
        Header? header = null;
        byte[] palette = [];
        byte[] transparency = [];
        var data = new List<Range>();
        long dataLength = 0;
        var dataEnded = false;
        var offset = Signature.Length;
        while (true)
        {
            // The smallest chunk takes 12 bytes: four each for length, type and CRC around an
            // empty body.
            if (offset + 12 > png.Length)
                throw Bad(source, $"the file ends at byte {png.Length} before its IEND chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[offset..]);
            var type = png.Slice(offset + 4, 4);
            var name = ChunkName(type);
            if (name is null)
                throw Bad(source, $"the chunk at byte {offset} has no valid type");
            // The length is an unsigned 32-bit number from the file, so the sum is done in long
            // (12L) to keep it from wrapping. The casts of length to int below rely on this check.
            if (length > int.MaxValue || offset + 12L + length > png.Length)
                throw Bad(source, $"chunk {name} at byte {offset} claims {length} bytes, {Math.Max(0, png.Length - offset - 12)} are left");
            var body = png.Slice(offset + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(offset + 8 + (int)length)..]);
            // The CRC covers the type and the body but not the length field, hence the start at
            // offset + 4 and the 4 extra bytes.
            if (Crc32.Of(png.Slice(offset + 4, 4 + (int)length)) != crc)
                throw Bad(source, $"chunk {name} at byte {offset} fails its CRC");
            // Past this check the header is set for every chunk but IHDR itself, which is what
            // makes header!.Value valid in the cases below.
            if (header is null && name != "IHDR")
                throw Bad(source, $"the first chunk is {name}, not IHDR");
            switch (name)
            {
                case "IHDR" when header is not null:
                    throw Bad(source, $"a second IHDR chunk at byte {offset}");
                case "IHDR":
                    header = ReadHeader(body, source);
                    break;
                case "PLTE":
                    palette = ReadPalette(body, header!.Value, data.Count > 0 || palette.Length > 0, offset, source);
                    break;
                case "tRNS":
                    // The palette's entry count is passed as it stands now, so in a palette image
                    // a tRNS chunk that comes before PLTE sees 0 entries and is refused.
                    transparency = ReadTransparency(body, header!.Value, palette.Length / 3, offset, source);
                    break;
                case "IDAT" when dataEnded:
                    throw Bad(source, $"IDAT chunk at byte {offset} after other chunks followed the image data");
                case "IDAT":
                    // Only the body's place is kept, not a copy; DataStream reads it from the PNG
                    // later.
                    data.Add(new Range(offset + 8, offset + 8 + (int)length));
                    dataLength += length;
                    break;
                case "IEND":
                    // The walk stops here, so bytes after the IEND chunk are not looked at.
                    return Finish(header!.Value, palette, transparency, data, dataLength, source);
                default:
                    // A chunk whose name starts with a capital is critical: an image cannot be drawn without understanding it.
                    if (char.IsAsciiLetterUpper(name[0]))
                        throw Bad(source, $"unknown critical chunk {name} at byte {offset}");
                    break;
            }

            // The IDAT chunks must be consecutive. A text chunk after the first IDAT, for example,
            // sets this, and the next IDAT is then refused.
            if (data.Count > 0 && name != "IDAT")
                dataEnded = true;
            offset += 12 + (int)length;
        }
    }

    /// <summary>Inflates and unfilters the image data into <paramref name="rgba"/> (width × height × 4 bytes).</summary>
    public static void DecodeRgba(byte[] png, PngLayout layout, Span<byte> rgba, string source)
    {
        if (rgba.Length != (long)layout.Width * layout.Height * 4)
            throw new ArgumentException("The destination does not hold the image's RGBA pixels.", nameof(rgba));
        using var stream = new ZLibStream(DataStream(png, layout), CompressionMode.Decompress);
        var passes = layout.Interlaced ? PassX.Length : 1;
        // The extra byte is the filter type in front of each row. No interlace pass has rows wider
        // than the full image, so buffers of this size serve every pass.
        var longest = layout.RowBytes(layout.Width) + 1;
        var current = ArrayPool<byte>.Shared.Rent((int)longest);
        var previous = ArrayPool<byte>.Shared.Rent((int)longest);
        try
        {
            for (var pass = 0; pass < passes; pass++)
            {
                // A plain image is treated as a single pass that starts at 0 and steps by 1, so
                // one loop serves both kinds.
                var (x0, y0, dx, dy) = layout.Interlaced ? (PassX[pass], PassY[pass], PassDx[pass], PassDy[pass]) : (0, 0, 1, 1);
                // Rounds up to count the columns this pass touches. With x0 = 4 and dx = 8, a
                // 5-pixel-wide image gives (5 - 4 + 7) / 8 = 1 and a 4-pixel-wide one gives 7 / 8
                // = 0. An empty pass has no bytes in the stream, not even filter bytes, so it must
                // be skipped without reading.
                var width = (layout.Width - x0 + dx - 1) / dx;
                var height = (layout.Height - y0 + dy - 1) / dy;
                if (width == 0 || height == 0)
                    continue;
                var rowBytes = (int)layout.RowBytes(width);
                // Each pass is filtered as an image of its own, so its first row must see zeros
                // above it. Rented arrays may hold old data, and after the first pass this one
                // holds a row of the pass before.
                previous.AsSpan(0, rowBytes + 1).Clear();
                for (var row = 0; row < height; row++)
                {
                    // A rented array may be longer than asked for, so the row is cut to its exact
                    // length; ReadRow fills the whole span.
                    var line = current.AsSpan(0, rowBytes + 1);
                    ReadRow(stream, line, row, pass, source);
                    // Byte 0 is the filter type and the samples start at 1, in the row above as
                    // well, since that buffer was filled the same way. The filter is undone in
                    // place, so the line then holds plain samples.
                    if (!PngFilters.Undo(line[0], line[1..], previous.AsSpan(1, rowBytes), layout.FilterStep))
                        throw Bad(source, $"row {row} of pass {pass + 1} has the unknown filter type {line[0]}");
                    PngPixels.Expand(layout, line[1..], width, rgba, y0 + (row * dy), x0, dx, source);
                    (current, previous) = (previous, current);
                }
            }
        }
        finally
        {
            // The swaps may have exchanged the names, but the two variables still hold the two
            // rented arrays, so each goes back once.
            ArrayPool<byte>.Shared.Return(current);
            ArrayPool<byte>.Shared.Return(previous);
        }
    }

    /// <summary>
    /// The message starts with a quote mark, and ReadRow's catch filter depends on that to
    /// recognise errors made here. Changing the opening of the text means changing that filter too.
    /// </summary>
    internal static InvalidDataException Bad(string source, string reason) => new($"'{source}' is not a usable PNG: {reason}.");

    private static void ReadRow(Stream stream, Span<byte> line, int row, int pass, string source)
    {
        // The stream reports corrupt data with the same exception type that Bad creates. The
        // filter lets the short-row error, which starts with a quote mark, pass unchanged and
        // rewords the others with the source name.
        try
        {
            var read = stream.ReadAtLeast(line, line.Length, throwOnEndOfStream: false);
            if (read < line.Length)
                throw Bad(source, $"the image data ends in row {row} of pass {pass + 1}");
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith('\''))
        {
            throw Bad(source, $"the image data is not a valid zlib stream ({e.Message.TrimEnd('.')})");
        }
    }

    private static Stream DataStream(byte[] png, PngLayout layout)
    {
        if (layout.Data.Count == 1)
        {
            // With a single IDAT chunk the stream reads straight from the PNG array, which saves a
            // copy.
            var (start, length) = layout.Data[0].GetOffsetAndLength(png.Length);
            return new MemoryStream(png, start, length, writable: false);
        }

        // The zlib stream may be split at any byte between chunks, so the bodies are joined in
        // file order before inflating.
        var joined = new byte[layout.DataLength];
        var at = 0;
        foreach (var range in layout.Data)
        {
            png.AsSpan(range).CopyTo(joined.AsSpan(at));
            at += png.AsSpan(range).Length;
        }

        return new MemoryStream(joined, writable: false);
    }

    private static PngLayout Finish(Header header, byte[] palette, byte[] transparency, List<Range> data, long dataLength, string source)
    {
        if (data.Count == 0)
            throw Bad(source, "no IDAT chunk");
        if (header.ColourType == 3 && palette.Length == 0)
            throw Bad(source, "a palette image without a PLTE chunk");
        var layout = new PngLayout(header.Width, header.Height, header.BitDepth, header.ColourType, header.Interlaced, palette, transparency, data, (int)Math.Min(int.MaxValue, dataLength));
        // Counts the bytes the inflated stream must supply: one filter byte and the packed samples
        // for every row.
        var rawBytes = layout.Interlaced ? InterlacedBytes(layout) : layout.Height * (layout.RowBytes(layout.Width) + 1);
        // Refuses a tiny file that claims a huge image before the pixels are allocated. At
        // 16384x4096 in 8-bit RGBA the rows need 4096 * 65537 = 268,439,552 bytes, so at least
        // 260,115 bytes of image data must be there. The 1024 is slack for very small streams.
        if (rawBytes > (dataLength * MaxInflation) + 1024)
            throw Bad(source, $"{layout.Width}x{layout.Height} pixels need {rawBytes} bytes, more than its {dataLength} bytes of image data can hold");
        return layout;
    }

    private static long InterlacedBytes(PngLayout layout)
    {
        long total = 0;
        for (var pass = 0; pass < PassX.Length; pass++)
        {
            // Must count columns and rows just as DecodeRgba does, or the size check would not
            // match what is read.
            var width = (layout.Width - PassX[pass] + PassDx[pass] - 1) / PassDx[pass];
            var height = (layout.Height - PassY[pass] + PassDy[pass] - 1) / PassDy[pass];
            if (width > 0 && height > 0)
                total += height * (layout.RowBytes(width) + 1);
        }

        return total;
    }

    private static Header ReadHeader(ReadOnlySpan<byte> body, string source)
    {
        if (body.Length != 13)
            throw Bad(source, $"the IHDR chunk has {body.Length} bytes, not 13");
        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        // The product is taken in long because two unsigned 32-bit sides could overflow. 8192x8192
        // is exactly MaxPixels and passes; 16384x16384 passes the side limit but not this one.
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw Bad(source, $"a size of {width}x{height} (at most {MaxSide} a side and {MaxPixels} pixels, none empty)");
        int bitDepth = body[8], colourType = body[9];
        var depthAllowed = colourType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => bitDepth is 8 or 16,
            _ => false,
        };
        if (!depthAllowed)
            throw Bad(source, $"colour type {colourType} with {bitDepth} bits per sample");
        if (body[10] != 0 || body[11] != 0 || body[12] > 1)
            throw Bad(source, $"compression {body[10]}, filter method {body[11]}, interlace {body[12]} (only 0, 0 and 0 or 1 exist)");
        return new Header((int)width, (int)height, bitDepth, colourType, body[12] == 1);
    }

    private static byte[] ReadPalette(ReadOnlySpan<byte> body, Header header, bool misplaced, int offset, string source)
    {
        if (misplaced)
            throw Bad(source, $"PLTE chunk at byte {offset} after the image data or a second time");
        var entries = body.Length / 3;
        // A palette image may not have more colours than its samples can address: at 2 bits that
        // is 4 colours, or 12 bytes. Fewer are allowed, so PngPixels still checks each index.
        if (body.Length % 3 != 0 || entries == 0 || entries > 256 || (header.ColourType == 3 && entries > 1 << header.BitDepth))
            throw Bad(source, $"PLTE chunk at byte {offset} has {body.Length} bytes, not 3 for each of 1 to {(header.ColourType == 3 ? 1 << header.BitDepth : 256)} colours");
        if (header.ColourType is 0 or 4)
            throw Bad(source, $"PLTE chunk at byte {offset} in an image of colour type {header.ColourType}");
        return body.ToArray();
    }

    private static byte[] ReadTransparency(ReadOnlySpan<byte> body, Header header, int paletteEntries, int offset, string source)
    {
        // Grey carries one 16-bit key sample and RGB three. A palette image carries one alpha byte
        // per colour and may stop early. Types 4 and 6 have their own alpha, so tRNS is refused
        // there.
        var fits = header.ColourType switch
        {
            0 => body.Length == 2,
            2 => body.Length == 6,
            3 => paletteEntries > 0 && body.Length <= paletteEntries,
            _ => false,
        };
        if (!fits)
            throw Bad(source, $"tRNS chunk at byte {offset} of {body.Length} bytes does not fit colour type {header.ColourType}");
        return body.ToArray();
    }

    private static string? ChunkName(ReadOnlySpan<byte> type)
    {
        // Letters only, so the name can be shown in error messages and its first letter's case
        // tested.
        foreach (var b in type)
        {
            if (!char.IsAsciiLetter((char)b))
                return null;
        }

        return System.Text.Encoding.ASCII.GetString(type);
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, bool Interlaced);
}
