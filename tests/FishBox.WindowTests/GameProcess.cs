using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace FishBox.WindowTests;

/// <summary>
/// The real game in its window as a child process, driven one command at a time through its
/// automation driver. Each game gets its own preferences, log and screenshot folder.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private readonly ChildProcess _child;
    private readonly TempFolder _folder;

    private GameProcess(ChildProcess child, TempFolder folder)
    {
        _child = child;
        _folder = folder;
    }

    public int Id => _child.Id;

    public string LogPath => _folder.File("game.log");

    public string Errors => _child.Errors;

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
        var folder = new TempFolder("window-tests");
        try
        {
            var child = ChildProcess.StartGame(
                gameAssembly,
                ["--driver", "--prefs", prefsFile ?? folder.File("prefs.json"), "--log", folder.File("game.log"), .. arguments ?? []],
                environment,
                folder.Path);
            return new GameProcess(child, folder);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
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
            _child.Process.StandardInput.WriteLine(command);
            _child.Process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // The pipe is closed: the game has gone.
            return null;
        }

        var answer = _child.Process.StandardOutput.ReadLineAsync();
        if (!answer.Wait(AnswerTimeout))
            Assert.Fail($"No answer to '{command}' within {AnswerTimeout.TotalSeconds} s.{Diagnostics()}");
        return answer.Result;
    }

    /// <summary>Sends one command and reads no answer: the game may end while it runs.</summary>
    public void Post(string command)
    {
        _child.Process.StandardInput.WriteLine(command);
        _child.Process.StandardInput.Flush();
    }

    /// <summary>Waits for the game to end on its own (its input closed, the display lost, a crash); its exit code (a signal's is 128 + its number).</summary>
    public int WaitForExit(double timeoutSeconds = 20)
    {
        Assert.True(_child.Process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)), $"The game did not exit within {timeoutSeconds} s.{Diagnostics()}");
        // The wait without a limit also waits for the last lines of standard error.
        _child.Process.WaitForExit();
        return _child.Process.ExitCode;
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
        Assert.True(_child.Process.WaitForExit(20_000), "The game did not exit after quit." + Diagnostics());
        return _child.Process.ExitCode;
    }

    /// <summary>The game's standard error and log, for a failure message.</summary>
    public string Diagnostics() => $"\n--- standard error ---\n{Errors}\n--- log ({LogPath}) ---\n{LogText}";

    public void Dispose()
    {
        if (!_child.Process.HasExited)
        {
            try
            {
                _child.Process.StandardInput.WriteLine("quit");
                _child.Process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Already gone between the check and the write.
            }

            _child.Process.WaitForExit(10_000);
        }

        _child.Dispose();
        _folder.Dispose();
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
