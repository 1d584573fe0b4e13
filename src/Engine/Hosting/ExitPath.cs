using System.Runtime.InteropServices;
using FishBox.Engine.Platform;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Hosting;

/// <summary>
/// The one way out: whatever ends the game (the window closing, the driver's quit or the end of its input,
/// SIGTERM, SIGINT, SIGHUP, the display lost, the driver's answers undeliverable, the runtime's own exit), the
/// settlements registered here run once and then the preferences are flushed. A frame and this path never overlap:
/// both hold <see cref="Gate"/>, so a signal that comes mid-frame waits for the frame's end, and no later frame starts
/// before the exit has had its turn.
/// </summary>
public static class ExitPath
{
    private static readonly List<Action> Settlements = [];
    private static readonly List<PosixSignalRegistration> Signals = [];
    private static bool _settled;
    private static bool _hooked;
    private static int _exitsWaiting;

    /// <summary>Held by every frame and by the exit path.</summary>
    internal static object Gate { get; } = new();

    /// <summary>
    /// Takes the gate for a frame, letting an exit that is waiting for it go first: the frame loop takes the
    /// gate again the moment it lets go, and the lock alone would hand it back to the loop for a tenth of a
    /// second before a waiting signal's exit got it.
    /// </summary>
    internal static void EnterFrame()
    {
        Monitor.Enter(Gate);
        while (Volatile.Read(ref _exitsWaiting) > 0)
            Monitor.Wait(Gate);
    }

    /// <summary>Lets go of the gate a frame took with <see cref="EnterFrame"/>.</summary>
    internal static void LeaveFrame() => Monitor.Exit(Gate);

    /// <summary>Work that must be done before the exit's flush, such as storing what the player was already shown as won.</summary>
    public static void AddSettlement(Action settle)
    {
        ArgumentNullException.ThrowIfNull(settle);
        lock (Gate)
            Settlements.Add(settle);
    }

    /// <summary>Runs the settlements (once per run), then writes the preferences; a later call only writes.</summary>
    public static void Run()
    {
        Interlocked.Increment(ref _exitsWaiting);
        lock (Gate)
        {
            try
            {
                SettleAndFlush();
            }
            finally
            {
                Interlocked.Decrement(ref _exitsWaiting);
                Monitor.PulseAll(Gate);
            }
        }
    }

    private static void SettleAndFlush()
    {
        if (!_settled)
        {
            _settled = true;
            foreach (var settle in Settlements)
            {
                try
                {
                    settle();
                }
                catch (Exception e)
                {
                    Log.Unhandled(e, "the exit settlement");
                }
            }
        }
        Preferences.FlushAtExit();
    }

    /// <summary>
    /// Hooks the ways the process can be ended from outside: the termination signals (the process still ends
    /// with 128 + the signal's number, as a shell reports it) and the runtime's exit. Once per process; tests
    /// never call it.
    /// </summary>
    public static void InstallProcessHooks()
    {
        if (_hooked)
            return;
        _hooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Run();
        if (OperatingSystem.IsWindows())
            return;
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
            Signals.Add(PosixSignalRegistration.Create(signal, EndOnSignal));
    }

    private static void EndOnSignal(PosixSignalContext context)
    {
        // The runtime's own ending follows (exit code 128 + the signal's number). Ending from inside the handler
        // would hang the runtime's shutdown; a frame that slips in before that ending repeats no settlement, as
        // each runs once.
        Log.Info($"Leaving on {context.Signal}.");
        Run();
    }

    /// <summary>
    /// As <see cref="Run()"/>, for an end the player did not ask for (the display lost, the driver's answers
    /// undeliverable): first says why, in one line on standard error and in the log.
    /// </summary>
    public static void Run(string why)
    {
        Log.Warning(why);
        if (!Log.OutputEnabled)
            Log.ToStandardError(why);
        Run();
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Settlements.Clear();
            _settled = false;
        }
    }
}
