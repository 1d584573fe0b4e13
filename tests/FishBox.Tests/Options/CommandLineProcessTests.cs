/*
 * Runs the game as a child process, so the exit code and the split between standard output and
 * standard error are checked as a calling shell would see them.
 */
namespace FishBox.Tests.Options;

/// <summary>The real program on slips of the command line: it ends with a message, never with an unhandled exception.</summary>
public class CommandLineProcessTests
{
    private static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var run = Game.GameChild.Run(args);
        return (run.ExitCode, run.Output, run.Errors);
    }

    /// <summary>
    /// The slips cover an unknown name, malformed, oversized and out-of-range values, an option
    /// left without its value at the end, and a language that is refused or empty.
    /// </summary>
    [Theory]
    [InlineData("--headles")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--stats", "x")]
    [InlineData("--headless", "--prefs")]
    [InlineData("--window", "0x0")]
    [InlineData("--headless", "--lang", "zh-TW")]
    [InlineData("--lang=")]
    public void A_slip_exits_2_with_the_problem_and_the_usage(params string[] args)
    {
        var (exit, output, errors) = Run(args);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        var lines = errors.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        // After the final newline is trimmed, one problem line and one usage line must remain; a
        // stack trace would add lines and fail here.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("FishBox: ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("usage: FishBox", lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help", "--prefs FILE")]
    [InlineData("--version", "FishBox ")]
    public void Help_and_version_answer_on_standard_output_and_exit_0(string option, string expected)
    {
        var (exit, output, errors) = Run(option);

        Assert.Equal(0, exit);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        Assert.Empty(errors);
    }
}
