using System.Numerics;

namespace FishBox.Engine.Raylib.Text;

/// <summary>
/// Where one level of the atlas has ink within an outline's reach, from a table of running sums: most of an atlas
/// is the empty space between glyphs, where the outline is 0 and its eight taps need not be taken.
/// </summary>
internal sealed class InkArea
{
    private readonly int[] _sums;
    private readonly int _width;
    private readonly int _height;
    private readonly int _reachX;
    private readonly int _reachY;

    public InkArea(AtlasCoverage coverage, int level, Vector2 step)
    {
        _width = coverage.LevelWidth(level);
        _height = coverage.LevelHeight(level);

        // The taps reach a step away, and bilinear sampling one texel further.
        _reachX = (int)MathF.Ceiling(MathF.Abs(step.X) * _width) + 2;
        _reachY = (int)MathF.Ceiling(MathF.Abs(step.Y) * _height) + 2;
        _sums = new int[(_width + 1) * (_height + 1)];
        for (var y = 0; y < _height; y++)
        {
            var row = 0;
            for (var x = 0; x < _width; x++)
            {
                row += coverage.Texel(level, x, y) > 0 ? 1 : 0;
                _sums[((y + 1) * (_width + 1)) + x + 1] = _sums[(y * (_width + 1)) + x + 1] + row;
            }
        }
    }

    /// <summary>Whether ink lies within reach of <paramref name="uv"/>; near the atlas's edges (where sampling wraps) always.</summary>
    public bool Near(Vector2 uv)
    {
        var x = (int)(uv.X * _width);
        var y = (int)(uv.Y * _height);
        int left = x - _reachX, right = x + _reachX + 1, top = y - _reachY, bottom = y + _reachY + 1;
        if (left < 0 || top < 0 || right > _width || bottom > _height)
        {
            return true;
        }

        var stride = _width + 1;
        return _sums[(bottom * stride) + right] - _sums[(top * stride) + right] - _sums[(bottom * stride) + left] + _sums[(top * stride) + left] > 0;
    }
}
