using System.Numerics;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// What of a texture to draw so that only the pixels it can colour are filled: for each number of mip levels a
/// draw samples, the quads of the cells that may take colour, or the whole quad when those cover nearly all of
/// it. The software rasteriser charges a fully transparent texel as much as any other, and a thin diagonal
/// object or the gaps between rays leave much of a quad empty.
/// </summary>
public sealed class SpriteCover
{
    /// <summary>Cell side in texels: smaller cells trim closer, but each run costs the rasteriser a few triangles.</summary>
    public const int CellSize = 32;

    /// <summary>Above this share of occupied cells the single quad is drawn: the trimmed pixels would not pay their corners.</summary>
    public const float FullShare = 0.85f;

    private readonly Vector2[]?[] _quads;

    public SpriteCover(AlphaGrid grid, int width, int height)
    {
        _quads = new Vector2[grid.Levels][];
        var cells = grid.Columns * grid.Rows;
        for (var level = 0; level < grid.Levels; level++)
        {
            var occupied = grid.OccupiedCount(level);
            _quads[level] = occupied > cells * FullShare ? null : CellQuads.Build(grid, level, width, height);
        }
    }

    /// <summary>How many mip levels the texture has.</summary>
    public int Levels => _quads.Length;

    /// <summary>The cover of an 8-bit image with alpha (with its mip levels), or null when it has no alpha channel to trim by.</summary>
    public static unsafe SpriteCover? Of(Image image)
    {
        var (bytesPerPixel, alphaOffset) = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => (4, 3),
            PixelFormat.UncompressedGrayAlpha => (2, 1),
            _ => (0, 0),
        };
        if (bytesPerPixel == 0 || image.Data == null)
        {
            return null;
        }

        var levels = Math.Max(1, image.Mipmaps);
        var size = 0;
        var (width, height) = (image.Width, image.Height);
        for (var level = 0; level < levels; level++)
        {
            size += width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        var pixels = new ReadOnlySpan<byte>(image.Data, size);
        var grid = AlphaGrid.Build(pixels, image.Width, image.Height, levels, bytesPerPixel, alphaOffset, CellSize, reach: 1);
        return new SpriteCover(grid, image.Width, image.Height);
    }

    /// <summary>
    /// The highest mip level a trilinear draw of the whole texture over <paramref name="localWidth"/> ×
    /// <paramref name="localHeight"/> through <paramref name="toPixels"/> can sample. The GL takes the larger
    /// length of texels per pixel along the two screen axes; implementations may round that up to √2 times and
    /// take a fast logarithm, hence the margin; trilinear filtering reads one level past it.
    /// </summary>
    public static int SampledLevel(in Matrix3x2 toPixels, float localWidth, float localHeight, int textureWidth, int textureHeight, int levels)
    {
        // Pixels per texel along the texture's two axes: the columns of the texel-to-pixel matrix.
        var ax = new Vector2(toPixels.M11, toPixels.M12) * (localWidth / textureWidth);
        var ay = new Vector2(toPixels.M21, toPixels.M22) * (localHeight / textureHeight);
        var determinant = MathF.Abs((ax.X * ay.Y) - (ax.Y * ay.X));
        if (levels <= 1 || !(determinant > 0))
        {
            return levels - 1;
        }

        // Texels per pixel along each screen axis: the columns of the inverse, the adjugate over the determinant.
        var alongX = new Vector2(ay.Y, ax.Y).Length() / determinant;
        var alongY = new Vector2(ay.X, ax.X).Length() / determinant;
        var lod = MathF.Log2(MathF.Max(alongX, alongY) * MathF.Sqrt(2f) * 1.05f);
        return lod >= levels ? levels - 1 : Math.Clamp((int)MathF.Floor(lod) + 1, 0, levels - 1);
    }

    /// <summary>The quads to draw when levels 0 to <paramref name="level"/> are sampled, or null for the whole quad.</summary>
    public Vector2[]? Quads(int level) => _quads[Math.Clamp(level, 0, _quads.Length - 1)];
}
