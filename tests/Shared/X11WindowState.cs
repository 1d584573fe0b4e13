using System.Runtime.InteropServices;

namespace FishBox.TestSupport;

/// <summary>
/// Plays the window manager's part in minimising: sets the window's WM_STATE to iconic or normal, which
/// is what the window library watches. A bare X server has no window manager to do it.
/// </summary>
internal static partial class X11WindowState
{
    private const int IconicState = 3;
    private const int NormalState = 1;
    private const int PropModeReplace = 0;

    public static void SetIconic(string windowId, bool iconic)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            var atom = XInternAtom(display, "WM_STATE", false);
            long[] data = [iconic ? IconicState : NormalState, 0];
            XChangeProperty(display, ulong.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture), atom, atom, 32, PropModeReplace, data, data.Length);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    // Format 32 data is passed as longs, whatever the size of a long.
    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
