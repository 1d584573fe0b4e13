using FishBox.AssetGen.Core;
using FishBox.AssetGen.Sprites;
using SkiaSharp;

namespace FishBox.AssetGen.Icons;

/// <summary>
/// The window and package icon: the mascot fish on a rounded tile of water. Each size is drawn from the
/// vectors rather than shrunk from the largest, so the small ones keep their edges.
/// </summary>
public static class AppIconArt
{
    /// <summary>Every size written as a PNG: the window takes those up to 256, the packages pick theirs.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes a Windows icon carries; 256 goes in as PNG, the rest as bitmaps for older readers.</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>The sizes the macOS icon carries.</summary>
    private static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512];

    public static void Write(RepoPaths paths)
    {
        Directory.CreateDirectory(paths.Icons);
        var images = new Dictionary<int, SKImage>();
        try
        {
            foreach (var size in Sizes)
            {
                var image = Render(size);
                images[size] = image;
                File.WriteAllBytes(Path.Combine(paths.Icons, $"fishbox-{size}.png"), EncodePng(image));
            }

            File.WriteAllBytes(Path.Combine(paths.Icons, "fishbox.ico"),
                IcoEncoder.Encode(IcoSizes.Select(s => new IconImage(images[s], EncodePng(images[s]))).ToList()));
            File.WriteAllBytes(Path.Combine(paths.Icons, "fishbox.icns"),
                IcnsEncoder.Encode(IcnsSizes.Select(s => new IconImage(images[s], EncodePng(images[s]))).ToList()));
        }
        finally
        {
            foreach (var image in images.Values)
                image.Dispose();
        }
    }

    /// <summary>Draws the icon at <paramref name="size"/> pixels square.</summary>
    public static SKImage Render(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Cannot create a {size}x{size} surface for the icon");
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(size / 256f);
        Draw(c);
        return surface.Snapshot();
    }

    // Drawn on a 256-unit square.
    private static void Draw(SKCanvas c)
    {
        var tile = new SKRect(8, 8, 248, 248);
        const float radius = 52f;
        using (var water = Paints.Vertical(tile.Top, tile.Bottom, Palette.ShallowWater.Lighter(0.12f), Palette.ShallowWater, Palette.DeepWater))
            c.DrawRoundRect(tile, radius, radius, water);

        using (new SKAutoCanvasRestore(c))
        {
            using var clip = Shapes.RoundRect(tile, radius);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // Light from the surface and a couple of bubbles, faint enough to vanish at 16 px.
            using (var light = Paints.Radial(new SKPoint(96, 40), 170, [SKColors.White.WithAlpha(0.35f), SKColors.White.WithAlpha(0f)]))
                c.DrawRect(tile, light);
            Shapes.Bubble(c, 206, 62, 13, 1f);
            Shapes.Bubble(c, 186, 36, 7, 0.9f);
        }

        using (var rim = Paints.Stroke(Palette.DeepWater.Darker(0.3f), 6))
            c.DrawRoundRect(Shapes.Inflate(tile, -3), radius - 3, radius - 3, rim);

        // The fish is 4:3; it spills a little past the tile's left edge with its tail.
        using (new SKAutoCanvasRestore(c))
        {
            c.Translate(-6, 52);
            FishArt.Draw(c, 256, 192);
        }
    }

    private static byte[] EncodePng(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"PNG encoding failed for the {image.Width}px icon");
        return data.ToArray();
    }
}
