/*
 * Calls the command-line gate in-process with string writers in place of the console. Its nullable
 * result is the contract under test: a number is the exit code the run must end with, while null
 * lets the game start, and then nothing may have been printed.
 */
using FishBox.Options;

namespace FishBox.Tests.Options;

public class CommandLineGateTests
{
    private static (int? Exit, string Output, string Errors) Check(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var exit = CommandLineGate.Check(args, output, errors, out _);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Help_lists_every_option_one_line_each_and_ends_the_run_with_0()
    {
        var (exit, output, errors) = Check("--help");

        Assert.Equal(0, exit);
        Assert.Empty(errors);
        var lines = output.Split('\n');
        // The space after the synopsis keeps an option from matching a line whose synopsis merely
        // begins with the same text; Assert.Single also fails on a repeated line.
        foreach (var option in GameOptions.All)
            Assert.Single(lines, line => line.TrimStart().StartsWith(option.Synopsis + " ", StringComparison.Ordinal) && line.EndsWith(option.Help, StringComparison.Ordinal));
    }

    [Fact]
    public void Version_prints_the_version_of_the_build()
    {
        var (exit, output, _) = Check("--version");

        Assert.Equal(0, exit);
        Assert.Equal($"FishBox {GameVersion.Text}\n", output.ReplaceLineEndings("\n"));
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
    }

    [Fact]
    public void A_bad_option_prints_the_problem_and_the_usage_on_standard_error_and_exits_2()
    {
        var (exit, output, errors) = Check("--headless", "--frames", "abc");

        Assert.Equal(2, exit);
        Assert.Empty(output);
        // The empty last element comes from the newline after the usage line, so exactly two lines
        // are allowed.
        Assert.Equal(["FishBox: --frames takes a whole number from 0 to 2147483647, not 'abc'", OptionHelp.UsageLine, ""], errors.ReplaceLineEndings("\n").Split('\n'));
    }

    [Fact]
    public void A_good_command_line_lets_the_game_go_on()
    {
        Assert.Equal((null, "", ""), Check("--headless", "--frames", "3"));
    }
}
