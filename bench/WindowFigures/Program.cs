using System.Diagnostics;
using System.Globalization;
using FishBox.Boot;
using FishBox.Core;
using FishBox.Engine.Hosting;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Platform;
using FishBox.Engine.Raylib;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;
using FishBox.Game;

namespace FishBox.WindowFigures;

/// <summary>
/// Figures of the real game in its window: time from process start to the first drawn frame and to a
/// home view that takes a tap, frames per second and CPU per frame on the home screen, the game view and
/// during coin flights, and the process's memory. Starts like the game's own Program (same backend, same boot), with
/// a stopwatch around each frame. Usage: FishBox.WindowFigures [--window WxH] [--seconds S] [--flights N] [--no-layer-cache] [--no-sprite-trimming] [--no-meshes]
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 60;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        var processStart = Process.GetCurrentProcess().StartTime;
        CultureInfo.DefaultThreadCurrentCulture = Inv;
        CultureInfo.CurrentCulture = Inv;
        var seconds = double.Parse(Option(args, "--seconds") ?? "10", Inv);
        var flights = int.Parse(Option(args, "--flights") ?? "5", Inv);
        // A folder of its own: the preferences leave a backup and a lock beside the file.
        var prefsFolder = Directory.CreateTempSubdirectory("fishbox-figures-");
        var prefs = Path.Combine(prefsFolder.FullName, "prefs.json");
        Log.OutputEnabled = false;
        var options = CommandLine.Parse(["--prefs", prefs]);
        options.Apply();

        // As the game's Program: the boot's images decode at the screen's size while the window opens.
        var display = DisplayProbe.Connect();
        RaylibImageDecoder.Screen = display.ScreenSize;
        Resources.EarlyImageDecoder = RaylibImageDecoder.Instance;
        GameBoot.Prefetch();
        var size = (Option(args, "--window") ?? "1280x720").Split('x');
        var (width, height) = (int.Parse(size[0], Inv), int.Parse(size[^1], Inv));
        var window = new RaylibBackend(width, height, display: display) { LayerCaching = !args.Contains("--no-layer-cache"), SpriteTrimming = !args.Contains("--no-sprite-trimming"), PictureMeshes = !args.Contains("--no-meshes") };
        var backend = new TimedBackend(window);
        var windowOpen = DateTime.Now - processStart;
        using var host = new EngineHost(backend);
        if (!GameBoot.Start(options))
            return Fail("the first scene could not be loaded");

        TimeSpan? firstFrame = null;
        string? firstScene = null;
        var clock = Stopwatch.StartNew();
        while (!HomeTakesATap())
        {
            host.RunFrame();
            if (firstFrame is null && backend.LastCommandCount > 0)
            {
                firstFrame = DateTime.Now - processStart;
                firstScene = SceneManager.ActiveScene.Name;
            }
            if (clock.Elapsed.TotalSeconds > 60)
                return Fail("the home view did not take a tap within 60 s");
        }
        var interactive = DateTime.Now - processStart;

        Console.WriteLine(string.Format(Inv, "window open (process start to an open window): {0:F0} ms", windowOpen.TotalMilliseconds));
        Console.WriteLine(string.Format(Inv, "first drawn frame ({0} scene): {1:F0} ms after process start", firstScene, firstFrame!.Value.TotalMilliseconds));
        Console.WriteLine(string.Format(Inv, "home view takes a tap: {0:F0} ms after process start", interactive.TotalMilliseconds));

        for (var i = 0; i < WarmUpFrames; i++)
            host.RunFrame();
        var home = Sample.Take(backend);
        var homeClock = Stopwatch.StartNew();
        while (homeClock.Elapsed.TotalSeconds < seconds)
            host.RunFrame();
        home.Report("home screen", backend);

        Drive(host, "tap HomeView.startBtn", "wait 1");
        var game = Sample.Take(backend);
        var recordings = window.LayerRecordings;
        Drive(host, "wait " + seconds.ToString(Inv));
        game.Report("game view (chest, sunburst, water light, swaying line)", backend);
        Console.WriteLine(string.Format(Inv, "  cached background drawn anew: {0} times", window.LayerRecordings - recordings));

        var inFlight = Sample.Zero;
        var popOpen = Sample.Zero;
        var counted = 0;
        for (var flight = 0; flight < flights; flight++)
        {
            Drive(host, "tap GameView.gameManager.openBtn");
            var gold = GameData.Instance().Gold;
            while (Node.Find("0") is null)
                RunFrameWithin(host, clock, "no coin took off");
            var start = Sample.Take(backend);
            while (GameData.Instance().Gold == gold)
                RunFrameWithin(host, clock, "the coins did not land");
            inFlight = inFlight.Plus(start.Until(backend));
            counted++;
            // The counter counts up for a second after the landing; then the pop stands still.
            Drive(host, "wait 1.2");
            var still = Sample.Take(backend);
            Drive(host, "wait 1");
            popOpen = popOpen.Plus(still.Until(backend));
            Drive(host, "tap SettlementPop.closeBtn", "wait 1");
        }
        inFlight.Print($"coin flight ({counted} flights, from the first coin's take-off to the last one's landing)");
        popOpen.Print("settlement pop open after the flight (1 s a turn, nothing moving but the view behind)");

        var process = Process.GetCurrentProcess();
        Console.WriteLine(string.Format(Inv, "rss: {0:F1} MiB (peak {1:F1} MiB), managed heap {2:F1} MiB",
            process.WorkingSet64 / 1048576.0, process.PeakWorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0));
        prefsFolder.Delete(recursive: true);
        return 0;
    }

    /// <summary>The home view is up and a tap at its start button's centre would reach the button.</summary>
    private static bool HomeTakesATap()
    {
        var start = Node.Find("HomeView")?.GetComponent<HomeView>()?.startBtn;
        if (start is not { ActiveInHierarchy: true, Rect: not null })
            return false;
        for (var hit = PointerSystem.HitTest(start.Rect.WorldRect.Center); hit is not null; hit = hit.Parent)
        {
            if (hit == start)
                return true;
        }
        return false;
    }

    private static void RunFrameWithin(EngineHost host, Stopwatch clock, string failure)
    {
        host.RunFrame();
        if (clock.Elapsed.TotalMinutes > 5)
            throw new TimeoutException(failure);
    }

    /// <summary>Runs driver commands in this process; each must answer "ok".</summary>
    private static void Drive(EngineHost host, params string[] commands)
    {
        foreach (var command in commands)
        {
            var answer = new StringWriter();
            new AutomationDriver(host, new StringReader(command), answer, realTime: true).Run();
            if (!answer.ToString().StartsWith("ok", StringComparison.Ordinal))
                throw new InvalidOperationException($"'{command}' answered {answer}");
        }
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("window figures: " + why);
        return 1;
    }

    private static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
