using Raylib_cs;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// The glyph atlas's coverage (its alpha) at every mipmap level, kept on the CPU so that outlines can be baked
/// from it off the main thread. Samples as the GPU does: bilinear between texel centres, wrapping at the edges
/// as the atlas texture does.
/// </summary>
public sealed class AtlasCoverage
{
    private readonly byte[][] _levels;

    /// <param name="levels">Coverage of each level, row by row, each level half the size of the one before (at least 1).</param>
    public AtlasCoverage(int width, int height, byte[][] levels)
    {
        if (width <= 0 || height <= 0 || levels.Length == 0)
        {
            throw new ArgumentException("An atlas needs a size and at least one level (" + width + " × " + height + ", " + levels.Length + " levels).");
        }

        Width = width;
        Height = height;
        _levels = levels;
        for (var level = 0; level < levels.Length; level++)
        {
            if (levels[level].Length != LevelWidth(level) * LevelHeight(level))
            {
                throw new ArgumentException("Level " + level + " holds " + levels[level].Length + " texels, not " + (LevelWidth(level) * LevelHeight(level)) + ".");
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    public int LevelCount => _levels.Length;

    /// <summary>The alpha of a grey-and-alpha atlas image and its mipmaps (as the glyph packer makes it).</summary>
    public static unsafe AtlasCoverage FromImage(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            throw new ArgumentException("The glyph atlas is " + atlas.Format + ", not grey and alpha.");
        }

        var levels = new byte[Math.Max(atlas.Mipmaps, 1)][];
        var source = (byte*)atlas.Data;
        int width = atlas.Width, height = atlas.Height;
        for (var level = 0; level < levels.Length; level++)
        {
            var texels = new byte[width * height];
            for (var i = 0; i < texels.Length; i++)
            {
                texels[i] = source[(2 * i) + 1];
            }

            levels[level] = texels;
            source += 2 * texels.Length;
            width = Math.Max(width / 2, 1);
            height = Math.Max(height / 2, 1);
        }

        return new AtlasCoverage(atlas.Width, atlas.Height, levels);
    }

    public int LevelWidth(int level) => Math.Max(Width >> level, 1);

    public int LevelHeight(int level) => Math.Max(Height >> level, 1);

    /// <summary>Coverage (0 … 255) of one texel.</summary>
    public byte Texel(int level, int x, int y) => _levels[level][(y * LevelWidth(level)) + x];

    /// <summary>Coverage (0 … 1) at texture coordinates (<paramref name="u"/>, <paramref name="v"/>) of <paramref name="level"/>, bilinear.</summary>
    public float Sample(int level, float u, float v)
    {
        var width = LevelWidth(level);
        var height = LevelHeight(level);
        var x = (u * width) - 0.5f;
        var y = (v * height) - 0.5f;
        var left = (int)MathF.Floor(x);
        var top = (int)MathF.Floor(y);
        var fx = x - left;
        var fy = y - top;
        var texels = _levels[level];
        var x0 = Wrap(left, width);
        var x1 = Wrap(left + 1, width);
        var row0 = Wrap(top, height) * width;
        var row1 = Wrap(top + 1, height) * width;
        var upper = texels[row0 + x0] + ((texels[row0 + x1] - texels[row0 + x0]) * fx);
        var lower = texels[row1 + x0] + ((texels[row1 + x1] - texels[row1 + x0]) * fx);
        return (upper + ((lower - upper) * fy)) / 255f;
    }

    private static int Wrap(int index, int size)
    {
        var wrapped = index % size;
        return wrapped < 0 ? wrapped + size : wrapped;
    }
}
