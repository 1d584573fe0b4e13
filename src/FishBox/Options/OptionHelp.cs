namespace FishBox.Options;

/// <summary>The texts of --help and of a bad command line, written from the option table.</summary>
public static class OptionHelp
{
    public const string UsageLine = "usage: FishBox [options]   (FishBox --help lists them)";

    public static void Write(TextWriter output, IReadOnlyList<GameOption> table)
    {
        output.WriteLine($"FishBox {GameVersion.Text}: tap the fish box, win gold.");
        output.WriteLine("usage: FishBox [options]");
        output.WriteLine();
        var width = 0;
        foreach (var option in table)
            width = Math.Max(width, option.Synopsis.Length);
        foreach (var option in table)
            output.WriteLine("  " + option.Synopsis.PadRight(width + 2) + option.Help);
    }
}
