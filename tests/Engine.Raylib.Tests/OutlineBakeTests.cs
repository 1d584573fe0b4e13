/*
 * Checks OutlineBake against a second, plain version of the same formula, and AtlasCoverage, which
 * it samples, against values worked out by hand. Fixture builds a small atlas with its mipmaps;
 * Bake turns it and a step in texture coordinates into one run of bytes, level after level, finest
 * first. EightTaps computes what each of those bytes should be, while other tests pin single
 * texels, level sizes, refused input and sampling at the edges.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Text;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The baked outline holds, texel by texel, what the outline program's eight taps give (no window needed).</summary>
public sealed class OutlineBakeTests
{
    private const int Size = 64;

    /// <summary>A 64 × 64 atlas with its mipmaps (box-filtered): a solid block, a soft-edged dot and a glyph-like stroke near an edge.</summary>
    private static AtlasCoverage Fixture()
    {
        var levels = new List<byte[]>();
        var texels = new byte[Size * Size];
        for (var y = 20; y < 30; y++)
        {
            for (var x = 10; x < 22; x++)
            {
                texels[(y * Size) + x] = 255;
            }
        }

        texels[(40 * Size) + 40] = 255;
        texels[(40 * Size) + 41] = 128;
        texels[(41 * Size) + 40] = 64;
        // The stroke ends two texels from the right edge, so taps a few texels to its right cross
        // the edge and test how sampling wraps there.
        for (var y = 50; y < 62; y++)
        {
            texels[(y * Size) + 60] = 200;
            texels[(y * Size) + 61] = 90;
        }

        levels.Add(texels);
        // Halves 64 down to 1, which gives seven levels with the full-size one.
        for (var size = Size / 2; size >= 1; size /= 2)
        {
            var finer = levels[^1];
            var coarser = new byte[size * size];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var sum = finer[(2 * y * 2 * size) + (2 * x)] + finer[(2 * y * 2 * size) + (2 * x) + 1] +
                        finer[(((2 * y) + 1) * 2 * size) + (2 * x)] + finer[(((2 * y) + 1) * 2 * size) + (2 * x) + 1];
                    // Adding 2 rounds to the nearest value: the dot's 255 + 128 + 64 + 0 = 447
                    // gives 112, where plain division would give 111.
                    coarser[(y * size) + x] = (byte)((sum + 2) / 4);
                }
            }

            levels.Add(coarser);
        }

        return new AtlasCoverage(Size, Size, [.. levels]);
    }

    // Outline widths in atlas texels as the game's labels make them (3 at 64, 58 and 46 px, 6 at 112 px) and a thin one.
    [Theory]
    [InlineData(1f)]
    [InlineData(4.5f)]
    [InlineData(4.9655f)]
    [InlineData(5.1429f)]
    [InlineData(6.2609f)]
    public void Every_texel_holds_the_eight_taps(float texels)
    {
        var coverage = Fixture();
        // The step is in texture coordinates, so a width in texels is divided by the atlas size:
        // 4.5 texels are about 0.07.
        var step = new Vector2(texels / Size, texels / Size);

        using var image = OutlineBake.Bake(coverage, step);

        var baked = image.Bytes.ToArray();
        var offset = 0;
        var inked = 0;
        for (var level = 0; level < OutlineBake.LevelCount(coverage); level++)
        {
            var width = OutlineBake.LevelWidth(coverage, level);
            var height = OutlineBake.LevelHeight(coverage, level);
            // The baked image has one level more than the atlas, eight against seven here, so its
            // last two levels both read the atlas's last one.
            var source = Math.Min(level, coverage.LevelCount - 1);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    // The half added to x and y aims at the texel's centre.
                    var expected = EightTaps(coverage, source, new Vector2((x + 0.5f) / width, (y + 0.5f) / height), step);
                    var actual = baked[offset++];
                    // Rounding to a byte may be off by half a step; the extra thousandth allows
                    // for float error.
                    Assert.True(Math.Abs(actual - (expected * 255)) <= 0.5f + 1e-3f,
                        "level " + level + " texel " + x + ", " + y + ": " + actual + " for " + (expected * 255));
                    inked += actual > 0 ? 1 : 0;
                }
            }
        }

        Assert.Equal(baked.Length, offset);
        // Guards against a pass in which both sides are blank.
        Assert.True(inked > 100, "the outline shows (" + inked + " texels)");
    }

    [Fact]
    public void The_outline_rings_the_ink_a_step_away()
    {
        var coverage = Fixture();
        var step = new Vector2(4f / Size, 4f / Size);

        using var image = OutlineBake.Bake(coverage, step);

        var baked = image.Bytes.ToArray();

        // Level 0 is twice as fine as the atlas: baked texel (2x, 2y) has its centre at atlas point (x + 0.25, y + 0.25).
        Assert.Equal(255, Level0(baked, 2 * 15, 2 * 25));
        // The centre is at x = 25.25, outside the block that ends at 22, but the tap four texels
        // to the left lands at 21.25, in full ink.
        Assert.Equal(255, Level0(baked, 2 * 25, 2 * 25));
        Assert.Equal(255, Level0(baked, 2 * 15, 33));
        // From x = 28.25 the same tap reaches only 24.25, which is past the block.
        Assert.Equal(0, Level0(baked, 2 * 28, 2 * 25));
        // The left tap lands at (40.25, 40.75) on the soft dot, where blending the neighbouring
        // texels gives about 155.
        Assert.InRange(Level0(baked, 2 * 44, 81), 128, 255);
        // The dot is smaller than the step, so the taps from its own place all miss it and the
        // middle of the ring stays empty.
        Assert.Equal(0, Level0(baked, 2 * 40, 2 * 40));
        Assert.Equal(0, Level0(baked, 2 * 5, 2 * 5));
    }

    [Fact]
    public void The_baked_image_is_twice_as_fine_down_to_one_texel()
    {
        // The four levels are 8 × 4, 4 × 2, 2 × 1 and 1 × 1, all blank. The uneven sides show that
        // a height which reaches 1 stays there while the width goes on halving.
        var coverage = new AtlasCoverage(8, 4, [new byte[32], new byte[8], new byte[2], new byte[1]]);

        using var image = OutlineBake.Bake(coverage, new Vector2(0.1f, 0.1f));

        var baked = image.Bytes.ToArray();
        Assert.Equal(5, OutlineBake.LevelCount(coverage));
        Assert.Equal([16, 8, 4, 2, 1], Enumerable.Range(0, 5).Select(level => OutlineBake.LevelWidth(coverage, level)));
        Assert.Equal([8, 4, 2, 1, 1], Enumerable.Range(0, 5).Select(level => OutlineBake.LevelHeight(coverage, level)));
        Assert.Equal((16 * 8) + (8 * 4) + (4 * 2) + (2 * 1) + 1, baked.Length);
        Assert.All(baked, texel => Assert.Equal(0, texel));
    }

    public static TheoryData<string, int, int, byte[][]> Malformed => new()
    {
        { "no levels", 4, 4, [] },
        { "no size", 0, 4, [new byte[0]] },
        { "a level of the wrong size", 4, 4, [new byte[16], new byte[3]] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_atlas_is_refused_with_what_is_wrong(string atlas, int width, int height, byte[][] levels)
    {
        var error = Assert.Throws<ArgumentException>(() => new AtlasCoverage(width, height, levels));

        Assert.False(string.IsNullOrWhiteSpace(error.Message), atlas);
    }

    [Fact]
    public void Coverage_samples_as_the_gpu_does_between_texel_centres_and_across_the_edge()
    {
        var coverage = new AtlasCoverage(4, 1, [[0, 255, 0, 100]]);

        Assert.Equal(1f, coverage.Sample(0, 1.5f / 4, 0.5f), 4);
        Assert.Equal(0.5f, coverage.Sample(0, 1f / 4, 0.5f), 4);
        // At u = 0 the sample lies halfway between the first texel, 0, and the last, 100, because
        // the atlas wraps; clamping at the edge would give 0.
        Assert.Equal(50f / 255, coverage.Sample(0, 0f, 0.5f), 4);
    }

    [Fact]
    public void Coverage_comes_from_the_alpha_of_every_mipmap_level()
    {
        // Grey is 255 and alpha 200, so reading the wrong channel would show.
        var image = Raylib_cs.Raylib.GenImageColor(8, 8, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)200));
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedGrayAlpha);
            Raylib_cs.Raylib.ImageMipmaps(ref image);

            var coverage = AtlasCoverage.FromImage(image);

            Assert.Equal(4, coverage.LevelCount);
            Assert.Equal(200, coverage.Texel(0, 3, 5));
            Assert.Equal(200, coverage.Texel(3, 0, 0));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Level 0 comes first in the bytes, and its rows are Size × Density texels long.
    /// </summary>
    private static byte Level0(byte[] baked, int x, int y) => baked[(y * Size * OutlineBake.Density) + x];

    /// <summary>The outline program's formula, written out again: 1 − Π(1 − aᵢ) over the taps one step away.</summary>
    private static float EightTaps(AtlasCoverage coverage, int level, Vector2 uv, Vector2 step)
    {
        Vector2[] directions =
        [
            new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
            new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
        ];
        // Holds the share still uncovered after each tap: two taps of 0.5 leave 0.25, so the
        // coverage is 0.75.
        var uncovered = 1f;
        foreach (var direction in directions)
        {
            var tap = uv - (direction * step);
            uncovered *= 1f - coverage.Sample(level, tap.X, tap.Y);
        }

        return 1f - uncovered;
    }
}
