namespace FishBox.TestSupport;

/// <summary>
/// One test process at a time puts windows on a display: keys typed into one window, a full-screen
/// toggle or a pixel read-back would otherwise meet the other process's windows. The lock is a file
/// lock held until the process ends (the system drops it then, even after a crash).
/// </summary>
public static class DisplayLock
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);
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
            var path = Path.Combine(Path.GetTempPath(), "fishbox-display-" + display.Replace(':', '_').Replace('/', '_') + ".lock");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                try
                {
                    _held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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
}
