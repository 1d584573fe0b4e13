using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FishBox.Engine.Raylib;

/// <summary>
/// Sends raylib's own log lines to standard error: standard output belongs to the automation driver.
/// </summary>
public static class RaylibLog
{
    private static Action<string> _sink = static line => Console.Error.WriteLine(line);

    // Per thread: a device opening on a loading thread keeps its own lines, not the window's.
    [ThreadStatic]
    private static List<string>? _kept;

    /// <summary>Installs the callback; only warnings and errors are kept.</summary>
    public static unsafe void Install(Action<string>? lineSink = null)
    {
        if (lineSink is not null)
        {
            _sink = lineSink;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Runs <paramref name="action"/> with the lines raylib writes on this thread kept back; returns them for the caller to report.</summary>
    public static List<string> Collect(Action action)
    {
        var kept = new List<string>();
        var outer = _kept;
        _kept = kept;
        try
        {
            action();
        }
        finally
        {
            _kept = outer;
        }

        return kept;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLog(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        var line = "raylib " + LevelName((TraceLogLevel)level) + ": " + message;
        if (_kept is { } kept)
        {
            kept.Add(line);
        }
        else
        {
            _sink(line);
        }
    }

    private static string LevelName(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        _ => "info",
    };
}
