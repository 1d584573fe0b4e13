using FishBox.Engine.Raylib.Drawing;
using Raylib_cs;

namespace FishBox.Engine.Raylib;

/// <summary>Decodes the icon's sizes and hands them all to the window system, which picks the one it shows.</summary>
internal static class WindowIcon
{
    /// <summary>Gives the window every image that decodes; throws naming the others (by their place in the list) after that.</summary>
    public static void Apply(IReadOnlyList<byte[]> pngImages)
    {
        var images = new List<Image>(pngImages.Count);
        var failures = new List<string>();
        try
        {
            for (var i = 0; i < pngImages.Count; i++)
            {
                try
                {
                    // Decoded as 8-bit RGBA, the only format the window system takes.
                    images.Add(ManagedPng.Decode(pngImages[i], $"icon image {i + 1} of {pngImages.Count}"));
                }
                catch (InvalidDataException e)
                {
                    failures.Add(e.Message);
                }
            }

            if (images.Count > 0)
            {
                unsafe
                {
                    fixed (Image* first = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(images))
                    {
                        // The window system copies the pixels, so the images can go right after.
                        Raylib_cs.Raylib.SetWindowIcons(first, images.Count);
                    }
                }
            }
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }

        if (failures.Count > 0)
            throw new InvalidDataException(string.Join(" ", failures));
    }
}
