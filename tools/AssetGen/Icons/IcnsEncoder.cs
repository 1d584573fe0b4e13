using System.Buffers.Binary;
using System.Text;

namespace FishBox.AssetGen.Icons;

/// <summary>Writes a macOS .icns: a header, then one PNG chunk per size under the type that names it.</summary>
public static class IcnsEncoder
{
    private const int HeaderSize = 8;

    public static byte[] Encode(IReadOnlyList<IconImage> images)
    {
        using var body = new MemoryStream();
        foreach (var image in images)
        {
            body.Write(Chunk(TypeFor(image.Image.Width), image.Png.Length));
            body.Write(image.Png);
        }

        var result = new byte[HeaderSize + body.Length];
        Chunk("icns", (int)body.Length).CopyTo(result, 0);
        body.ToArray().CopyTo(result, HeaderSize);
        return result;
    }

    private static string TypeFor(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no icns type for this size"),
    };

    // The length counts the eight header bytes too.
    private static byte[] Chunk(string type, int length)
    {
        var chunk = new byte[HeaderSize];
        Encoding.ASCII.GetBytes(type, chunk);
        BinaryPrimitives.WriteInt32BigEndian(chunk.AsSpan(4), HeaderSize + length);
        return chunk;
    }
}
