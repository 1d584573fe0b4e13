using System.Numerics;

namespace FishBox.Engine.Raylib;

/// <summary>
/// Borderless full screen on the window's monitor (more reliable than exclusive mode on X11),
/// and back to the size and place the window had before.
/// </summary>
internal sealed class FullscreenToggle
{
    private (int Width, int Height) _windowedSize;
    private Vector2 _windowedPosition;

    public bool IsFullscreen { get; private set; }

    public void Toggle()
    {
        if (!IsFullscreen)
        {
            _windowedSize = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            _windowedPosition = Raylib_cs.Raylib.GetWindowPosition();
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            IsFullscreen = true;
            return;
        }

        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Raylib_cs.Raylib.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
        Raylib_cs.Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        IsFullscreen = false;
    }
}
