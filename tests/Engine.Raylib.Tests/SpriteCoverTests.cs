/*
 * Checks the two answers SpriteCover gives for a draw: the smallest mip level that filtering can
 * read, and the quads to fill at a level. Quads has three kinds of result: null keeps the whole
 * quad, an empty list draws nothing, and a filled list covers the occupied cells. Covers are built
 * either from hand-written cell grids or by SpriteCover.Of from raylib images made in memory.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Which quads a sprite draw fills, and how many mip levels a draw can sample.</summary>
public sealed class SpriteCoverTests
{
    /// <summary>
    /// Trilinear filtering blends two neighbouring levels, and the expected number is the
    /// smaller-sized one. 256 texels over 64 pixels is 4 texels a pixel, log2 of that is 2, so
    /// levels 2 and 3 are read and 3 is expected. The most squeezed axis decides, and the result
    /// stops at 8, the last of 9 levels.
    /// </summary>
    public static TheoryData<string, Matrix3x2, float, int> Draws => new()
    {
        // A 256-texel texture with 9 levels drawn over a local rectangle of the given size.
        { "one texel a pixel", Matrix3x2.Identity, 256, 1 },
        { "magnified twice", Matrix3x2.Identity, 512, 0 },
        { "half size", Matrix3x2.Identity, 128, 2 },
        { "a quarter", Matrix3x2.Identity, 64, 3 },
        { "half size, turned 45°", Matrix3x2.CreateRotation(MathF.PI / 4), 128, 2 },
        { "half size through the canvas scale", Matrix3x2.CreateScale(0.5f), 256, 2 },
        { "squeezed to half along one axis only", Matrix3x2.CreateScale(1f, 0.5f), 256, 2 },
        { "mirrored", Matrix3x2.CreateScale(-1f, 1f), 256, 1 },
        { "a speck", Matrix3x2.Identity, 0.01f, 8 },
        { "collapsed to a line", Matrix3x2.CreateScale(1f, 0f), 256, 8 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void TheSampledLevelBoundsWhatTrilinearFilteringReads(string name, Matrix3x2 toPixels, float size, int expected)
    {
        Assert.True(expected == SpriteCover.SampledLevel(toPixels, size, size, 256, 256, 9), name);
    }

    [Fact]
    public void ATextureWithoutMipLevelsIsSampledAtItsOwnSize()
    {
        // 16 texels a pixel would ask for a far smaller level, but with one level the answer has
        // to stay 0.
        Assert.Equal(0, SpriteCover.SampledLevel(Matrix3x2.Identity, 16, 16, 256, 256, 1));
    }

    [Fact]
    public void NearlyFullTexturesKeepTheirQuadEmptyOnesDrawNothing()
    {
        // 15 of the 16 cells are filled here, against 12 in the ring, which is few enough to be
        // worth trimming.
        var full = new SpriteCover(CellQuadsTests.Grid("####/####/####/###."), 4, 4);
        var empty = new SpriteCover(CellQuadsTests.Grid("..../..../..../...."), 4, 4);
        var ring = new SpriteCover(CellQuadsTests.Grid("####/#..#/#..#/####"), 4, 4);

        Assert.Null(full.Quads(0));
        Assert.Empty(empty.Quads(0)!);
        Assert.NotNull(ring.Quads(0));
        Assert.Same(ring.Quads(0), ring.Quads(5));
    }

    [Fact]
    public unsafe void ImagesWithoutAlphaAreNotTrimmedAndMipLevelsAreRead()
    {
        var opaque = Raylib_cs.Raylib.GenImageColor(64, 64, Raylib_cs.Color.Red);
        // The generated image has an alpha channel, and this conversion drops it.
        Raylib_cs.Raylib.ImageFormat(ref opaque, PixelFormat.UncompressedR8G8B8);
        var dot = Raylib_cs.Raylib.GenImageColor(256, 256, Raylib_cs.Color.Blank);
        Raylib_cs.Raylib.ImageDrawRectangle(ref dot, 96, 96, 64, 64, Raylib_cs.Color.White);
        // Has to run before SpriteCover.Of, which takes its level count from the image.
        Raylib_cs.Raylib.ImageMipmaps(ref dot);
        try
        {
            Assert.Null(SpriteCover.Of(opaque));
            var cover = SpriteCover.Of(dot);
            Assert.NotNull(cover);
            Assert.Equal(dot.Mipmaps, cover.Levels);
            // The square fills a quarter of the cells at full size; its 1 × 1 level reaches every cell.
            Assert.NotNull(cover.Quads(0));
            Assert.Null(cover.Quads(cover.Levels - 1));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(opaque);
            Raylib_cs.Raylib.UnloadImage(dot);
        }
    }
}
