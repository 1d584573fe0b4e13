using System.Diagnostics;

namespace FishBox.Tests.Game;

/// <summary>The real program as a child process, headless under its driver, on one preferences file.</summary>
internal sealed class GameChild : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;

    private GameChild(Process process)
    {
        _process = process;
        _errors = process.StandardError.ReadToEndAsync();
    }

    public static GameChild Start(string prefs, params string[] extraArguments) => Start(prefs, OrdinaryUser.None, extraArguments);

    /// <summary>As <see cref="Start(string, string[])"/>, as the user <paramref name="user"/> when it is one (root reads any file).</summary>
    public static GameChild Start(string prefs, OrdinaryUser user, params string[] extraArguments)
    {
        var start = new ProcessStartInfo(user.Command ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in user.Arguments)
            start.ArgumentList.Add(arg);
        if (user.Home is { } home)
            start.Environment["HOME"] = home;
        // The developer's own desktop must not turn on "Reduce motion" in a test: its settings read as defaults.
        start.Environment["GSETTINGS_BACKEND"] = "memory";
        foreach (var arg in new[] { user.Game, "--headless", "--driver", "--prefs", prefs })
            start.ArgumentList.Add(arg);
        foreach (var arg in extraArguments)
            start.ArgumentList.Add(arg);
        return new GameChild(Process.Start(start)!);
    }

    public int Id => _process.Id;

    /// <summary>Everything the child wrote on standard error; waits for it to exit.</summary>
    public string Errors => _errors.Result;

    public string Ask(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        return _process.StandardOutput.ReadLine() ?? "(no answer)";
    }

    /// <summary>Closes the reading end of the child's standard output: its next answer cannot be delivered.</summary>
    public void StopReadingAnswers() => _process.StandardOutput.Close();

    /// <summary>Sends a command without waiting for its answer.</summary>
    public void Post(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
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
        using (var kill = Process.Start("kill", ["-" + signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        return WaitForExit();
    }

    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(60_000), "the game should exit");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.Dispose();
    }
}
