using System.Globalization;
using System.Text;
using FishBox.Boot;
using FishBox.Core;
using FishBox.Desktop;
using FishBox.Diagnostics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Platform;
using FishBox.Engine.Raylib;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Storage;
using FishBox.Engine.Text;
using FishBox.Options;
using FishBox.Text;

namespace FishBox.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything opens a file: a closed descriptor 0-2 would be taken by it.
        StandardStreams.Prepare();
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (CommandLineGate.Check(args, Console.Out, Console.Error, out var given) is { } exit)
            return Printed(exit);
        var options = CommandLine.Parse(args);
        using var prefsLock = SecondCopy.TakeLock(options, given);
        if (prefsLock is { HeldElsewhere: true })
        {
            return SecondCopy.Refuse(prefsLock, given.Has(GameOptions.Headless) ? null : () => new RaylibBackend(WindowSizes.DefaultWidth, WindowSizes.DefaultHeight),
                given.TryGet(GameOptions.Lang, out var language) ? language : null);
        }
        if (prefsLock is { Refusal: not null })
            return SecondCopy.RefuseUnguarded(prefsLock);
        if (RefusedLog(options, prefsLock, given) is { } refusedBeforeOpening)
            return refusedBeforeOpening;
        // A monkey run without --prefs plays on a fresh file of its own: opening the player's file would
        // already clear a leftover temp file, which may be a running game's save in flight.
        var monkeyOwnFile = given.Has(GameOptions.Monkey) && options.PrefsPath is null;
        options.Apply(openPreferences: false);
        // Once more on the opened file, before a line is written: its name may have led elsewhere meanwhile.
        if (RefusedLog(options, prefsLock, given) is { } refusedOnceOpen)
            return refusedOnceOpen;
        var headless = given.Has(GameOptions.Headless);
        if (!monkeyOwnFile)
        {
            // The player's file is read while the window opens: the window's remembered place is the first to need it.
            Preferences.OpenAhead(PreferencesLocation.Resolve(options.PrefsPath));
        }

        Resources.ReadOnCallingThread = headless;
        // The display is asked first: the backgrounds decode at the screen's size while the window opens.
        var display = headless ? null : DisplayProbe.Connect();
        if (display is not null)
        {
            NativeHeap.ReturnLargeBlocksAtOnce();
            RaylibImageDecoder.Screen = display.ScreenSize;
            GlyphRaster.LargestTextSize = GameFonts.LargestLabelSize;
            // The boot's images decode while the window opens; even naming them is left to a loading thread.
            Resources.EarlyImageDecoder = RaylibImageDecoder.Instance;
            Task.Run(GameBoot.Prefetch);
        }

        GamepadMappings.File = Path.Combine(AppContext.BaseDirectory, "Assets", "Input", "gamepad-mappings.txt");
        IBackend backend;
        try
        {
            // Without --window the window takes the size and place the last run left, or one that suits the screen.
            (int Width, int Height)? requested = given.TryGet(GameOptions.Window, out var asked) ? asked : null;
            var (width, height) = requested ?? (WindowSizes.DefaultWidth, WindowSizes.DefaultHeight);
            backend = display is null ? new HeadlessBackend() : new RaylibBackend(width, height, new WindowPlacement(requested), display);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"FishBox could not open its window: {ex.Message}");
            Console.Error.WriteLine("Run with --headless to play without a display (for example with --driver).");
            return 1;
        }

        using var host = new EngineHost(backend);
        ExitPath.InstallProcessHooks();
        using var monkeyPrefs = monkeyOwnFile ? new MonkeyPrefs() : null;
        ReducedMotion.AdoptDesktopSetting(DesktopMotion.AnimationsOff);
        if (!GameBoot.Start(options))
        {
            Console.Error.WriteLine($"FishBox could not load its first scene '{GameBoot.FirstScene}'; see the log above.");
            return 1;
        }

        if (given.Has(GameOptions.ExitWhenInteractive))
            return Printed(StartupClock.RunUntilInteractive(host, Console.Out));
        if (given.TryGet(GameOptions.Stats, out var statsSeconds))
        {
            var window = backend as RaylibBackend;
            return Printed(FrameStats.Run(host, statsSeconds, () => window?.LastFlushAndSwapTicks ?? 0, Console.Out));
        }
        if (given.TryGet(GameOptions.Monkey, out var events))
            return RunMonkey(host, backend, events, given.GetOr(GameOptions.Seed, 1));
        if (given.Has(GameOptions.Driver))
            return RunDriver(host, headless);
        if (headless)
        {
            var frames = given.GetOr(GameOptions.Frames, 600);
            for (var i = 0; i < frames; i++)
                host.RunFrame();
            return 0;
        }
        host.Run();
        return 0;
    }

    /// <summary>Exit code 2 when the log would write into the player's files or the driver's answers; null when it may be written.</summary>
    private static int? RefusedLog(CommandLine options, PreferencesLock? prefsLock, ParsedOptions given)
    {
        if (options.LogConflict(prefsLock?.FilePath, given.Has(GameOptions.Driver)) is not { } conflict)
            return null;
        Log.CloseFile();
        Log.ToStandardError("FishBox: " + conflict);
        return CommandLineGate.BadUsage;
    }

    /// <summary>The exit code of a run whose printed figures or text are all it is for (--help, --version, --stats, --exit-when-interactive).</summary>
    private static int Printed(int exit)
    {
        Console.Out.Flush();
        return exit == 0 && StandardStreams.OutputLost ? ExitCodes.LostOutput : exit;
    }

    /// <summary>The driver answers in UTF-8 lines ending in "\n" on every system: Windows would give a redirected stream its OEM code page, which has no "×".</summary>
    private static int RunDriver(EngineHost host, bool headless)
    {
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        using var input = new StreamReader(StandardStreams.OpenInput(), utf8);
        using var output = new StreamWriter(StandardStreams.OpenOutput(), utf8) { AutoFlush = true, NewLine = "\n" };
        return new AutomationDriver(host, input, output, realTime: !headless).Run();
    }

    /// <summary>Random play on the headless game; exit code 0 when no rule broke, 3 on the first broken rule, 2 without --headless.</summary>
    private static int RunMonkey(EngineHost host, IBackend backend, int count, int seed)
    {
        if (backend is not HeadlessBackend headless)
        {
            Console.Error.WriteLine("--monkey plays headless only; add --headless.");
            return CommandLineGate.BadUsage;
        }
        var passed = new Monkey(host, headless, count, seed).Run(out var report);
        (passed ? Console.Out : Console.Error).WriteLine(report);
        return passed ? 0 : 3;
    }
}
