using System.Numerics;

namespace FishBox.Engine.Raylib;

/// <summary>
/// Borderless full screen on the window's monitor (more reliable than exclusive mode on X11),
/// and back to the size and place the window had before.
/// </summary>
internal sealed class FullscreenToggle
{
    private (int Width, int Height) windowedSize;
    private Vector2 windowedPosition;

    public bool IsFullscreen { get; private set; }

    public void Toggle()
    {
        if (!IsFullscreen)
        {
            windowedSize = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            windowedPosition = Raylib_cs.Raylib.GetWindowPosition();
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            IsFullscreen = true;
            return;
        }

        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Raylib_cs.Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
        Raylib_cs.Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
        IsFullscreen = false;
    }
}
