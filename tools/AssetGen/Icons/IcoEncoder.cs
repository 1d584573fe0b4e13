using System.Buffers.Binary;
using SkiaSharp;

namespace FishBox.AssetGen.Icons;

/// <summary>
/// Writes a Windows .ico: the directory, then each image. Sizes of 256 go in as PNG (what Windows expects
/// there); smaller ones as 32-bit bitmaps with an AND mask, which every reader of icons understands.
/// </summary>
public static class IcoEncoder
{
    private const int DirectorySize = 6;
    private const int EntrySize = 16;
    private const int BitmapHeaderSize = 40;

    public static byte[] Encode(IReadOnlyList<IconImage> images)
    {
        var bodies = images.Select(i => i.Image.Width >= 256 ? i.Png : Bitmap(i.Image)).ToList();
        using var stream = new MemoryStream();
        var header = new byte[DirectorySize];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), checked((ushort)images.Count));
        stream.Write(header);

        var offset = DirectorySize + EntrySize * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            var size = images[i].Image.Width;
            var entry = new byte[EntrySize];
            entry[0] = size >= 256 ? (byte)0 : checked((byte)size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), bodies[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            stream.Write(entry);
            offset += bodies[i].Length;
        }

        foreach (var body in bodies)
            stream.Write(body);
        return stream.ToArray();
    }

    // A DIB without the file header: height doubled (colour rows, then mask rows), bottom row first,
    // straight-alpha BGRA. The mask is all zeros: the alpha channel already says what shows.
    private static byte[] Bitmap(SKImage image)
    {
        var width = image.Width;
        var height = image.Height;
        var maskStride = (width + 31) / 32 * 4;
        var result = new byte[BitmapHeaderSize + width * height * 4 + maskStride * height];
        var h = result.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(h, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], height * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], width * height * 4 + maskStride * height);

        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var target = bitmap.PeekPixels())
        {
            if (!image.ReadPixels(target))
                throw new InvalidOperationException($"Cannot read the {width}px icon's pixels");
        }

        var pixels = bitmap.GetPixelSpan();
        for (var row = 0; row < height; row++)
            pixels.Slice(row * info.RowBytes, width * 4).CopyTo(result.AsSpan(BitmapHeaderSize + (height - 1 - row) * width * 4));
        return result;
    }
}
