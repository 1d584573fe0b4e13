using System.Numerics;
using FishBox.Boot;
using FishBox.Engine.Hosting;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Platform;
using FishBox.Engine.Raylib;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;
using FishBox.Engine.Storage;
using FishBox.TestSupport;

namespace FishBox.Tests.Desktop;

/// <summary>
/// The game's frames at fixed moments, drawn in the window, against pictures the renderer drew before its
/// drawing changed: a change in how the backend draws must keep what the player sees. The turning sunburst may
/// differ by a little more (its geometry may change); everything else only by rounding.
/// Set FISHBOX_WRITE_FRAME_REFERENCES=1 to write the pictures anew after the art changes: they are then drawn the
/// plain way (every picture as its texture, no layer cached), which the faster ways must match.
/// </summary>
public sealed class FramePictureTests : IDisposable
{
    private const int SunburstTolerance = 8;
    private const int Tolerance = 2;
    private const string ReferenceFolder = "tests/FishBox.Tests/Desktop/Frames";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("fishbox-frames-");
    private bool _keepFrames;

    [WindowFact]
    public void The_home_and_game_views_draw_the_pictures_they_always_have()
    {
        var write = Environment.GetEnvironmentVariable("FISHBOX_WRITE_FRAME_REFERENCES") == "1";
        var shots = new List<(string Name, string Path, DrawList List)>();
        RunGame(shots, plain: write);

        if (write)
        {
            foreach (var (name, path, _) in shots)
                File.Copy(path, RepositoryFile(Path.Combine(ReferenceFolder, name + ".png")), overwrite: true);
            Assert.Fail("references written to " + RepositoryFile(ReferenceFolder) + ": nothing was compared; run again without FISHBOX_WRITE_FRAME_REFERENCES");
        }

        var failures = new List<string>();
        foreach (var (name, path, list) in shots)
        {
            var (sunburst, elsewhere) = Differences(RepositoryFile(Path.Combine(ReferenceFolder, name + ".png")), path, list);
            if (sunburst > 0 || elsewhere > 0)
                failures.Add($"{name}: {sunburst} pixels of the sunburst differ by more than {SunburstTolerance}, {elsewhere} elsewhere by more than {Tolerance} (frame kept at {path})");
        }

        _keepFrames = failures.Count > 0;
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public void Dispose()
    {
        GameTestHost.ResetGameState();
        ProcessState.Reset();
        RaylibImageDecoder.Screen = null;
        // Frames that differ stay for a look; otherwise nothing is left.
        if (!_keepFrames)
            _folder.Delete(recursive: true);
    }

    /// <summary>Boots the real game in a window on fixed steps and takes its frames at fixed frame counts.</summary>
    private void RunGame(List<(string Name, string Path, DrawList List)> shots, bool plain)
    {
        DisplayLock.Acquire();
        GameTestHost.ResetGameState();
        ProcessState.Reset();
        Log.OutputEnabled = false;
        var problems = new List<string>();
        void Record(LogLevel level, string text)
        {
            if (level >= LogLevel.Warning)
                problems.Add(text);
        }

        Log.Produced += Record;
        try
        {
            Play(shots, problems, plain);
        }
        finally
        {
            Log.Produced -= Record;
        }
    }

    private void Play(List<(string Name, string Path, DrawList List)> shots, List<string> problems, bool plain)
    {
        var options = CommandLine.Parse(["--prefs", Path.Combine(_folder.FullName, "prefs.json")]);
        options.Apply();
        var display = DisplayProbe.Connect();
        RaylibImageDecoder.Screen = display.ScreenSize;
        Resources.EarlyImageDecoder = RaylibImageDecoder.Instance;
        var window = new RaylibBackend(1280, 720, display: display) { LayerCaching = !plain, PictureMeshes = !plain };
        var backend = new FixedStepBackend(window);
        using var host = new EngineHost(backend);
        Assert.True(GameBoot.Start(options), "the first scene should load: " + string.Join("\n", problems));
        for (var frame = 0; !Active("HomeView"); frame++)
        {
            Assert.True(frame < 3600, "the home view did not open within a minute of frames");
            host.RunFrame();
        }

        Drive(host, "wait 1");
        Shoot(host, backend, "home", shots);
        Drive(host, "tap HomeView.startBtn", "wait 1.5");
        Shoot(host, backend, "game", shots);
        // The sunburst a quarter of a turn's worth of seconds on, the water's light two steps on.
        Drive(host, "wait 0.25");
        Shoot(host, backend, "game-later", shots);
    }

    private void Shoot(EngineHost host, FixedStepBackend backend, string name, List<(string Name, string Path, DrawList List)> shots)
    {
        var path = Path.Combine(_folder.FullName, name + ".png");
        Drive(host, "shot " + path);
        shots.Add((name, path, Copy(backend.LastFrame!)));
    }

    private static DrawList Copy(DrawList list)
    {
        var copy = new DrawList { CanvasWidth = list.CanvasWidth, CanvasHeight = list.CanvasHeight };
        foreach (var command in list.Commands)
            copy.Add() = command;
        return copy;
    }

    private static bool Active(string view) => Engine.Scene.Node.Find(view) is { ActiveInHierarchy: true };

    private static void Drive(EngineHost host, params string[] commands)
    {
        foreach (var command in commands)
        {
            var answer = new StringWriter();
            new AutomationDriver(host, new StringReader(command), answer, realTime: false).Run();
            Assert.StartsWith("ok", answer.ToString(), StringComparison.Ordinal);
        }
    }

    /// <summary>Pixels beyond the tolerances, inside the sunburst's picture (where its texture has any coverage, as drawn in this frame) and elsewhere.</summary>
    private static (int Sunburst, int Elsewhere) Differences(string reference, string frame, DrawList list)
    {
        Assert.True(File.Exists(reference), "no reference picture at " + reference);
        var a = Raylib_cs.Raylib.LoadImage(reference);
        var b = Raylib_cs.Raylib.LoadImage(frame);
        var region = SunburstRegion.Of(list, a.Width, a.Height);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int sunburst = 0, elsewhere = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib_cs.Raylib.GetImageColor(a, x, y);
                    var q = Raylib_cs.Raylib.GetImageColor(b, x, y);
                    var most = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    if (region.Contains(x, y))
                        sunburst += most > SunburstTolerance ? 1 : 0;
                    else
                        elsewhere += most > Tolerance ? 1 : 0;
                }
            }

            return (sunburst, elsewhere);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(a);
            Raylib_cs.Raylib.UnloadImage(b);
        }
    }

    internal static string RepositoryFile(string relativePath)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "FishBox.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, relativePath);
    }
}
