namespace FishBox.Tests.Game;

/// <summary>The real program as a child process, headless under its driver, on one preferences file.</summary>
internal sealed class GameChild : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ChildProcess _child;

    /// <summary>Drives a child started some other way, for a test of how the game is started.</summary>
    public GameChild(ChildProcess child) => _child = child;

    /// <summary>The program built beside the tests.</summary>
    public static string Assembly { get; } = Path.Combine(AppContext.BaseDirectory, "FishBox.dll");

    public static GameChild Start(string prefs, params string[] extraArguments) => Start(prefs, OrdinaryUser.None, extraArguments);

    /// <summary>As <see cref="Start(string, string[])"/>, as the user <paramref name="user"/> when it is one (root reads any file).</summary>
    public static GameChild Start(string prefs, OrdinaryUser user, params string[] extraArguments)
    {
        var environment = user.Home is { } home ? new Dictionary<string, string?> { ["HOME"] = home } : null;
        string[]? runner = user.Command is null ? null : [user.Command, .. user.Arguments];
        return new(ChildProcess.StartGame(user.Game, ["--headless", "--driver", "--prefs", prefs, .. extraArguments], environment, runner: runner));
    }

    /// <summary>The program's command line after dotnet: headless, under its driver, on <paramref name="prefs"/>.</summary>
    public static string[] DriverArguments(string prefs) => [Assembly, "--headless", "--driver", "--prefs", prefs];

    /// <summary>Runs the program to its end with its input closed; a minute unless <paramref name="timeout"/> says otherwise.</summary>
    public static ChildProcess.Finished Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null) =>
        ChildProcess.RunGame(Assembly, arguments, timeout ?? Patience, environment);

    public int Id => _child.Id;

    /// <summary>Everything the child wrote on standard error; waits for it to exit.</summary>
    public string Errors
    {
        get
        {
            WaitForExit();
            return _child.Errors;
        }
    }

    public string Ask(string command)
    {
        _child.Process.StandardInput.WriteLine(command);
        _child.Process.StandardInput.Flush();
        return _child.Process.StandardOutput.ReadLine() ?? "(no answer)";
    }

    /// <summary>Closes the reading end of the child's standard output: its next answer cannot be delivered.</summary>
    public void StopReadingAnswers() => _child.Process.StandardOutput.Close();

    /// <summary>Sends a command without waiting for its answer.</summary>
    public void Post(string command)
    {
        _child.Process.StandardInput.WriteLine(command);
        _child.Process.StandardInput.Flush();
    }

    /// <summary>The scene file loads on a worker while frames race ahead, so the boot is waited for, not counted.</summary>
    public void WaitForHome()
    {
        for (var i = 0; i < 500 && Ask("exists HomeView") != "ok true"; i++)
            Ask("frames 10");
    }

    /// <summary>Sends the signal (TERM, INT, KILL) and returns the exit code once the child is gone.</summary>
    public int Signal(string signal)
    {
        SendSignal(signal);
        return WaitForExit();
    }

    public void SendSignal(string signal) => _child.Signal(signal);

    public int WaitForExit() => _child.WaitForExit(Patience);

    public void Dispose() => _child.Dispose();
}
