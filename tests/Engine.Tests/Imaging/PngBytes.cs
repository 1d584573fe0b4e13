/*
 * Builds PNG byte arrays for the decoder tests: File puts the signature before chunks made by
 * Header, Data and End, which all go through Chunk for their length and CRC. Rows turns RGBA
 * pixels into the filtered rows that Data compresses. Values are written unchecked, so a test can
 * pass a bad size, type or filter and still get matching CRCs.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using FishBox.Engine.Imaging;

namespace FishBox.Engine.Tests.Imaging;

/// <summary>Small PNG files made byte by byte, so that a test can break any one field of them.</summary>
internal static class PngBytes
{
    public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Chunk(string type, ReadOnlySpan<byte> body)
    {
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)body.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        body.CopyTo(chunk.AsSpan(8));
        // The CRC covers the type and the body but not the length, hence the slice from byte 4.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), Crc32.Of(chunk.AsSpan(4, 4 + body.Length)));
        return chunk;
    }

    public static byte[] Header(uint width, uint height, byte bitDepth, byte colourType, byte interlace = 0)
    {
        var body = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(body, width);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(4), height);
        body[8] = bitDepth;
        body[9] = colourType;
        body[12] = interlace;
        return Chunk("IHDR", body);
    }

    public static byte[] Data(ReadOnlySpan<byte> filteredRows)
    {
        using var packed = new MemoryStream();
        // The stream has to be closed before ToArray, since closing writes the last compressed
        // bytes; leaveOpen keeps the memory stream readable.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(filteredRows);
        }

        return Chunk("IDAT", packed.ToArray());
    }

    public static byte[] End => Chunk("IEND", []);

    public static byte[] File(params byte[][] chunks) => [.. Signature, .. chunks.SelectMany(c => c)];

    /// <summary>RGBA pixels as rows of filter type 0, interlaced in the seven passes when asked.</summary>
    public static byte[] Rows(byte[] rgba, int width, int height, bool interlaced)
    {
        if (!interlaced)
            return [.. Enumerable.Range(0, height).SelectMany(y => rgba.AsSpan(y * width * 4, width * 4).ToArray().Prepend((byte)0))];
        int[] x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        var rows = new List<byte>();
        for (var pass = 0; pass < 7; pass++)
        {
            for (var y = y0[pass]; y < height; y += dy[pass])
            {
                // A pass with no columns has no filter byte either. At width 1 the second pass
                // starts at x 4 and adds nothing.
                if (x0[pass] >= width)
                    continue;
                rows.Add(0);
                for (var x = x0[pass]; x < width; x += dx[pass])
                    rows.AddRange(rgba.AsSpan(((y * width) + x) * 4, 4).ToArray());
            }
        }

        return [.. rows];
    }
}
