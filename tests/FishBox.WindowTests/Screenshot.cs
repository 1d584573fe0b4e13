using SkiaSharp;

namespace FishBox.WindowTests;

/// <summary>A decoded screenshot, read at places given as fractions of its width and height.</summary>
public sealed class Screenshot
{
    private readonly SKBitmap _bitmap;

    private Screenshot(SKBitmap bitmap, string path)
    {
        _bitmap = bitmap;
        Path = path;
    }

    public string Path { get; }

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    public static Screenshot Load(string path)
    {
        var bitmap = SKBitmap.Decode(path);
        Assert.True(bitmap is not null, "The screenshot is not a readable PNG: " + path);
        return new Screenshot(bitmap, path);
    }

    /// <summary>The mean colour of a 7 × 7 patch centred at the place.</summary>
    public Rgb At(double x, double y)
    {
        var (cx, cy) = Pixel(x, y);
        int r = 0, g = 0, b = 0, n = 0;
        for (var py = Math.Max(cy - 3, 0); py <= Math.Min(cy + 3, Height - 1); py++)
        {
            for (var px = Math.Max(cx - 3, 0); px <= Math.Min(cx + 3, Width - 1); px++)
            {
                var c = _bitmap.GetPixel(px, py);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }

        return new Rgb((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>The share of the pixels in the box (fractions, left/top to right/bottom) that pass <paramref name="test"/>.</summary>
    public double Share(double left, double top, double right, double bottom, Func<Rgb, bool> test)
    {
        var (x0, y0) = Pixel(left, top);
        var (x1, y1) = Pixel(right, bottom);
        int hits = 0, total = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = _bitmap.GetPixel(x, y);
                if (test(new Rgb(c.Red, c.Green, c.Blue)))
                    hits++;
                total++;
            }
        }

        return hits / (double)total;
    }

    /// <summary>Mean brightness (0 to 1) of the box.</summary>
    public double Brightness(double left, double top, double right, double bottom)
    {
        var (x0, y0) = Pixel(left, top);
        var (x1, y1) = Pixel(right, bottom);
        double sum = 0;
        var total = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = _bitmap.GetPixel(x, y);
                sum += c.Red * 0.299 + c.Green * 0.587 + c.Blue * 0.114;
                total++;
            }
        }

        return sum / total / 255;
    }

    /// <summary>How many different colours (to 4 bits a channel) a 64 × 36 grid over the picture shows.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var gy = 0; gy < 36; gy++)
        {
            for (var gx = 0; gx < 64; gx++)
            {
                var c = _bitmap.GetPixel((int)((gx + 0.5) * Width / 64), (int)((gy + 0.5) * Height / 36));
                seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4);
            }
        }

        return seen.Count;
    }

    /// <summary>Fails unless the picture has real content: many colours, not one flat fill.</summary>
    public void AssertNotBlank()
    {
        var colours = DistinctColours();
        Assert.True(colours >= 40, $"The screenshot looks blank: only {colours} distinct colours on a 64 × 36 grid ({Path})");
    }

    /// <summary>Fails unless the colour at the place passes <paramref name="test"/>; names the place, what was there and the file.</summary>
    public void AssertColour(string what, double x, double y, Func<Rgb, bool> test)
    {
        var found = At(x, y);
        Assert.True(test(found), $"Expected {what} at ({x:0.###}, {y:0.###}) of the screen, found {found} in {Path}");
    }

    private (int X, int Y) Pixel(double x, double y) =>
        (Math.Clamp((int)(x * Width), 0, Width - 1), Math.Clamp((int)(y * Height), 0, Height - 1));
}
