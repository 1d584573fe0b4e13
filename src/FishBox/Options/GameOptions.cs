/*
 * Declares the command-line options as typed static fields and collects them in one ordered list.
 * As the class initializes, each field builds an option from a name, a help text and, where it
 * takes a value, a reader, and Add appends it to the list before handing it back.
 * OptionParser.Parse and OptionHelp.Write receive that list through All, while callers use the
 * fields themselves as typed keys into ParsedOptions. Declaration order is therefore help order.
 */
using FishBox.Diagnostics;
using FishBox.Engine.Hosting;
using FishBox.Text;

namespace FishBox.Options;

/// <summary>
/// Every option the game takes, in the order --help lists them. To add one, add a line here: the parser,
/// --help and the error messages all read this table (and a test holds the README's table to it).
/// </summary>
public static class GameOptions
{
    /// <summary>
    /// Must stay above the option fields: static initializers run in textual order, and Add would
    /// otherwise meet a null list and fail the type's initialization.
    /// </summary>
    private static readonly List<GameOption> Table = [];

    public static readonly FlagOption Help = Add(new FlagOption("--help", "list the options, then exit"));

    public static readonly FlagOption Version = Add(new FlagOption("--version", "print the version, then exit"));

    public static readonly ValueOption<string> Prefs = Add(new ValueOption<string>("--prefs", "FILE",
        "keep the preferences (gold, switches) in FILE (also FISHBOX_PREFS)", OptionReaders.File, "a file name"));

    public static readonly ValueOption<string> Log = Add(new ValueOption<string>("--log", "FILE",
        "write every log line to FILE, also those the game keeps off the console", OptionReaders.File, "a file name"));

    /// <summary>
    /// The stored value is the tag GameLanguage.Known returns, not the text as typed.
    /// </summary>
    public static readonly ValueOption<string> Lang = Add(new ValueOption<string>("--lang", "TAG",
        "read the game in the language TAG for this run (" + string.Join(", ", GameLanguage.Available) + "); never stored",
        OptionReaders.Language, "one of " + string.Join(", ", GameLanguage.Available)));

    public static readonly FlagOption Headless = Add(new FlagOption("--headless", "run without a window (frames stepped at 1/60 s)"));

    public static readonly FlagOption Driver = Add(new FlagOption("--driver",
        "read automation commands on standard input, answers on standard output"));

    /// <summary>
    /// The reader splits on a lower-case x only, so 1024X768 is refused, and it also caps each side
    /// at OptionReaders.MaxSize.
    /// </summary>
    public static readonly ValueOption<(int Width, int Height)> Window = Add(new ValueOption<(int Width, int Height)>("--window", "WxH",
        $"open the window at W x H pixels (at least {WindowSizes.MinimumWidth}x{WindowSizes.MinimumHeight}; shrunk to fit the screen)",
        OptionReaders.Size(WindowSizes.MinimumWidth, WindowSizes.MinimumHeight),
        $"a size such as 1024x768, at least {WindowSizes.MinimumWidth}x{WindowSizes.MinimumHeight}"));

    /// <summary>
    /// The Count reader accepts digits alone: 0 passes, while +5, -5 and 1,000 are refused.
    /// </summary>
    public static readonly ValueOption<int> Frames = Add(new ValueOption<int>("--frames", "N",
        "with --headless alone: run N frames (600 by default), then quit", OptionReaders.Count, $"a whole number from 0 to {int.MaxValue}"));

    public static readonly FlagOption DemoSdk = Add(new FlagOption("--demo-sdk",
        "install the demo video channel: video requests show a three-second stand-in"));

    public static readonly ValueOption<int> Monkey = Add(new ValueOption<int>("--monkey", "N",
        "with --headless: N random pointer events checked against the game's rules; exit 3 on a broken one",
        OptionReaders.Count, $"a whole number from 0 to {int.MaxValue}"));

    /// <summary>
    /// Unlike Count, this reader allows a leading sign. "--seed -7" works because the parser takes
    /// a following argument as the value unless it starts with two dashes.
    /// </summary>
    public static readonly ValueOption<int> Seed = Add(new ValueOption<int>("--seed", "S",
        "the seed of --monkey's random events (1 by default)", OptionReaders.Seed, $"a whole number from {int.MinValue} to {int.MaxValue}"));

    public static readonly FlagOption ExitWhenInteractive = Add(new FlagOption(StartupClock.Flag,
        "print the start-up times (first frame, home view ready), then exit"));

    public static readonly ValueOption<double> Stats = Add(new ValueOption<double>(FrameStats.Option, "SECONDS",
        "once the home view is up, measure its frames for SECONDS and print the figures, then exit",
        OptionReaders.Seconds, "a number of seconds above 0 and at most 86400"));

    public static IReadOnlyList<GameOption> All => Table;

    /// <summary>
    /// Returns the option under its concrete type, so a ValueOption field keeps its value type and
    /// ParsedOptions.TryGet can hand back a typed value without a cast by the caller.
    /// </summary>
    private static T Add<T>(T option) where T : GameOption
    {
        Table.Add(option);
        return option;
    }
}
