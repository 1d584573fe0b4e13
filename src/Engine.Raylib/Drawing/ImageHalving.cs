using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Halves an RGBA image by averaging each 2 × 2 block, weighted by alpha so that transparent pixels lend no colour.
/// Several times faster than the general resize, which a 3840 × 2160 background fitted to a 1920 × 1080 screen
/// would otherwise wait for on the way to its first frame.
/// </summary>
internal static class ImageHalving
{
    /// <summary>Halves <paramref name="image"/> (RGBA, 8 bits a channel) while both its sides stay at or above the target's.</summary>
    public static unsafe void HalveToward(ref Image image, int targetWidth, int targetHeight)
    {
        while (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width / 2 >= targetWidth && image.Height / 2 >= targetHeight)
        {
            var (width, height) = (image.Width / 2, image.Height / 2);
            var source = (byte*)image.Data;
            var stride = image.Width * 4;
            var halved = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(width * height * 4));
            if (halved == null)
                return;
            for (var y = 0; y < height; y++)
            {
                var top = source + (2 * y * stride);
                var bottom = top + stride;
                var into = halved + (y * width * 4);
                for (var x = 0; x < width; x++)
                {
                    var a = top + (8 * x);
                    var b = bottom + (8 * x);
                    int wa = a[3], wb = a[7], wc = b[3], wd = b[7];
                    var weight = wa + wb + wc + wd;
                    var o = into + (4 * x);
                    if (weight == 0)
                    {
                        *(uint*)o = 0;
                        continue;
                    }

                    var round = weight / 2;
                    o[0] = (byte)(((a[0] * wa) + (a[4] * wb) + (b[0] * wc) + (b[4] * wd) + round) / weight);
                    o[1] = (byte)(((a[1] * wa) + (a[5] * wb) + (b[1] * wc) + (b[5] * wd) + round) / weight);
                    o[2] = (byte)(((a[2] * wa) + (a[6] * wb) + (b[2] * wc) + (b[6] * wd) + round) / weight);
                    o[3] = (byte)((weight + 2) / 4);
                }
            }

            Raylib_cs.Raylib.MemFree(image.Data);
            image.Data = halved;
            image.Width = width;
            image.Height = height;
        }
    }
}
