using FishBox.Engine.Imaging;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// PNG bytes to an RGBA image in raylib's memory, decoded in managed code: raylib's own decoder trusts the lengths
/// in the file, and one damaged image could take the process down with it.
/// </summary>
internal static class ManagedPng
{
    /// <summary>The image, which the caller frees with UnloadImage; throws <see cref="InvalidDataException"/> naming <paramref name="source"/>.</summary>
    public static unsafe Image Decode(byte[] png, string source)
    {
        var layout = PngDecoder.ReadLayout(png, source);
        var size = (long)layout.Width * layout.Height * 4;
        var pixels = Raylib_cs.Raylib.MemAlloc((uint)size);
        if (pixels == null)
            throw new InvalidDataException($"'{source}' is too large to decode: no memory for {layout.Width}x{layout.Height} pixels.");
        try
        {
            PngDecoder.DecodeRgba(png, layout, new Span<byte>(pixels, (int)size), source);
        }
        catch
        {
            Raylib_cs.Raylib.MemFree(pixels);
            throw;
        }

        return new Image { Data = pixels, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
