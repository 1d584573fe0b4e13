using System.Numerics;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Canvas units (x right, y up, origin bottom-left) to window pixels (y down, origin top-left) and back.
/// </summary>
public readonly struct CanvasMapping
{
    private readonly float _scaleX;
    private readonly float _scaleY;
    private readonly float _pixelHeight;

    public CanvasMapping(float canvasWidth, float canvasHeight, int pixelWidth, int pixelHeight)
    {
        _scaleX = pixelWidth / MathF.Max(canvasWidth, 1e-3f);
        _scaleY = pixelHeight / MathF.Max(canvasHeight, 1e-3f);
        _pixelHeight = pixelHeight;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>Maps canvas points to pixels.</summary>
    public Matrix3x2 ToPixels => new(_scaleX, 0, 0, -_scaleY, 0, _pixelHeight);

    public Vector2 ToCanvas(Vector2 pixel) => new(pixel.X / _scaleX, (_pixelHeight - pixel.Y) / _scaleY);
}
