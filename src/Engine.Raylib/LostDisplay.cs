using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FishBox.Engine.Hosting;

namespace FishBox.Engine.Raylib;

/// <summary>
/// A display that goes away (the X server ends, the window is destroyed, the connection breaks) is a way of
/// leaving like closing the window: what is owed is paid and the preferences are flushed, then the game exits
/// with <see cref="ExitCodes.LostDisplay"/>. Xlib ends the process as soon as its I/O error handler returns, so
/// the handler does the leaving itself and never returns; it runs inside Xlib, so it calls neither X nor Raylib.
/// Everything the game writes is written through at once (the preferences, the log, standard error), so
/// ending without the runtime's shutdown loses nothing.
/// </summary>
internal static unsafe partial class LostDisplay
{
    private const string X11Library = "libX11.so.6";

    private static string _display = "";

    /// <summary>Once the window is open: the window library installs no handler of its own, and none after its start.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X11Library, out var x11))
        {
            return;
        }

        _display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var setHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setHandler(&OnConnectionLost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        ExitPath.Run($"FishBox lost its display {_display} (the X server ended or the window was destroyed); what was won is saved (exit code {ExitCodes.LostDisplay}).");
        // The runtime's own exit waits on threads that may be stopped inside Xlib: end here, the files are written.
        EndProcess(ExitCodes.LostDisplay);
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void EndProcess(int status);
}
