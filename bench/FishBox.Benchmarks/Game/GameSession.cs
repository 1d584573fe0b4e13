using System.Numerics;
using FishBox.Boot;
using FishBox.Core;
using FishBox.Diagnostics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Res;
using FishBox.UI;

namespace FishBox.Benchmarks.Game;

/// <summary>The real game booted on the headless host, with its preferences in a file of its own.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly string _prefsPath;

    private GameSession(HeadlessHost host, string prefsPath)
    {
        Host = host;
        _prefsPath = prefsPath;
    }

    public HeadlessHost Host { get; }

    /// <summary>Boots through the loading scene and runs until the home view takes a tap.</summary>
    public static GameSession Boot()
    {
        GameProcessState.ResetForTests();
        var host = new HeadlessHost();
        // A folder of its own: the preferences leave a backup and a lock beside the file.
        var prefs = Path.Combine(Directory.CreateTempSubdirectory("fishbox-bench-").FullName, "prefs.json");
        Resources.ReadOnCallingThread = true;
        var options = FishBox.Engine.Platform.CommandLine.Parse(["--prefs", prefs]);
        options.Apply();
        if (!GameBoot.Start(options))
            throw new InvalidOperationException("The first scene did not load.");
        var session = new GameSession(host, prefs);
        session.StepUntil(HomeReady.IsInteractive, "the home view to take a tap");
        Log.OutputEnabled = false;
        return session;
    }

    public MenuUI Menu => Node.Find("MenuUI")?.GetComponent<MenuUI>() ?? throw new InvalidOperationException("No top bar.");

    public T View<T>(string name) where T : Component =>
        Node.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {name}.");

    /// <summary>Taps the centre of <paramref name="node"/> and lets the press and release run.</summary>
    public void Tap(Node node) => Host.Tap(Center(node));

    public static Vector2 Center(Node node) => node.Rect!.WorldRect.Center;

    /// <summary>True when a tap at the centre of <paramref name="node"/> would reach it.</summary>
    public bool TakesTap(Node node)
    {
        if (!node.ActiveInHierarchy)
            return false;
        for (var hit = PointerSystem.HitTest(Center(node)); hit is not null; hit = hit.Parent)
        {
            if (hit == node)
                return true;
        }
        return false;
    }

    /// <summary>From the home view into the game view, its opening animation over.</summary>
    public GameView EnterGame()
    {
        Tap(View<HomeView>("HomeView").startBtn);
        Host.Step(60);
        return View<GameView>("GameView");
    }

    public void StepUntil(Func<bool> done, string what, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return;
            Host.Step();
        }
        throw new InvalidOperationException($"Gave up waiting for {what} after {maxFrames} frames.");
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Path.GetDirectoryName(_prefsPath)!, recursive: true);
    }
}
