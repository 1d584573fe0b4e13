using System.Numerics;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// The occupied cells of one level of an <see cref="AlphaGrid"/> as quads in texture coordinates, four corners
/// each (top left, bottom left, bottom right, top right), one run of neighbouring cells along a row at a time.
/// A run's top and bottom edges also carry a corner wherever a run of the row above or below starts or ends,
/// so that neighbouring runs meet corner to corner: a corner lying on another quad's edge (a T-junction) would,
/// once rotated and snapped to the rasteriser's grid, leave single pixels unfilled or filled twice. Where top and
/// bottom corners do not pair up the run is cut into triangles, each a quad whose last corner repeats its first.
/// </summary>
public static class CellQuads
{
    public static Vector2[] Build(AlphaGrid grid, int level, int width, int height)
    {
        var runs = new List<(int Start, int End)>[grid.Rows];
        for (var row = 0; row < grid.Rows; row++)
        {
            runs[row] = RunsOf(grid, level, row);
        }

        var corners = new List<Vector2>();
        var top = new List<int>();
        var bottom = new List<int>();
        for (var row = 0; row < grid.Rows; row++)
        {
            foreach (var (start, end) in runs[row])
            {
                Corners(top, start, end, row > 0 ? runs[row - 1] : null);
                Corners(bottom, start, end, row + 1 < grid.Rows ? runs[row + 1] : null);
                Stitch(corners, top, bottom, column => Corner(grid, column, row, width, height), column => Corner(grid, column, row + 1, width, height));
            }
        }

        return [.. corners];
    }

    // Every quad computes a shared corner from the same integers, so the rasteriser gets the same position twice.
    private static Vector2 Corner(AlphaGrid grid, int column, int row, int width, int height) => new(
        (float)Math.Min(column * grid.CellSize, width) / width, (float)Math.Min(row * grid.CellSize, height) / height);

    private static List<(int Start, int End)> RunsOf(AlphaGrid grid, int level, int row)
    {
        var runs = new List<(int Start, int End)>();
        var column = 0;
        while (column < grid.Columns)
        {
            if (!grid.IsOccupied(level, column, row))
            {
                column++;
                continue;
            }

            var start = column;
            while (column < grid.Columns && grid.IsOccupied(level, column, row))
            {
                column++;
            }

            runs.Add((start, column));
        }

        return runs;
    }

    /// <summary>The run's own ends and, between them, the ends of the neighbouring row's runs, left to right.</summary>
    private static void Corners(List<int> into, int start, int end, List<(int Start, int End)>? neighbours)
    {
        into.Clear();
        into.Add(start);
        foreach (var (otherStart, otherEnd) in neighbours ?? [])
        {
            if (otherStart > start && otherStart < end)
            {
                into.Add(otherStart);
            }

            if (otherEnd > start && otherEnd < end)
            {
                into.Add(otherEnd);
            }
        }

        into.Add(end);
    }

    /// <summary>Fills the band between the top and bottom corners from left to right, quads where they pair up.</summary>
    private static void Stitch(List<Vector2> into, List<int> top, List<int> bottom, Func<int, Vector2> topCorner, Func<int, Vector2> bottomCorner)
    {
        var (i, j) = (0, 0);
        while (i < top.Count - 1 || j < bottom.Count - 1)
        {
            var nextTop = i < top.Count - 1 ? top[i + 1] : int.MaxValue;
            var nextBottom = j < bottom.Count - 1 ? bottom[j + 1] : int.MaxValue;
            var a = topCorner(top[i]);
            var b = bottomCorner(bottom[j]);
            if (nextTop == nextBottom)
            {
                into.AddRange([a, b, bottomCorner(nextBottom), topCorner(nextTop)]);
                (i, j) = (i + 1, j + 1);
            }
            else if (nextTop < nextBottom)
            {
                into.AddRange([a, b, topCorner(nextTop), a]);
                i++;
            }
            else
            {
                into.AddRange([a, b, bottomCorner(nextBottom), a]);
                j++;
            }
        }
    }
}
