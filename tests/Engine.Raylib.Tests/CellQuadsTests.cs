/*
 * Checks the quads that CellQuads.Build makes from an AlphaGrid: four corners each, in texture
 * coordinates from 0 to 1. Grid turns a small text picture into a grid, so a case can be read at a
 * glance. Area and StrictlyBetween do the geometry: the first shows that the covered surface is
 * right, the second that no corner splits another quad's edge.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Drawing;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The occupied cells as quads: exactly the cells, merged along rows, meeting corner to corner.</summary>
public sealed class CellQuadsTests
{
    public static TheoryData<string, string> Grids => new()
    {
        { "empty", "..../..../..../...." },
        { "full", "####/####/####/####" },
        { "a ring", "####/#..#/#..#/####" },
        { "a diagonal", "##../###./.###/..##" },
        { "steps of different runs", "#.##/####/.##./#..#" },
        { "one cell", "..../..#./..../...." },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void CoverExactlyTheOccupiedCells(string name, string picture)
    {
        var grid = Grid(picture);
        var quads = CellQuads.Build(grid, 0, 4, 4);

        Assert.Equal(0, quads.Length % 4);
        // Each cell of a 4 × 4 picture covers 1/16 of the texture. The ring has 12 occupied cells,
        // so its quads must add up to 0.75; a missing or doubled cell changes the sum.
        var occupied = picture.Count(c => c == '#');
        Assert.True(Math.Abs(Area(quads) - (occupied / 16.0)) < 1e-6, name + ": area " + Area(quads));

        // Every point of every quad lies in an occupied cell (tested at the quads' centres of mass).
        for (var q = 0; q < quads.Length; q += 4)
        {
            var centre = (quads[q] + quads[q + 1] + quads[q + 2]) / 3f;
            Assert.True(grid.IsOccupied(0, (int)(centre.X * 4), (int)(centre.Y * 4)), name + ": a quad outside the occupied cells at " + centre);
        }
    }

    /// <summary>
    /// A corner in the middle of a neighbour's edge can leave hairline cracks when the two are
    /// rasterised, so neighbouring quads must share their corners.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grids))]
    public void NoCornerLiesInsideAnotherQuadsEdge(string name, string picture)
    {
        var quads = CellQuads.Build(Grid(picture), 0, 4, 4);
        var corners = quads.Distinct().ToArray();

        for (var q = 0; q < quads.Length; q += 4)
        {
            for (var e = 0; e < 4; e++)
            {
                var (a, b) = (quads[q + e], quads[q + ((e + 1) % 4)]);
                foreach (var c in corners)
                {
                    Assert.False(StrictlyBetween(a, b, c), name + ": corner " + c + " on the edge " + a + "–" + b);
                }
            }
        }
    }

    [Fact]
    public void AFullGridIsOneQuadARowAndCornersSitOnCellEdgesCutShort()
    {
        // 100 × 70 texels in 32-texel cells: the last column and row stop at the texture's edge.
        var pixels = new byte[100 * 70 * 4];
        Array.Fill(pixels, (byte)255);
        var grid = AlphaGrid.Build(pixels, 100, 70, 1, 4, 3, 32, reach: 1);

        var quads = CellQuads.Build(grid, 0, 100, 70);

        // 100 texels need four columns and 70 need three rows, and each full row merges into one
        // quad: 3 × 4 corners, in the order top left, bottom left, bottom right, top right. The
        // second to last corner is thus the bottom right of the last row.
        Assert.Equal(3 * 4, quads.Length);
        Assert.Equal([new(0, 0), new(0, 32 / 70f), new(1, 32 / 70f), new(1, 0)], quads[..4]);
        Assert.Equal(new Vector2(1, 1), quads[^2]);
    }

    [Fact]
    public void ARunBelowAWiderOneIsJoinedByTrianglesAtTheWiderRunsEnds()
    {
        // Row 0 "####" sits over row 1 ".##.": row 0's bottom edge takes corners at columns 1 and 3.
        var quads = CellQuads.Build(Grid("####/.##./..../...."), 0, 4, 4);

        // Row 0 spans y 0 to 0.25, so only its own quads have all four corners at or above 0.25.
        var rowZero = quads.Chunk(4).Where(quad => quad.All(c => c.Y <= 0.25f)).SelectMany(quad => quad);
        var bottomCorners = rowZero.Where(c => c.Y == 0.25f).Select(c => c.X).Distinct().Order();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], bottomCorners);
    }

    /// <summary>
    /// Columns are taken from the first row, so all rows of a picture must have the same length.
    /// Only alpha is set, as the grid ignores colour.
    /// </summary>
    internal static AlphaGrid Grid(string picture)
    {
        var rows = picture.Split('/');
        var (columns, height) = (rows[0].Length, rows.Length);
        var pixels = new byte[columns * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                pixels[(((y * columns) + x) * 4) + 3] = rows[y][x] == '#' ? (byte)255 : (byte)0;
            }
        }

        // One texel a cell, no reach: the grid is the picture itself.
        return AlphaGrid.Build(pixels, columns, height, 1, 4, 3, 1, reach: 0);
    }

    /// <summary>
    /// Shoelace formula, taken per quad with its absolute value, so the winding does not matter. A
    /// full row of a 4 × 4 grid sums to -0.5, which gives 0.25.
    /// </summary>
    private static double Area(Vector2[] quads)
    {
        var area = 0.0;
        for (var q = 0; q < quads.Length; q += 4)
        {
            var twice = 0.0;
            for (var e = 0; e < 4; e++)
            {
                var (a, b) = (quads[q + e], quads[q + ((e + 1) % 4)]);
                twice += ((double)a.X * b.Y) - ((double)b.X * a.Y);
            }

            area += Math.Abs(twice) / 2;
        }

        return area;
    }

    private static bool StrictlyBetween(Vector2 a, Vector2 b, Vector2 c)
    {
        // The ends themselves are allowed, and an edge of zero length, from a quad with two equal
        // corners, has no inside.
        if (c == a || c == b || a == b)
        {
            return false;
        }

        // A zero cross product puts c on the line through a and b; the dot product then places it
        // between them. For a = (0, 0.25), b = (1, 0.25) and c = (0.25, 0.25) they are 0 and 0.25,
        // below the squared length 1, so c splits the edge.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        var dot = Vector2.Dot(c - a, b - a);
        return Math.Abs(cross) < 1e-9 && dot > 0 && dot < Vector2.DistanceSquared(a, b);
    }
}
