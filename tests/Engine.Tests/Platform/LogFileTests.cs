/*
 * Points the log at /dev/full, a Linux device that answers every write with "no space left", and
 * reads what then reaches standard error. The constructor swaps Console.Error for a StringWriter,
 * and Dispose closes the log before it puts the real writer back. xUnit makes a new instance for
 * each test, so the captured text starts empty.
 */
using FishBox.Engine.Platform;

namespace FishBox.Engine.Tests.Platform;

/// <summary>A log file that stops taking lines (a full disk) is dropped with one line on standard error; the caller never sees it.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TextWriter _savedError = Console.Error;
    private readonly StringWriter _error = new();

    public LogFileTests() => Console.SetError(_error);

    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(_savedError);
        Log.OutputEnabled = true;
    }

    [LinuxFact]
    public void A_full_disk_under_the_log_file_turns_the_file_log_off_with_one_line_and_nothing_thrown()
    {
        Log.OutputEnabled = false;
        Log.OpenFile("/dev/full");

        Log.Info("one");
        Log.Warning("two");
        Log.Unhandled(new InvalidOperationException("three"), "a test");
        Log.Error("four");

        // Four messages go in with the output off, and a single notice comes out: the first failed
        // write has to turn the file log off, or later messages would report the failure again.
        var line = Assert.Single(_error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("FishBox: the log file /dev/full cannot be written (", line);
        Assert.EndsWith("the file log is off, the game plays on.", line);
        // With the output off and the file dropped, nothing is left that would take a line.
        Assert.False(Log.IsHeard);
    }

    [LinuxFact]
    public void The_console_lines_go_on_after_the_file_log_is_dropped()
    {
        Log.OpenFile("/dev/full");
        Log.Warning("first");
        Log.Warning("second");

        var lines = _error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The notice about the dropped file comes first, at index 0, then the two warnings. The
        // warning whose file write failed still reaches the console.
        Assert.Equal(3, lines.Length);
        Assert.Equal("[warn] first", lines[1]);
        Assert.Equal("[warn] second", lines[2]);
    }
}
