using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace FishBox.TestSupport;

/// <summary>
/// A program the tests run as a child: the game, a helper, a desktop tool. Its standard error is collected as it
/// comes; standard input and output stay with the test. Every child starts with SIGINT at its default: a runner
/// started in the background inherits SIGINT ignored and would hand that on, and the SIGINT tests would then
/// wait out their timeouts. A child game also gets the settings and runtime folder of its own that
/// <see cref="StartGame"/> describes.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private readonly StringBuilder _errors = new();
    private readonly TempFolder? _runtimeFolder;

    private ChildProcess(ProcessStartInfo start, TempFolder? runtimeFolder)
    {
        _runtimeFolder = runtimeFolder;
        Process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + start.FileName);
        Process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (_errors)
                _errors.AppendLine(e.Data);
        };
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public int Id => Process.Id;

    /// <summary>The child's standard error so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    /// <summary>Starts <paramref name="program"/> (found on PATH or a path); <paramref name="environment"/> entries override (null removes) the inherited ones.</summary>
    public static ChildProcess Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null) =>
        new(StartInfo(program, arguments, environment, workingDirectory), null);

    /// <summary>
    /// Starts a game assembly with dotnet. The developer's desktop settings never reach it (GSETTINGS_BACKEND
    /// is the in-memory one), and its XDG_RUNTIME_DIR is a folder of its own, removed with it, so that the
    /// sound libraries leave nothing in the system's temp folder.
    /// </summary>
    /// <param name="runner">What runs in dotnet's place, given the assembly and its arguments after its own (another
    /// user's setpriv … dotnet, a shell that sets up streams and execs dotnet); dotnet itself when null.</param>
    public static ChildProcess StartGame(string assembly, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, IReadOnlyList<string>? runner = null)
    {
        var runtime = new TempFolder("runtime");
        var command = runner ?? ["dotnet"];
        var start = StartInfo(command[0], [.. command.Skip(1), assembly, .. arguments], null, workingDirectory);
        // The developer's own desktop must not turn on "Reduce motion" in a test: its settings read as defaults.
        start.Environment["GSETTINGS_BACKEND"] = "memory";
        start.Environment["XDG_RUNTIME_DIR"] = runtime.Path;
        Override(start, environment);
        try
        {
            return new ChildProcess(start, runtime);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    /// <summary>Runs a program to its end with its input closed; fails the test when it outlives <paramref name="timeout"/>.</summary>
    public static Finished Run(string program, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var child = Start(program, arguments, environment);
        return child.RunToEnd(timeout);
    }

    /// <summary>Runs a small tool that must succeed (ln, mkfifo, realpath); returns what it printed.</summary>
    public static string RunTool(string program, params string[] arguments)
    {
        var run = Run(program, arguments, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"{program} {string.Join(' ', arguments)} failed (exit {run.ExitCode}): {run.Errors}");
        return run.Output;
    }

    /// <summary>Runs a game assembly to its end with its input closed, as <see cref="StartGame"/> starts it.</summary>
    public static Finished RunGame(string assembly, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var child = StartGame(assembly, arguments, environment);
        return child.RunToEnd(timeout);
    }

    /// <summary>The full path of a program on PATH, or null when it is not installed.</summary>
    public static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }

    /// <summary>What a child is started as: on Linux the program behind env, which puts SIGINT back to its default.</summary>
    public static IReadOnlyList<string> CommandLine(string program, IEnumerable<string> arguments)
    {
        // env execs the program in its own place: the child's id stays the program's.
        List<string> command = OperatingSystem.IsLinux() ? ["env", "--default-signal=INT", program] : [program];
        command.AddRange(arguments);
        return command;
    }

    /// <summary>Sends a signal by name (TERM, INT, KILL) to the child.</summary>
    public void Signal(string signal)
    {
        using var kill = Start("kill", ["-" + signal, Id.ToString(CultureInfo.InvariantCulture)]);
        kill.Process.WaitForExit();
        // A child that ended by itself meanwhile is no failure of the test.
        Assert.True(kill.Process.ExitCode == 0 || Process.HasExited, $"kill -{signal} {Id} failed: {kill.Errors}");
    }

    /// <summary>The exit code once the child has ended; fails the test when it outlives <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(Process.WaitForExit(timeout), $"the child {Process.StartInfo.FileName} did not end within {timeout.TotalSeconds} s: {Errors}");
        // The parameterless wait also waits for the redirected streams to reach their end.
        Process.WaitForExit();
        return Process.ExitCode;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }

        Process.Dispose();
        _runtimeFolder?.Dispose();
    }

    private Finished RunToEnd(TimeSpan timeout)
    {
        Process.StandardInput.Close();
        var output = Process.StandardOutput.ReadToEndAsync();
        var exit = WaitForExit(timeout);
        return new Finished(exit, output.Result, Errors);
    }

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment, string? workingDirectory)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        var command = CommandLine(program, arguments);
        start.FileName = command[0];
        foreach (var argument in command.Skip(1))
            start.ArgumentList.Add(argument);
        // A .NET child's debugger and diagnostics pipes live in the temp folder, and one the tests kill leaves them there.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        Override(start, environment);
        return start;
    }

    private static void Override(ProcessStartInfo start, IReadOnlyDictionary<string, string?>? environment)
    {
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
    }

    /// <summary>How a child that ran to its end ended, and all it wrote.</summary>
    public sealed record Finished(int ExitCode, string Output, string Errors);
}
