namespace FishBox.Engine.Raylib.Drawing;

/// <summary>The window size a cached picture was planned for: once the window has another size, the picture is of no use.</summary>
internal sealed class PictureSize
{
    private int _width;
    private int _height;

    /// <summary>True, once, when <paramref name="width"/> × <paramref name="height"/> differs from the last size seen.</summary>
    public bool Changes(int width, int height)
    {
        if (width == _width && height == _height)
        {
            return false;
        }

        _width = width;
        _height = height;
        return true;
    }
}
