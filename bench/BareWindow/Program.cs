using System.Diagnostics;
using System.Globalization;
using FishBox.Engine.Audio;
using FishBox.Engine.Raylib.Audio;

namespace FishBox.BareWindow;

/// <summary>
/// Floors under the game. --picture is the least a screen costs, the floor the window rows are judged
/// against: one window-sized picture drawn 1:1 and twenty texts in the window library's built-in font,
/// at the size --window WxH gives (1280x720 unless told). The others draw the game's way: 200 textured
/// quads and 20 texts a frame, either bare (raylib and the backend's drawing helpers) or as a scene through
/// the engine's frame loop (--engine); --backend-picture draws one full-screen picture and the texts through the
/// backend's helpers (a resizable window, filtered picture, DejaVu glyphs). Prints frame time, CPU and memory
/// figures on one line each.
/// Usage: FishBox.BareWindow [--picture | --backend-picture | --engine] [--window WxH] [--seconds S] [--fps N (0 = uncapped)] [--music loop.wav] [--shot file.png];
/// FishBox.BareWindow --open-close opens the window, draws one frame, prints when it was drawn and closes.
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 60;

    public static int Main(string[] args)
    {
        var seconds = DoubleOption(args, "--seconds", 10);
        var fps = (int)DoubleOption(args, "--fps", 60);
        var shot = StringOption(args, "--shot");
        var musicPath = StringOption(args, "--music");
        var engine = args.Contains("--engine");
        if (args.Contains("--open-close"))
        {
            return OpenClose();
        }

        var (width, height) = WindowSize(StringOption(args, "--window"));
        using IFloorScene scene = args.Contains("--picture") ? new PictureFloor(fps, width, height)
            : engine ? new EngineScene(fps) : new RawScene(fps, args.Contains("--backend-picture"));
        using var rawAudio = musicPath is not null && !engine ? RaylibAudioDevice.Open() : null;
        var audio = engine ? AudioOutput.Device : rawAudio;
        if (musicPath is not null)
        {
            audio!.Play(new AudioClip { Path = musicPath, Data = File.ReadAllBytes(musicPath) }, 0.8f, true);
        }

        // Warm up so that JIT, shader and first-frame costs stay out of the figures.
        for (var frame = 0; frame < WarmUpFrames && !scene.CloseRequested; frame++)
        {
            rawAudio?.Update();
            scene.Frame(frame);
        }

        var process = Process.GetCurrentProcess();
        var cpuStart = process.TotalProcessorTime;
        var allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        var gcStart = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var worst = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds && !scene.CloseRequested)
        {
            rawAudio?.Update();
            scene.Frame(WarmUpFrames + frames);
            frames++;
            worst = Math.Max(worst, scene.LastFrameSeconds);
        }

        var wall = clock.Elapsed.TotalSeconds;
        var cpu = (process.TotalProcessorTime - cpuStart).TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        var collections = GC.CollectionCount(0) - gcStart;
        process.Refresh();
        if (shot is not null)
        {
            scene.SaveScreenshot(shot);
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(args.Contains("--picture") ? string.Format(inv, "floor: one {0}x{1} picture and twenty built-in texts", width, height)
            : engine ? "scene through the engine's frame loop" : args.Contains("--backend-picture") ? "bare window, one full-screen picture through the backend" : "bare window");
        Console.WriteLine(string.Format(inv, "target fps: {0}", fps == 0 ? "uncapped" : fps.ToString(inv)));
        Console.WriteLine(string.Format(inv, "frames: {0} in {1:F2} s = {2:F1} fps", frames, wall, frames / wall));
        Console.WriteLine(string.Format(inv, "frame interval: mean {0:F2} ms, worst {1:F2} ms", wall * 1000 / frames, worst * 1000));
        Console.WriteLine(string.Format(inv, "cpu: {0:F1} % of one core, {1:F2} ms per frame", cpu / wall * 100, cpu * 1000 / frames));
        Console.WriteLine(string.Format(inv, "rss: {0:F1} MiB (peak {1:F1} MiB)", process.WorkingSet64 / 1048576.0, process.PeakWorkingSet64 / 1048576.0));
        Console.WriteLine(string.Format(inv, "managed allocation in the loop: {0} bytes, gen0 collections: {1}", allocated, collections));
        return 0;
    }

    /// <summary>The start-up floor of a window: open it, show one cleared frame, close.</summary>
    private static int OpenClose()
    {
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(1280, 720, "FishBox");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(20, 60, 110, 255));
        Raylib_cs.Raylib.EndDrawing();
        // As the game does: the script's launch time when it gives one, the kernel's coarser start time otherwise.
        var launch = Environment.GetEnvironmentVariable("FISHBOX_LAUNCH_NS");
        var since = long.TryParse(launch, NumberStyles.None, CultureInfo.InvariantCulture, out var ns)
            ? DateTime.UtcNow - DateTime.UnixEpoch.AddTicks(ns / 100)
            : DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup first-frame {since.TotalMilliseconds:F1} ms frame 1"));
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static (int Width, int Height) WindowSize(string? option)
    {
        var parts = option?.Split('x');
        return parts is [var width, var height]
            ? (int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture))
            : (1280, 720);
    }

    private static double DoubleOption(string[] args, string name, double fallback)
    {
        var value = StringOption(args, name);
        return value is null ? fallback : double.Parse(value, CultureInfo.InvariantCulture);
    }

    private static string? StringOption(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
