using Raylib_cs;

namespace FishBox.WindowTests;

/// <summary>A decoded screenshot, read at places given as fractions of its width and height.</summary>
public sealed class Screenshot
{
    private readonly Rgb[] _pixels;

    // Image loading logs a line per file otherwise.
    static Screenshot() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    private Screenshot(Rgb[] pixels, int width, int height, string path)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
        Path = path;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Decodes the PNG with the window library's own image code, which needs no window.</summary>
    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Data != null && image.Width > 0 && image.Height > 0, "The screenshot is not a readable PNG: " + path);
        try
        {
            var colours = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new Rgb[image.Width * image.Height];
                for (var i = 0; i < pixels.Length; i++)
                    pixels[i] = new Rgb(colours[i].R, colours[i].G, colours[i].B);
                return new Screenshot(pixels, image.Width, image.Height, path);
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The mean relative luminance of each <paramref name="cell"/> × <paramref name="cell"/> square, row by row (a partial edge is left out).</summary>
    public float[] LuminanceCells(int cell)
    {
        int columns = Width / cell, rows = Height / cell;
        var cells = new float[columns * rows];
        for (var y = 0; y < rows * cell; y++)
        {
            for (var x = 0; x < columns * cell; x++)
                cells[(y / cell * columns) + (x / cell)] += FlashCounter.Luminance(_pixels[(y * Width) + x]);
        }
        for (var i = 0; i < cells.Length; i++)
            cells[i] /= cell * cell;
        return cells;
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
                var c = PixelAt(px, py);
                r += c.R;
                g += c.G;
                b += c.B;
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
                if (test(PixelAt(x, y)))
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
                var c = PixelAt(x, y);
                sum += c.R * 0.299 + c.G * 0.587 + c.B * 0.114;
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
                var c = PixelAt((int)((gx + 0.5) * Width / 64), (int)((gy + 0.5) * Height / 36));
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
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

    private Rgb PixelAt(int x, int y) => _pixels[y * Width + x];

    private (int X, int Y) Pixel(double x, double y) =>
        (Math.Clamp((int)(x * Width), 0, Width - 1), Math.Clamp((int)(y * Height), 0, Height - 1));
}
