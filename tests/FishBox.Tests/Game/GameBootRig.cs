using FishBox.Engine.Audio;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Game;
using FishBox.UI;

namespace FishBox.Tests.Game;

/// <summary>
/// The real game booted headless from its real assets: the loading scene, the preload, the switch to "Game".
/// Assets and scenes are read inline so frame counts repeat; a test that turns that off waits for a worker,
/// so long waits sleep a little. Two rigs on one preferences file, one after the other, are two runs of the program.
/// </summary>
public sealed class GameBootRig : IDisposable
{
    private readonly bool _ownsPrefs;

    /// <param name="prefsFile">The preferences file; a fresh one in the temp folder when null (deleted with the rig).</param>
    /// <param name="assetsRoot">The assets folder; the build's own when null.</param>
    public GameBootRig(string? prefsFile = null, string? assetsRoot = null)
    {
        Game = new GameTestHost();
        _ownsPrefs = prefsFile is null;
        PrefsFile = prefsFile ?? NewPrefsFile();
        Resources.ReadOnCallingThread = true;
        if (assetsRoot is not null)
            Resources.Root = assetsRoot;
        Preferences.Open(PrefsFile);
        Assert.True(GameBoot.Start(CommandLine.Parse([])), "the loading scene should load");
    }

    public GameTestHost Game { get; }

    public string PrefsFile { get; }

    public NullAudioDevice Audio => Game.Audio;

    public UIManager Ui => UIManager.inst ?? throw new InvalidOperationException("the game scene is not up");

    public MenuUI Menu => Ui.UILayer.GetComponentInChildren<MenuUI>()!;

    public static string NewPrefsFile() => Path.Combine(Path.GetTempPath(), "fishbox-prefs-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>Boots a fresh rig and runs it until the home view is up (and its opening has settled).</summary>
    public static GameBootRig AtHome(string? prefsFile = null, string? assetsRoot = null)
    {
        var rig = new GameBootRig(prefsFile, assetsRoot);
        rig.StepUntil(() => rig.ViewNamed("HomeView") is not null, "the home view");
        rig.Game.RunFor(0.5f);
        return rig;
    }

    /// <summary>The view of that name on the view layer, or null.</summary>
    public Node? ViewNamed(string name) => UIManager.inst is { } ui ? Child(ui.ViewLayer, name) : null;

    /// <summary>The live node of that name on the pop layer, or null.</summary>
    public T? Pop<T>() where T : BaseView => UIManager.inst is { } ui ? Child(ui.PopLayer, typeof(T).Name)?.GetComponent<T>() : null;

    public T? Tip<T>() where T : BaseView => UIManager.inst is { } ui ? Child(ui.TipLayer, typeof(T).Name)?.GetComponent<T>() : null;

    /// <summary>Runs frames of 1/60 s until <paramref name="done"/> holds, sleeping while nothing happens so a worker can finish.</summary>
    public void StepUntil(Func<bool> done, string what, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            if (i > 200)
                Thread.Sleep(1);
            Game.Step();
        }
        Assert.True(done(), "timed out waiting for " + what);
    }

    /// <summary>Sends driver commands (one a line) to the running game; returns the answers.</summary>
    public string[] Drive(params string[] commands)
    {
        // No commands is an input that ends at once: a lone "\n" would be a blank line, which gets an answer.
        using var input = new StringReader(string.Concat(commands.Select(c => c + "\n")));
        using var output = new StringWriter();
        new AutomationDriver(Game.Host.Host, input, output, realTime: false).Run();
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Taps the driver target, which must answer "ok".</summary>
    public void Tap(string target) => Assert.Equal("ok", Drive("tap " + target).Single());

    /// <summary>The answer's value of a driver query ("ok value" → "value").</summary>
    public string Query(string command)
    {
        var answer = Drive(command).Single();
        Assert.StartsWith("ok ", answer);
        return answer[3..];
    }

    /// <summary>Names of the active children of <paramref name="node"/>, in order.</summary>
    public static List<string> ActiveChildren(Node node)
    {
        var names = new List<string>();
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i).ActiveSelf)
                names.Add(node.GetChild(i).Name);
        }
        return names;
    }

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsPrefs)
            DeletePrefs(PrefsFile);
    }

    public static void DeletePrefs(string file)
    {
        foreach (var f in Directory.EnumerateFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + "*"))
            File.Delete(f);
    }

    private static Node? Child(Node layer, string name)
    {
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i);
            if (child.Name == name && !child.Destroyed)
                return child;
        }
        return null;
    }
}
