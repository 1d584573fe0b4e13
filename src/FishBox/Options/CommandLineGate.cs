using FishBox.Engine.Platform;

namespace FishBox.Options;

/// <summary>
/// What happens to the command line before anything opens: --help and --version answer and end the run
/// with 0, a bad option ends it with 2 after saying what was wrong.
/// </summary>
public static class CommandLineGate
{
    public const int BadUsage = 2;

    /// <summary>The exit code when the run ends here; null with <paramref name="options"/> set when the game goes on.</summary>
    public static int? Check(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out ParsedOptions options)
    {
        var parsed = OptionParser.Parse(args, GameOptions.All, out var problem);
        if (parsed is null)
        {
            errors.WriteLine($"FishBox: {problem}");
            errors.WriteLine(OptionHelp.UsageLine);
            options = new ParsedOptions();
            return BadUsage;
        }
        options = parsed;
        if (parsed.Has(GameOptions.Help))
        {
            OptionHelp.Write(output, GameOptions.All);
            return 0;
        }
        if (parsed.Has(GameOptions.Version))
        {
            output.WriteLine($"FishBox {GameVersion.Text}");
            return 0;
        }
        if (CommandLine.Parse(args).UndecodableName() is { } name)
        {
            errors.WriteLine($"FishBox: the file name in {name} is not valid UTF-8; it cannot be kept as given, and the game does not play on another file instead. Rename the file, or give another one.");
            return BadUsage;
        }
        return null;
    }
}
