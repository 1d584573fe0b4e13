using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace FishBox.WindowTests;

/// <summary>
/// The real game in its window as a child process, driven one command at a time through its
/// automation driver. Each game gets its own preferences, log and screenshot folder.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _errors = new();
    private readonly string _folder;

    private GameProcess(Process process, string folder)
    {
        _process = process;
        _folder = folder;
    }

    public int Id => _process.Id;

    public string LogPath => Path.Combine(_folder, "game.log");

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>The game's log so far (empty until it writes one).</summary>
    public string LogText => File.Exists(LogPath) ? ReadShared(LogPath) : "";

    public static string GameAssembly { get; } = typeof(GameProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GameAssembly").Value!;

    /// <summary>Starts the game; <paramref name="environment"/> entries override (null removes) the inherited ones.</summary>
    /// <param name="prefsFile">The preferences file, to share one between runs; a fresh one in the game's folder when null.</param>
    /// <param name="gameAssembly">Another copy of the game (one with its assets changed); the build when null.</param>
    public static GameProcess Start(IEnumerable<string>? arguments = null, IReadOnlyDictionary<string, string?>? environment = null, string? prefsFile = null, string? gameAssembly = null)
    {
        Display.EnsureReady();
        gameAssembly ??= GameAssembly;
        Assert.True(File.Exists(gameAssembly), "The game is not built at " + gameAssembly);
        var folder = Path.Combine(Path.GetTempPath(), "fishbox-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            WorkingDirectory = folder,
        };
        foreach (var argument in new[] { gameAssembly, "--driver", "--prefs", prefsFile ?? Path.Combine(folder, "prefs.json"), "--log", Path.Combine(folder, "game.log") })
            start.ArgumentList.Add(argument);
        foreach (var argument in arguments ?? [])
            start.ArgumentList.Add(argument);
        // The developer's own desktop must not turn on "Reduce motion" in a test: its settings read as defaults.
        start.Environment["GSETTINGS_BACKEND"] = "memory";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        var game = new GameProcess(process, folder);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (game._errors)
            {
                game._errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Sends one command and returns its one answer line.</summary>
    public string Send(string command)
    {
        var answer = TrySend(command);
        if (answer is null)
            Assert.Fail($"The game ended before answering '{command}'.{Diagnostics()}");
        return answer;
    }

    /// <summary>Sends one command and returns its one answer line, or null when the game has ended.</summary>
    public string? TrySend(string command)
    {
        try
        {
            _process.StandardInput.WriteLine(command);
            _process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // The pipe is closed: the game has gone.
            return null;
        }

        var answer = _process.StandardOutput.ReadLineAsync();
        if (!answer.Wait(AnswerTimeout))
            Assert.Fail($"No answer to '{command}' within {AnswerTimeout.TotalSeconds} s.{Diagnostics()}");
        return answer.Result;
    }

    /// <summary>Sends one command and reads no answer: the game may end while it runs.</summary>
    public void Post(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
    }

    /// <summary>Waits for the game to end on its own (its input closed, the display lost, a crash); its exit code (a signal's is 128 + its number).</summary>
    public int WaitForExit(double timeoutSeconds = 20)
    {
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)), $"The game did not exit within {timeoutSeconds} s.{Diagnostics()}");
        // The wait without a limit also waits for the last lines of standard error.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends a command that must succeed; returns the value after "ok" (empty for a bare "ok").</summary>
    public string Ok(string command)
    {
        var answer = Send(command);
        if (answer == "ok")
            return "";
        if (!answer.StartsWith("ok ", StringComparison.Ordinal))
            Assert.Fail($"'{command}' answered '{answer}'.{Diagnostics()}");
        return answer[3..];
    }

    /// <summary>Lets frames run until <paramref name="target"/> is active.</summary>
    public void WaitUntilActive(string target, double timeoutSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (Ok("active " + target) != "true")
        {
            if (clock.Elapsed.TotalSeconds > timeoutSeconds)
                Assert.Fail($"{target} did not become active within {timeoutSeconds} s.{Diagnostics()}");
            Ok("wait 0.1");
        }
    }

    public void Wait(double seconds) => Ok("wait " + seconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>Takes a screenshot, keeps it beside the test assembly for a look after a failure, and decodes it.</summary>
    public Screenshot Shot(string name)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        Ok("shot " + kept);
        return Screenshot.Load(kept);
    }

    /// <summary>Quits through the driver and returns the exit code.</summary>
    public int Quit()
    {
        Assert.Equal("ok", Send("quit"));
        Assert.True(_process.WaitForExit(20_000), "The game did not exit after quit." + Diagnostics());
        return _process.ExitCode;
    }

    /// <summary>The game's standard error and log, for a failure message.</summary>
    public string Diagnostics() => $"\n--- standard error ---\n{Errors}\n--- log ({LogPath}) ---\n{LogText}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try
            {
                _process.StandardInput.WriteLine("quit");
                _process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Already gone between the check and the write.
            }

            if (!_process.WaitForExit(10_000))
                _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        _process.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
