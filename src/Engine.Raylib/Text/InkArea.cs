using System.Numerics;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// Where one level of the atlas has ink within an outline's reach, tile by tile: most of an atlas is the empty
/// space between glyphs, where the outline is 0 and its eight taps need not be taken.
/// </summary>
internal sealed class InkArea
{
    private const int Tile = 8;

    private readonly bool[] _inked;
    private readonly int _width;
    private readonly int _height;
    private readonly int _columns;
    private readonly int _reachX;
    private readonly int _reachY;

    public InkArea(AtlasCoverage coverage, int level, Vector2 step)
    {
        _width = coverage.LevelWidth(level);
        _height = coverage.LevelHeight(level);

        // The taps reach a step away, and bilinear sampling one texel further.
        _reachX = (int)MathF.Ceiling(MathF.Abs(step.X) * _width) + 2;
        _reachY = (int)MathF.Ceiling(MathF.Abs(step.Y) * _height) + 2;
        _columns = (_width + Tile - 1) / Tile;
        _inked = new bool[_columns * ((_height + Tile - 1) / Tile)];
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                if (coverage.Texel(level, x, y) > 0)
                {
                    _inked[((y / Tile) * _columns) + (x / Tile)] = true;
                }
            }
        }
    }

    /// <summary>Whether ink may lie within reach of <paramref name="uv"/>; near the atlas's edges (where sampling wraps) always.</summary>
    public bool Near(Vector2 uv)
    {
        var x = (int)(uv.X * _width);
        var y = (int)(uv.Y * _height);
        int left = x - _reachX, right = x + _reachX, top = y - _reachY, bottom = y + _reachY;
        if (left < 0 || top < 0 || right >= _width || bottom >= _height)
        {
            return true;
        }

        for (var row = top / Tile; row <= bottom / Tile; row++)
        {
            for (var column = left / Tile; column <= right / Tile; column++)
            {
                if (_inked[(row * _columns) + column])
                {
                    return true;
                }
            }
        }

        return false;
    }
}
