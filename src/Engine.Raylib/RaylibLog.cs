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

    /// <summary>Runs <paramref name="action"/> with raylib's lines kept back; returns them for the caller to report.</summary>
    public static List<string> Collect(Action action)
    {
        var kept = new List<string>();
        var sink = _sink;
        _sink = kept.Add;
        try
        {
            action();
        }
        finally
        {
            _sink = sink;
        }

        return kept;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLog(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)args);
        _sink("raylib " + LevelName((TraceLogLevel)level) + ": " + message);
    }

    private static string LevelName(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        _ => "info",
    };
}
