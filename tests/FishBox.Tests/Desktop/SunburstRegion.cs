using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;

namespace FishBox.Tests.Desktop;

/// <summary>The window pixels a frame's sunburst can colour: where its picture, turned as that frame draws it, has any coverage within four pixels (the texture is drawn from its mipmaps, whose texels reach that far).</summary>
internal sealed class SunburstRegion
{
    private const string SpritePath = "Sprites/sunburst";
    private const float Margin = 4f;

    private readonly Matrix3x2 _toLocal;
    private readonly RectF _rect;
    private readonly byte[] _alpha;
    private readonly int _size;

    private SunburstRegion(Matrix3x2 toLocal, RectF rect, byte[] alpha, int size)
    {
        _toLocal = toLocal;
        _rect = rect;
        _alpha = alpha;
        _size = size;
    }

    /// <summary>The region of the frame's sunburst; an empty one when the frame has none.</summary>
    public static SunburstRegion Of(DrawList list, int width, int height)
    {
        foreach (var command in list.Commands)
        {
            if (command is not { Kind: DrawCommandKind.Quad, Sprite.Texture.Path: SpritePath })
                continue;
            var mapping = new CanvasMapping(list.CanvasWidth, list.CanvasHeight, width, height);
            Assert.True(Matrix3x2.Invert(command.Transform * mapping.ToPixels, out var toLocal));
            return new SunburstRegion(toLocal, command.Rect, Alpha(out var size), size);
        }

        return new SunburstRegion(Matrix3x2.Identity, default, [], 0);
    }

    public bool Contains(int x, int y)
    {
        if (_size == 0)
            return false;
        // The margin in pixels, taken in the picture's own units along both axes.
        var centre = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), _toLocal);
        var reach = Vector2.TransformNormal(new Vector2(Margin, 0), _toLocal).Length();
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var local = centre + (new Vector2(dx, dy) * reach);
                var u = (local.X - _rect.X) / _rect.Width;
                var v = 1f - ((local.Y - _rect.Y) / _rect.Height);
                if (u is < 0 or >= 1 || v is < 0 or >= 1)
                    continue;
                if (_alpha[((int)(v * _size) * _size) + (int)(u * _size)] > 0)
                    return true;
            }
        }

        return false;
    }

    private static byte[] Alpha(out int size)
    {
        var path = FramePictureTests.RepositoryFile("src/FishBox/Assets/Resources/" + SpritePath + ".png");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width == image.Height && image.Width > 0, "the sunburst picture should be square: " + path);
            size = image.Width;
            var alpha = new byte[size * size];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                    alpha[(y * size) + x] = Raylib_cs.Raylib.GetImageColor(image, x, y).A;
            }

            return alpha;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
