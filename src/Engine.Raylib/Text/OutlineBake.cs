using System.Numerics;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// An outline baked into a texture: at every texel of every mipmap level, what the outline program's eight taps
/// would give there for an opaque outline (1 − Π(1 − aᵢ) over the coverage aᵢ one step away in eight directions),
/// so that drawing it takes one tap instead of eight.
/// </summary>
public static class OutlineBake
{
    /// <summary>The eight directions of the outline program, in its order.</summary>
    public static readonly Vector2[] Directions =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>How many texels the baked outline has along each side for one texel of the atlas.</summary>
    public const int Density = 2;

    /// <summary>
    /// The outline of <paramref name="coverage"/> a <paramref name="step"/> wide (texture coordinates), as a one-channel
    /// image with its mipmaps, level after level, <see cref="Density"/> times as fine as the atlas: level k holds the
    /// outline of the atlas's level k. Sampled one level finer than its size asks for (a bias of −1), it shows at each
    /// size the atlas's level of detail, and the GPU's interpolation between its texels stays well under a screen
    /// pixel, so it follows the eight taps' edge instead of blurring it.
    /// </summary>
    public static BakedImage Bake(AtlasCoverage coverage, Vector2 step)
    {
        var levels = LevelCount(coverage);
        var size = 0;
        for (var level = 0; level < levels; level++)
        {
            size += LevelWidth(coverage, level) * LevelHeight(coverage, level);
        }

        var image = new BakedImage(size);
        var texels = image.Bytes;
        var offset = 0;
        for (var level = 0; level < levels; level++)
        {
            var width = LevelWidth(coverage, level);
            var height = LevelHeight(coverage, level);
            var source = Math.Min(level, coverage.LevelCount - 1);
            var ink = new InkArea(coverage, source, step);
            for (var y = 0; y < height; y++)
            {
                var v = (y + 0.5f) / height;
                for (var x = 0; x < width; x++)
                {
                    var uv = new Vector2((x + 0.5f) / width, v);
                    if (ink.Near(uv))
                    {
                        texels[offset] = (byte)((At(coverage, source, uv, step) * 255f) + 0.5f);
                    }

                    offset++;
                }
            }
        }

        return image;
    }

    /// <summary>Levels of the baked image: down to one texel, one more than the atlas has.</summary>
    public static int LevelCount(AtlasCoverage coverage)
    {
        var levels = 1;
        for (var size = Math.Max(coverage.Width, coverage.Height) * Density; size > 1; size /= 2)
        {
            levels++;
        }

        return levels;
    }

    public static int LevelWidth(AtlasCoverage coverage, int level) => Math.Max((coverage.Width * Density) >> level, 1);

    public static int LevelHeight(AtlasCoverage coverage, int level) => Math.Max((coverage.Height * Density) >> level, 1);

    /// <summary>The eight-tap outline at texture coordinates <paramref name="uv"/> of one level.</summary>
    public static float At(AtlasCoverage coverage, int level, Vector2 uv, Vector2 step)
    {
        var uncovered = 1f;
        foreach (var direction in Directions)
        {
            var tap = uv - (direction * step);
            uncovered *= 1f - coverage.Sample(level, tap.X, tap.Y);
        }

        return 1f - uncovered;
    }
}
