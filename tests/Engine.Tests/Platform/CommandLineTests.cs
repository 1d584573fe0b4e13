/*
 * Checks how CommandLine.Parse divides an argument array between the engine's own options, --prefs
 * and --log, and the rest, which stays in order for the game. HasFlag and ValueOf then look up
 * options in the parsed result. The tests that go on to call Apply change process-wide state such
 * as the log, so they put it back with ProcessState.Reset in a finally block, which runs even when
 * an assertion fails.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Tests.Storage;

namespace FishBox.Engine.Tests.Platform;

public class CommandLineTests
{
    /// <summary>
    /// A row holds the arguments, the expected preferences path, the expected log path and what is
    /// left for the game. When an option is repeated the last one wins, so a.json then b.json gives
    /// b.json. A trailing --prefs without a value gives null and is still not handed on to the
    /// game.
    /// </summary>
    public static TheoryData<string[], string?, string?, string[]> Cases => new()
    {
        { [], null, null, [] },
        { ["--prefs", "a.json", "--log", "l.txt"], "a.json", "l.txt", [] },
        { ["--prefs=a.json", "--log=l.txt"], "a.json", "l.txt", [] },
        { ["--headless", "--monkey", "100", "--prefs", "a.json", "--seed", "7", "--demo-sdk"], "a.json", null, ["--headless", "--monkey", "100", "--seed", "7", "--demo-sdk"] },
        { ["--driver", "--what-is-this", "x"], null, null, ["--driver", "--what-is-this", "x"] },
        { ["--prefs", "a.json", "--prefs", "b.json"], "b.json", null, [] },
        { ["--headless", "--prefs"], null, null, ["--headless"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_engine_takes_its_options_and_keeps_the_rest_in_order(string[] args, string? prefs, string? log, string[] rest)
    {
        var commandLine = CommandLine.Parse(args);
        Assert.Equal(prefs, commandLine.PrefsPath);
        Assert.Equal(log, commandLine.LogPath);
        Assert.Equal(rest, commandLine.GameArguments);
    }

    [Fact]
    public void Game_options_are_read_as_flags_and_values()
    {
        var commandLine = CommandLine.Parse(["--headless", "--monkey", "100", "--seed=7", "--last"]);
        Assert.True(commandLine.HasFlag("--headless"));
        Assert.False(commandLine.HasFlag("--driver"));
        Assert.Equal("100", commandLine.ValueOf("--monkey"));
        Assert.Equal("7", commandLine.ValueOf("--seed"));
        // --last is the final argument, so no value can follow it. The answer is the same null as
        // for an absent option; HasFlag is the call that can tell the two apart.
        Assert.Null(commandLine.ValueOf("--last"));
        Assert.Null(commandLine.ValueOf("--absent"));
    }

    [Fact]
    public void A_missing_file_name_is_reported_once_applied()
    {
        using var log = new LogCapture();
        try
        {
            CommandLine.Parse(["--log"]).Apply();
            Assert.Contains(log.Warnings, w => w.Contains("--log needs a file name"));
        }
        finally
        {
            ProcessState.Reset();
        }
    }

    [Fact]
    public void The_log_option_copies_every_text_to_the_file_even_with_the_output_off()
    {
        using var folder = new TempFolder();
        var file = folder.File("logs/run.txt");
        try
        {
            CommandLine.Parse(["--log", file, "--prefs", folder.File("p.json")]).Apply();
            Log.OutputEnabled = false;
            Log.Info("caught in the file");
        }
        finally
        {
            // The log is closed before the read below, so that ReadAllText sees a finished file.
            Log.CloseFile();
            ProcessState.Reset();
        }
        Assert.Contains("caught in the file", File.ReadAllText(file));
    }
}
