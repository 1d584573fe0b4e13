using System.Numerics;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Canvas units (x right, y up, origin bottom-left) to window pixels (y down, origin top-left) and back.
/// </summary>
public readonly struct CanvasMapping
{
    private readonly float scaleX;
    private readonly float scaleY;
    private readonly float pixelHeight;

    public CanvasMapping(float canvasWidth, float canvasHeight, int pixelWidth, int pixelHeight)
    {
        scaleX = pixelWidth / MathF.Max(canvasWidth, 1e-3f);
        scaleY = pixelHeight / MathF.Max(canvasHeight, 1e-3f);
        this.pixelHeight = pixelHeight;
    }

    /// <summary>Maps canvas points to pixels.</summary>
    public Matrix3x2 ToPixels => new(scaleX, 0, 0, -scaleY, 0, pixelHeight);

    public Vector2 ToCanvas(Vector2 pixel) => new(pixel.X / scaleX, (pixelHeight - pixel.Y) / scaleY);
}
