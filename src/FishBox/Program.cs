/*
 * Runs the game process from command line to exit code. Main sets the culture, applies the
 * options, creates a windowed or headless backend, wraps it in an EngineHost and lets
 * GameBoot.Start load the first scene. It then enters one run mode, tested in a fixed order:
 * start-up timing, frame statistics, monkey play, the automation driver, a fixed count of headless
 * frames, or the normal loop. RunMonkey and WindowSize read the texts of their own options.
 */
using System.Globalization;
using FishBox.Boot;
using FishBox.Diagnostics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Platform;
using FishBox.Engine.Raylib;
using FishBox.Engine.Storage;

namespace FishBox;

public static class Program
{
    /// <summary>
    /// Returns 1 when the backend cannot be created or the first scene cannot be loaded; otherwise
    /// the chosen mode decides the code.
    /// </summary>
    public static int Main(string[] args)
    {
        // Covers threads started later, while the next line covers the current one; number parsing
        // and formatting then do not depend on the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = CommandLine.Parse(args);
        options.Apply();
        var headless = options.HasFlag("--headless");
        // Set before GameBoot.Start, which begins prefetching resources.
        Resources.ReadOnCallingThread = headless;

        IBackend backend;
        try
        {
            // Evaluated before the backend is chosen, so an unusable size is warned about in a
            // headless run too.
            var (width, height) = WindowSize(options.ValueOf("--window"));
            backend = headless ? new HeadlessBackend() : new RaylibBackend(width, height);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"FishBox could not open its window: {ex.Message}");
            Console.Error.WriteLine("Run with --headless to play without a display (for example with --driver).");
            return 1;
        }

        // Has to exist before GameBoot.Start, which takes the backend for the game's icon from
        // EngineHost.Current.
        using var host = new EngineHost(backend);
        ExitPath.InstallProcessHooks();
        // Created before the boot, and only for a monkey run with no preferences path given. Being
        // declared after the host, it is disposed before it.
        using var monkeyPrefs = options.ValueOf("--monkey") is not null && options.PrefsPath is null ? new MonkeyPrefs() : null;
        if (!GameBoot.Start(options))
        {
            Console.Error.WriteLine($"FishBox could not load its first scene '{GameBoot.FirstScene}'; see the log above.");
            return 1;
        }

        // From here the first matching mode wins: with both --monkey and --driver, for instance,
        // the driver is not started.
        if (options.HasFlag(StartupClock.Flag))
            return StartupClock.RunUntilInteractive(host, Console.Out);
        if (options.ValueOf(FrameStats.Option) is { } statsSeconds)
        {
            // Null in a headless run, where the callback then reports 0 ticks.
            var window = backend as RaylibBackend;
            return FrameStats.Run(host, double.Parse(statsSeconds, CultureInfo.InvariantCulture), () => window?.LastFlushAndSwapTicks ?? 0, Console.Out);
        }
        if (options.ValueOf("--monkey") is { } events)
            return RunMonkey(host, backend, events, options);
        if (options.HasFlag("--driver"))
            return new AutomationDriver(host, Console.In, Console.Out, realTime: !headless).Run();
        if (headless)
        {
            // Without --frames this runs 600 frames; with 0 the loop body is skipped and the run
            // still ends with 0.
            var frames = int.Parse(options.ValueOf("--frames") ?? "600", CultureInfo.InvariantCulture);
            for (var i = 0; i < frames; i++)
                host.RunFrame();
            return 0;
        }
        host.Run();
        return 0;
    }

    /// <summary>Random play on the headless game; exit code 0 when no rule broke, 3 on the first broken rule, 2 on a bad option.</summary>
    private static int RunMonkey(EngineHost host, IBackend backend, string events, CommandLine options)
    {
        // The cast gives Monkey the concrete headless backend and turns away a windowed run before
        // any event is played.
        if (backend is not HeadlessBackend headless)
        {
            Console.Error.WriteLine("--monkey plays headless only; add --headless.");
            return 2;
        }
        // The event count must be bare digits, while the seed may carry a sign and falls back to
        // 1.
        if (!int.TryParse(events, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || !int.TryParse(options.ValueOf("--seed") ?? "1", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            Console.Error.WriteLine("usage: FishBox --headless --monkey EVENTS [--seed SEED] (whole numbers)");
            return 2;
        }
        var passed = new Monkey(host, headless, count, seed).Run(out var report);
        (passed ? Console.Out : Console.Error).WriteLine(report);
        // The report goes to standard output on a pass and to standard error on a broken rule,
        // matching the exit code.
        return passed ? 0 : 3;
    }

    /// <summary>The window size from "--window WIDTHxHEIGHT"; the default size, with a warning, when it is missing or unreadable.</summary>
    private static (int Width, int Height) WindowSize(string? text)
    {
        if (text is null)
            return (RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight);
        var parts = text.Split('x');
        // The length test comes first so that parts[1] exists: "1024" yields one part and
        // "800x600x2" three, and both fall through to the warning and the default size.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= RaylibBackend.MinimumWidth && height >= RaylibBackend.MinimumHeight)
        {
            return (width, height);
        }

        Log.Warning($"The option --window {text} is not a size of at least {RaylibBackend.MinimumWidth}x{RaylibBackend.MinimumHeight} such as 1024x768; the window opens at {RaylibBackend.DefaultWidth}x{RaylibBackend.DefaultHeight}.");
        return (RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight);
    }
}
