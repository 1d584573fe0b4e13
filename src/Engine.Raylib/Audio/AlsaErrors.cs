using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off standard error while the sound device opens: without a
/// card it prints some thirty of them, and the device's one warning says all the player needs.
/// </summary>
internal static class AlsaErrors
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with ALSA's error output dropped, then gives ALSA its own output back.</summary>
    public static unsafe void Quietly(Action open)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out var alsa))
        {
            open();
            return;
        }

        try
        {
            var setHandler = (delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)
                NativeLibrary.GetExport(alsa, "snd_lib_error_set_handler");
            setHandler(&Drop);
            try
            {
                open();
            }
            finally
            {
                setHandler(null);
            }
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    // ALSA's handler takes printf-style arguments after these; dropping the line never reads them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
