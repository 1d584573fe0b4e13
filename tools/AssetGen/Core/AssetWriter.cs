using System.Globalization;
using System.Text;
using SkiaSharp;

namespace FishBox.AssetGen.Core;

/// <summary>Writes sprites with their sidecars and sounds under the resource root, remembering the sprites.</summary>
public sealed class AssetWriter(RepoPaths paths)
{
    private readonly List<GeneratedSprite> _sprites = [];

    public IReadOnlyList<GeneratedSprite> Sprites => _sprites;
    public int SoundCount { get; private set; }

    /// <summary>
    /// Draws a sprite at 2x; the sidecar says pixelsPerUnit 2 and carries the border for 9-slices. Without
    /// <paramref name="mipmaps"/> (for art never drawn much smaller than its size) the game decodes it faster;
    /// <paramref name="fitScreen"/> (art only drawn to fill the window) lets it keep no more pixels than the screen shows.
    /// <paramref name="detail"/> draws the same picture with that many times the pixels each way, and as many more
    /// pixels per unit, for art the templates show larger than its 2x size: a 3840 × 2160 screen shows it at no
    /// more than 1.1 screen pixels per texture pixel, and its size on the canvas stays what it was.
    /// </summary>
    public void Sprite(string resourcePath, int width, int height, Action<SKCanvas> draw, SliceBorder? border = null, float pixelsPerUnit = 2, bool mipmaps = true, bool fitScreen = false, float detail = 1)
    {
        var (pixelWidth, pixelHeight) = ((int)MathF.Round(width * detail), (int)MathF.Round(height * detail));
        if (pixelWidth != width * detail || pixelHeight != height * detail || (detail != 1 && border is not null))
            throw new ArgumentException($"{resourcePath}: {detail}x detail needs whole pixels and no 9-slice border", nameof(detail));
        using var surface = SKSurface.Create(new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Cannot create a " + pixelWidth + "x" + pixelHeight + " surface for " + resourcePath);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(detail);
        draw(surface.Canvas);
        var image = surface.Snapshot();
        SavePng(resourcePath, image);
        WriteSidecar(resourcePath, border, pixelsPerUnit * detail, mipmaps, fitScreen);
        _sprites.Add(new GeneratedSprite(resourcePath, image, border));
    }

    /// <summary>Writes an image produced pixel by pixel (noise textures).</summary>
    public void Sprite(string resourcePath, SKImage image, int pixelsPerUnit)
    {
        SavePng(resourcePath, image);
        WriteSidecar(resourcePath, null, pixelsPerUnit, true, false);
        _sprites.Add(new GeneratedSprite(resourcePath, image, null));
    }

    public void Sound(string resourcePath, float[] samples, int sampleRate)
    {
        var file = Path.Combine(paths.Resources, resourcePath + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, WavEncoder.Encode(samples, sampleRate));
        SoundCount++;
    }

    // PNG stores straight alpha: the encoder un-premultiplies the surface's pixels.
    private void SavePng(string resourcePath, SKImage image)
    {
        var file = Path.Combine(paths.Resources, resourcePath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("PNG encoding failed for " + resourcePath);
        File.WriteAllBytes(file, data.ToArray());
    }

    private void WriteSidecar(string resourcePath, SliceBorder? border, float pixelsPerUnit, bool mipmaps, bool fitScreen)
    {
        var json = new StringBuilder("{ ");
        if (border is { } b)
            json.Append(CultureInfo.InvariantCulture, $"\"border\": [{b.Left}, {b.Bottom}, {b.Right}, {b.Top}], ");
        if (!mipmaps)
            json.Append("\"mipmaps\": false, ");
        if (fitScreen)
            json.Append("\"fitScreen\": true, ");
        json.Append(CultureInfo.InvariantCulture, $"\"pixelsPerUnit\": {pixelsPerUnit} }}\n");
        File.WriteAllText(Path.Combine(paths.Resources, resourcePath + ".sprite.json"), json.ToString());
    }
}
