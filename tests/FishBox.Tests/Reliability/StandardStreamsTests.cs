namespace FishBox.Tests.Reliability;

/// <summary>
/// The real program with its standard streams closed or on a device that takes nothing, as a shell leaves
/// them: it never crashes, never writes its log into one of its own files, and says when output that is the
/// point of the run (the driver's answers, --help, --version) was lost.
/// </summary>
public class StandardStreamsTests
{
    private const int LostOutput = 7;

    public static TheoryData<string, string, string, int> Cases() => new()
    {
        // options, redirections, standard input, exit code
        { "--headless --frames 30", "2>&-", "", 0 },
        { "--headless --frames 30", "0<&- 1>&- 2>&-", "", 0 },
        { "--headless --driver", "1>&- 2>&-", "wait 1\nquit\n", 0 },
        { "--headless --driver", "0<&-", "", 0 },
        { "--headless --driver", "0<&- 2>&-", "", 0 },
        { "--help", ">/dev/full", "", LostOutput },
        { "--version", ">/dev/full", "", LostOutput },
        { "--headless --exit-when-interactive", ">/dev/full", "", LostOutput },
        // The monkey plays on a file of its own: the player's stays as it is.
        { "--headless --monkey 30", ">/dev/full", "", 0 },
        { "--headless --frames 30", "2>/dev/full", "", 0 },
        { "--headless --driver", ">/dev/full", "wait 1\nquit\n", LostOutput },
    };

    [DevFullTheory]
    [MemberData(nameof(Cases))]
    public void Closed_or_full_streams_cost_the_output_never_the_game_or_its_files(string options, string redirections, string input, int exitCode)
    {
        var folder = new TempFolder("streams");
        try
        {
            var prefs = folder.File("prefs.json");
            // A file from an earlier run that won a turn, which this one has no reason to change.
            Assert.Equal(0, Run(prefs, "--headless --driver", "", "wait 2\ntap HomeView.startBtn\nwait 1\ntap GameView.gameManager.openBtn\nwait 3\nquit\n").Exit);
            var before = File.ReadAllBytes(prefs);

            var (exit, errors) = Run(prefs, options, redirections, input);

            Assert.True(exitCode == exit, $"exit {exit}, expected {exitCode}; standard error:\n{errors}");
            Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.Equal(0, new FileInfo(prefs + ".lock").Length);
            if (exitCode == LostOutput)
                Assert.Matches("standard output cannot be written|cannot be written to standard output", errors);
        }
        finally
        {
            folder.Dispose();
        }
    }

    [UnixFact]
    public void Answers_sent_to_a_file_stay_there_beside_what_is_written_around_them()
    {
        // A stream that wrote at a position of its own left the file's offset behind: the shell's next line, or a
        // log line on standard error sent to the same file, landed over the answers.
        using var folder = new TempFolder("answers");
        var answers = folder.File("answers.txt");
        const string Script = "{ echo before; dotnet \"$0\" --prefs \"$1\" --headless --driver 2>&1; echo after; } > \"$2\"";
        using (var game = ChildProcess.StartGame(Game.GameChild.Assembly, [folder.File("prefs.json"), answers], runner: ["/bin/sh", "-c", Script]))
        {
            game.Process.StandardInput.Write("pref GoldKey\nfly away\nquit\n");
            game.Process.StandardInput.Close();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var lines = File.ReadAllLines(answers).Where(line => !line.StartsWith('[')).ToArray();
        Assert.Equal(["before", "ok (none)", "error unknown command 'fly'", "ok", "after"], lines);
    }

    /// <summary>Runs the game through sh with <paramref name="redirections"/>; returns its code and what reached standard error.</summary>
    private static (int Exit, string Errors) Run(string prefs, string options, string redirections, string input)
    {
        var script = $"exec dotnet \"$0\" {(options.Contains("--monkey", StringComparison.Ordinal) ? "" : "--prefs \"$1\"")} {options} {redirections}";
        using var game = ChildProcess.StartGame(Game.GameChild.Assembly, [prefs], runner: ["/bin/sh", "-c", script]);
        var output = game.Process.StandardOutput.ReadToEndAsync();
        game.Process.StandardInput.Write(input);
        game.Process.StandardInput.Close();
        var exit = game.WaitForExit(TimeSpan.FromSeconds(60));
        return (exit, output.Result + game.Errors);
    }
}
