namespace FishBox.TestSupport;

/// <summary>
/// One test process at a time puts windows on a display: keys typed into one window, a full-screen
/// toggle or a pixel read-back would otherwise meet the other process's windows. The lock is a file
/// lock held until the process ends (the system drops it then, even after a crash), on the X server's own
/// lock file where there is one, so that nothing is left behind once the server is gone.
/// </summary>
public static class DisplayLock
{
    // The window suites run side by side and take turns: one may hold the display for all its window tests (the
    // long forms of CI run for several minutes), so a waiting suite waits that long; the bound only ends a hang.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(40);
    private static readonly object Gate = new();
    private static FileStream? _held;

    /// <summary>Waits until this process owns the display named by DISPLAY; returns at once when it already does.</summary>
    public static void Acquire()
    {
        lock (Gate)
        {
            if (_held is not null)
                return;
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "none";
            var serverLock = ServerLockFile(display);
            var path = serverLock ?? Path.Combine(Path.GetTempPath(), "fishbox-display-" + display.Replace(':', '_').Replace('/', '_') + ".lock");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                try
                {
                    // The server's file is the server's: opened to read, never created or written.
                    _held = serverLock is not null
                        ? new FileStream(serverLock, FileMode.Open, FileAccess.Read, FileShare.None)
                        : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                    return;
                }
                catch (IOException) when (clock.Elapsed < Patience)
                {
                    Thread.Sleep(100);
                }
                catch (IOException e)
                {
                    throw new TimeoutException($"Another test process has held the display {display} for {Patience.TotalMinutes} minutes ({path}).", e);
                }
            }
        }
    }

    /// <summary>"/tmp/.X99-lock" for a local display ":99" or ":99.0" whose server has written it; null otherwise.</summary>
    private static string? ServerLockFile(string display)
    {
        if (!display.StartsWith(':'))
            return null;
        var number = display[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
            return null;
        var path = "/tmp/.X" + number + "-lock";
        return File.Exists(path) ? path : null;
    }
}
