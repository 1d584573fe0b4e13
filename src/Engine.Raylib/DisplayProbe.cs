using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib;

/// <summary>
/// Asks, before the window library is called, whether it will find a display: without one it crashes the
/// process instead of failing. Linux only (the library opens its window through X11, also under Wayland).
/// The probe's connection stays open until disposed, after the window has its own: an X server that has
/// just lost its last client resets, and refuses connections for that moment. It also reads the screen's size
/// before the window opens, for the images that decode meanwhile.
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    private const string X11Library = "libX11.so.6";

    private readonly delegate* unmanaged<nint, int> _close;
    private nint _connection;

    private DisplayProbe(string? problem, (int Width, int Height)? screenSize = null, nint connection = 0, delegate* unmanaged<nint, int> close = null)
    {
        Problem = problem;
        ScreenSize = screenSize;
        _connection = connection;
        _close = close;
    }

    /// <summary>Why no window can open (for example "DISPLAY is not set"); null when the display answered.</summary>
    public string? Problem { get; }

    /// <summary>The X11 root window's size (all monitors) on Linux, the primary monitor's on Windows; null when unknown.</summary>
    public (int Width, int Height)? ScreenSize { get; }

    public static DisplayProbe Connect()
    {
        if (OperatingSystem.IsWindows())
        {
            return new DisplayProbe(null, PrimaryMonitor.Size());
        }

        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(null);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayProbe(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set; under Wayland the window opens through XWayland, which sets it");
        }

        // The library stays loaded: the window library loads it next anyway.
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            return new DisplayProbe($"{X11Library}, which the window needs, cannot be loaded");
        }

        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            return new DisplayProbe($"the display {display} cannot be opened");
        }

        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var width = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var height = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        var screen = defaultScreen(connection);
        return new DisplayProbe(null, (width(connection, screen), height(connection, screen)), connection, close);
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }
    }
}
