namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Which square cells of a texture (in texels of its full-size level) a draw can take colour from: a cell is
/// occupied when some texel with alpha above 0, in any mip level up to the one drawn, reaches it through the
/// filter. Each texel counts as its footprint in the full-size level grown by <c>reach</c> texels of its own
/// level on every side: bilinear filtering reads a texel up to 1.5 of its texels from its corner, so a reach of
/// 1 leaves half a texel to spare, and a sample taken inside an empty cell reads alpha 0.
/// </summary>
public sealed class AlphaGrid
{
    private readonly bool[][] _levels;

    private AlphaGrid(int columns, int rows, int cellSize, bool[][] levels)
    {
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        _levels = levels;
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Cell side in texels of the full-size level; the last column and row may be cut short.</summary>
    public int CellSize { get; }

    /// <summary>How many mip levels the grid was built from.</summary>
    public int Levels => _levels.Length;

    /// <summary>
    /// Builds the grid from pixels laid out as raylib keeps them: the full-size level, then each mip level at
    /// half the size of the one before (at least 1), rows top-down, <paramref name="bytesPerPixel"/> apart with
    /// alpha at <paramref name="alphaOffset"/>.
    /// </summary>
    public static AlphaGrid Build(
        ReadOnlySpan<byte> pixels, int width, int height, int levels, int bytesPerPixel, int alphaOffset, int cellSize, int reach)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellSize, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(reach);
        var columns = (width + cellSize - 1) / cellSize;
        var rows = (height + cellSize - 1) / cellSize;
        var cells = new bool[columns * rows];
        var result = new bool[levels][];
        var offset = 0;
        var (levelWidth, levelHeight) = (width, height);
        for (var level = 0; level < levels; level++)
        {
            var size = levelWidth * levelHeight * bytesPerPixel;
            if (pixels.Length < offset + size)
            {
                throw new ArgumentException("The pixels hold fewer mip levels than " + levels + ".", nameof(pixels));
            }

            // Once every cell is occupied the smaller levels cannot add any: an opaque picture is read once.
            if (level > 0 && Array.TrueForAll(result[level - 1], occupied => occupied))
            {
                result[level] = result[level - 1];
            }
            else
            {
                var marker = new Marker(cells, columns, rows, cellSize, (double)width / levelWidth, (double)height / levelHeight, reach);
                MarkLevel(pixels.Slice(offset, size), levelWidth, levelHeight, bytesPerPixel, alphaOffset, marker);
                result[level] = cells.AsSpan().ToArray();
            }

            offset += size;
            levelWidth = Math.Max(1, levelWidth / 2);
            levelHeight = Math.Max(1, levelHeight / 2);
        }

        return new AlphaGrid(columns, rows, cellSize, result);
    }

    /// <summary>Whether a cell may take colour when mip levels 0 to <paramref name="level"/> are sampled.</summary>
    public bool IsOccupied(int level, int column, int row) => _levels[level][(row * Columns) + column];

    /// <summary>How many cells may take colour when mip levels 0 to <paramref name="level"/> are sampled.</summary>
    public int OccupiedCount(int level)
    {
        var count = 0;
        foreach (var occupied in _levels[level])
        {
            if (occupied)
            {
                count++;
            }
        }

        return count;
    }

    private static void MarkLevel(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel, int alphaOffset, in Marker marker)
    {
        var stride = width * bytesPerPixel;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * stride, stride);
            var x = 0;
            while (x < width)
            {
                if (row[(x * bytesPerPixel) + alphaOffset] == 0)
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < width && row[(x * bytesPerPixel) + alphaOffset] != 0)
                {
                    x++;
                }

                marker.Mark(start, x, y);
            }
        }
    }

    /// <summary>Marks the cells a span of one level's texels reaches.</summary>
    private readonly struct Marker(bool[] cells, int columns, int rows, int cellSize, double scaleX, double scaleY, int reach)
    {
        public void Mark(int start, int end, int y)
        {
            var firstColumn = First(((start - reach) * scaleX) / cellSize, columns);
            var lastColumn = Last(((end + reach) * scaleX) / cellSize, columns);
            var firstRow = First(((y - reach) * scaleY) / cellSize, rows);
            var lastRow = Last(((y + 1 + reach) * scaleY) / cellSize, rows);
            for (var row = firstRow; row <= lastRow; row++)
            {
                Array.Fill(cells, true, (row * columns) + firstColumn, lastColumn - firstColumn + 1);
            }
        }

        private static int First(double start, int count) => Math.Clamp((int)Math.Floor(start), 0, count - 1);

        // The reach ends before its end: a reach that ends on a cell's edge does not reach into that cell.
        private static int Last(double end, int count) => Math.Clamp((int)Math.Ceiling(end) - 1, 0, count - 1);
    }
}
