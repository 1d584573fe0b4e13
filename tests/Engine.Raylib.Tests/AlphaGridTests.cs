using FishBox.Engine.Raylib.Drawing;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The cells of a texture a draw can take colour from, in 32-texel cells of a 128 × 128 RGBA image.</summary>
public sealed class AlphaGridTests
{
    private const int Size = 128;
    private const int Cell = 32;

    public static TheoryData<string, Func<int, int, bool>, string> Shapes => new()
    {
        { "fully transparent", (_, _) => false, "..../..../..../...." },
        { "fully opaque", (_, _) => true, "####/####/####/####" },
        // Radius 52 to 60 around the centre: the four middle cells lie inside the hole, the corners outside.
        { "a ring", (x, y) => Distance(x, y) is >= 52 and <= 60, "####/#..#/#..#/####" },
        // Where the line crosses a cell corner its texels reach the three cells around it.
        { "a diagonal line", (x, y) => x == y, "##../###./.###/..##" },
        { "alpha only in the very last texel", (x, y) => x == Size - 1 && y == Size - 1, "..../..../..../...#" },
        // Texel 30 reaches to 32 (exclusive) with the bilinear reach of one texel; texel 31 reaches into the next cell.
        { "two texels before a cell edge", (x, y) => x == 30 && y == 10, "#.../..../..../...." },
        { "one texel before a cell edge", (x, y) => x == 31 && y == 10, "##../..../..../...." },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void MarksTheCellsTheFilterCanReach(string name, Func<int, int, bool> opaque, string expected)
    {
        var grid = AlphaGrid.Build(Rgba(Size, Size, opaque), Size, Size, 1, 4, 3, Cell, reach: 1);

        Assert.True(expected == Picture(grid, 0), name + ": " + Picture(grid, 0));
    }

    [Fact]
    public void AMipLevelThatBlursIntoANeighbourCellMarksItFromThatLevelOn()
    {
        // Level 0 has one texel deep in cell (0, 0); level 1 holds the blur of it spreading right, one of its
        // texels (15, 10) covering base texels 30–31, which with the reach of one level-1 texel touches cell (1, 0).
        var level0 = Rgba(Size, Size, (x, y) => x == 20 && y == 20);
        var level1 = Rgba(Size / 2, Size / 2, (x, y) => x is >= 9 and <= 15 && y == 10);
        var level2 = Rgba(Size / 4, Size / 4, (_, _) => false);
        var grid = AlphaGrid.Build([.. level0, .. level1, .. level2], Size, Size, 3, 4, 3, Cell, reach: 1);

        Assert.Equal("#.../..../..../....", Picture(grid, 0));
        Assert.Equal("##../..../..../....", Picture(grid, 1));
        Assert.Equal("##../..../..../....", Picture(grid, 2));
    }

    [Fact]
    public void ACoarseLevelReachesAsFarAsItsTexelsDo()
    {
        // One texel of the 1 × 1 level covers the whole image: every cell is reachable once it is sampled.
        var grid = AlphaGrid.Build([.. Rgba(2, 2, (_, _) => false), .. Rgba(1, 1, (_, _) => true)], 2, 2, 2, 4, 3, 1, reach: 1);

        Assert.Equal("../..", Picture(grid, 0));
        Assert.Equal("##/##", Picture(grid, 1));
    }

    [Fact]
    public void GreyWithAlphaReadsTheSecondByte()
    {
        // Grey 255 with alpha 0 everywhere but one texel whose grey is 0.
        var pixels = new byte[Size * Size * 2];
        for (var i = 0; i < Size * Size; i++)
        {
            pixels[i * 2] = 255;
        }

        pixels[(((70 * Size) + 70) * 2) + 1] = 1;
        pixels[((70 * Size) + 70) * 2] = 0;

        var grid = AlphaGrid.Build(pixels, Size, Size, 1, 2, 1, Cell, reach: 1);

        Assert.Equal("..../..../..#./....", Picture(grid, 0));
    }

    [Fact]
    public void ALastCellCutShortCountsTooAndTooFewLevelsAreRefused()
    {
        var grid = AlphaGrid.Build(Rgba(40, 10, (x, _) => x == 39), 40, 10, 1, 4, 3, Cell, reach: 0);

        Assert.Equal((2, 1), (grid.Columns, grid.Rows));
        Assert.Equal(".#", Picture(grid, 0));
        Assert.Throws<ArgumentException>(() => AlphaGrid.Build(Rgba(40, 10, (_, _) => true), 40, 10, 2, 4, 3, Cell, reach: 1));
    }

    private static double Distance(int x, int y) => Math.Sqrt(((x + 0.5 - 64) * (x + 0.5 - 64)) + ((y + 0.5 - 64) * (y + 0.5 - 64)));

    private static byte[] Rgba(int width, int height, Func<int, int, bool> opaque)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 200;
                pixels[i + 3] = opaque(x, y) ? (byte)255 : (byte)0;
            }
        }

        return pixels;
    }

    /// <summary>Rows top-down, '#' occupied, '.' empty, rows split by '/'.</summary>
    internal static string Picture(AlphaGrid grid, int level) => string.Join(
        '/',
        Enumerable.Range(0, grid.Rows).Select(row => new string(
            [.. Enumerable.Range(0, grid.Columns).Select(column => grid.IsOccupied(level, column, row) ? '#' : '.')])));
}
