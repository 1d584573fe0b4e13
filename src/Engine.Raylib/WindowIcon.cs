using Raylib_cs;

namespace FishBox.Engine.Raylib;

/// <summary>Decodes the icon's sizes and hands them all to the window system, which picks the one it shows.</summary>
internal static class WindowIcon
{
    public static void Apply(IReadOnlyList<byte[]> pngImages)
    {
        var images = new Image[pngImages.Count];
        var decoded = 0;
        try
        {
            for (; decoded < images.Length; decoded++)
            {
                images[decoded] = Decode(pngImages[decoded], decoded);
            }

            unsafe
            {
                fixed (Image* first = images)
                {
                    // The window system copies the pixels, so the images can go right after.
                    Raylib_cs.Raylib.SetWindowIcons(first, images.Length);
                }
            }
        }
        finally
        {
            for (var i = 0; i < decoded; i++)
            {
                Raylib_cs.Raylib.UnloadImage(images[i]);
            }
        }
    }

    private static Image Decode(byte[] png, int index)
    {
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        unsafe
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                throw new InvalidDataException($"Icon image {index + 1} of the window could not be decoded as PNG.");
            }
        }

        // The window system takes 8-bit RGBA only; a PNG without alpha decodes to RGB.
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
