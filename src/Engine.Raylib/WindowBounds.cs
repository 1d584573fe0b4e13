namespace FishBox.Engine.Raylib;

/// <summary>A rectangle on the desktop in screen pixels: a window's client area or a monitor.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area this shares with <paramref name="other"/>, as width and height (0 when apart).</summary>
    public (int Width, int Height) Overlap(WindowBounds other) =>
        (Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)), Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));

    /// <summary>A rectangle of <paramref name="width"/> x <paramref name="height"/> centred on this one.</summary>
    public WindowBounds Centre(int width, int height) => new(X + (Width - width) / 2, Y + (Height - height) / 2, width, height);
}
