/*
 * Gives a test an assets root on disk and builds the files to put in it. Constructing the folder
 * points the static Resources.Root at it, so it must exist before the test loads anything, and
 * disposing it disposes the temporary folder beneath. Write returns the folder itself, so fixtures
 * can be chained. Png and Wav compute their bytes in memory, with Chunk and Crc32 supplying the
 * PNG framing.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>A temporary assets root holding small fixture files; the store reads from it while it lives.</summary>
internal sealed class AssetFolder : IDisposable
{
    private readonly TempFolder _folder = new("assets");

    public AssetFolder() => Resources.Root = Root;

    public string Root => _folder.Path;

    public AssetFolder Write(string file, string text) => Write(file, Encoding.UTF8.GetBytes(text));

    public AssetFolder Write(string file, byte[] bytes)
    {
        var full = Path.Combine(Root, file);
        // The file name may carry subfolders, such as "Sprites/coin.png", and writing the bytes
        // would fail if they did not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>A real, decodable RGBA PNG of one colour.</summary>
    public static byte[] Png(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using var pixels = new MemoryStream();
        // The compressor must be disposed before the pixels are read, because closing it writes
        // the final block and checksum.
        using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each PNG row begins with a filter byte, left at 0 for no filtering, so pixel x
            // starts at 1 + x * 4. Only its red and alpha bytes are set, which gives opaque red.
            var row = new byte[1 + width * 4];
            for (var x = 0; x < width; x++)
                row[1 + x * 4] = row[4 + x * 4] = 0xFF;
            for (var y = 0; y < height; y++)
                z.Write(row);
        }
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A PCM WAV of silence lasting <paramref name="seconds"/>.</summary>
    public static byte[] Wav(float seconds, int sampleRate = 8000, short channels = 1)
    {
        // The cast cuts to whole sample frames before multiplying by channels and two bytes per
        // sample. With 0.1 seconds at 8000 Hz mono, that is 800 frames and 1600 bytes, so the file
        // has 1644.
        var dataSize = (int)(seconds * sampleRate) * channels * 2;
        var wav = new byte[44 + dataSize];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out its own eight-byte preamble: 44 + dataSize - 8.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + dataSize);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), dataSize);
        return wav;
    }

    /// <summary>A real TrueType file: the store checks every table of it.</summary>
    public static byte[] Ttf() => RepositoryFiles.GameFont();

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // The checksum covers the type and the data but not the length, which counts the data
        // alone.
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typeAndData));
        png.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        // PNG's CRC-32 starts from all ones, shifts right with the reflected polynomial and
        // inverts the result.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
