using System.Runtime.InteropServices;

namespace FishBox.Engine.Platform;

/// <summary>
/// Standard input, output and error as the game may find them: closed (<c>2&gt;&amp;-</c>), or on a device that
/// takes nothing (<c>&gt;/dev/full</c>, a full disk, a reader gone). Neither is a reason to crash or to lose a file.
/// </summary>
public static partial class StandardStreams
{
    private const int BadDescriptor = 9;
    private const int GetDescriptorFlags = 1;
    private const int ReadWrite = 2;

    private const int CloseOnExec = 1;

    private static readonly bool[] TakenAtStart = new bool[3];
    private static SwitchingOffWriter? _output;

    /// <summary>True once standard output has refused a write; nothing more is written there.</summary>
    public static bool OutputLost => _output?.IsOff ?? false;

    /// <summary>
    /// Call first, before anything opens a file. A descriptor 0, 1 or 2 that is closed is pointed at /dev/null:
    /// the next file opened would take the lowest free descriptor, and the log lines meant for standard error
    /// would land in it (the lock, or the preferences themselves). One that the runtime has already taken for
    /// itself (it is marked close-on-exec, so it was not inherited) is left to it, and the stream reads as
    /// empty and writes nowhere, as /dev/null would. Then the console writers are made to switch themselves
    /// off at their first failed write instead of throwing; standard output's failure is told once on
    /// standard error.
    /// </summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsWindows())
        {
            for (var descriptor = 0; descriptor <= 2; descriptor++)
                TakenAtStart[descriptor] = !EnsureOpen(descriptor);
        }

        var error = new SwitchingOffWriter(TakenAtStart[2] ? TextWriter.Null : Console.Error, null);
        Console.SetError(error);
        _output = new SwitchingOffWriter(TakenAtStart[1] ? TextWriter.Null : Console.Out, reason => error.WriteLine($"FishBox: standard output cannot be written ({reason}); nothing more is printed there."));
        Console.SetOut(_output);
        if (TakenAtStart[0])
            Console.SetIn(TextReader.Null);
    }

    /// <summary>Standard input as a stream: empty when it was closed at start.</summary>
    public static Stream OpenInput() => TakenAtStart[0] ? Stream.Null : Console.OpenStandardInput();

    /// <summary>
    /// Standard output as a stream that reports every failed write, a reader gone (EPIPE) included, which the
    /// console's own stream passes over in silence, and keeps the descriptor's offset with what it wrote; one that
    /// keeps nothing when it was closed at start.
    /// </summary>
    public static Stream OpenOutput()
    {
        if (TakenAtStart[1])
            return Stream.Null;
        return OperatingSystem.IsWindows()
            ? Console.OpenStandardOutput()
            : new StandardOutputStream();
    }

    /// <summary>False when the runtime already holds <paramref name="descriptor"/> for a file of its own.</summary>
    private static bool EnsureOpen(int descriptor)
    {
        var flags = GetFlags(descriptor, GetDescriptorFlags);
        if (flags != -1)
            return (flags & CloseOnExec) == 0;
        if (Marshal.GetLastPInvokeError() != BadDescriptor)
            return true;
        var nowhere = Open("/dev/null", ReadWrite);
        if (nowhere >= 0 && nowhere != descriptor)
        {
            Duplicate(nowhere, descriptor);
            Close(nowhere);
        }
        return true;
    }

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int GetFlags(int descriptor, int command);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Duplicate(int from, int to);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
