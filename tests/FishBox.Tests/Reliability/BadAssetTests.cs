using System.Text;
using FishBox.Boot;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Tests.Game;
using FishBox.Text;
using FishBox.UI;
using Xunit.Abstractions;

namespace FishBox.Tests.Reliability;

/// <summary>
/// Every file of the game's assets, missing or overwritten with garbage in turn, under a full boot and a tour of
/// every screen: no crash, and every error names the broken file. A broken preload asset stops the boot with the
/// path on the loading screen; broken art or sound elsewhere costs only itself and the game plays on.
/// </summary>
public sealed class BadAssetTests(ITestOutputHelper output)
{
    private static readonly string SourceRoot = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    public enum Fault
    {
        Missing,
        Garbage,
    }

    public enum Outcome
    {
        /// <summary>The first scene itself: the program says so and exits.</summary>
        BootRefused,

        /// <summary>A preload asset: the loading screen stays, naming the asset.</summary>
        BootStops,

        /// <summary>The game scene: the loading screen stays, one error names it.</summary>
        SceneFails,

        /// <summary>The game plays on; the broken asset is named once where it is used.</summary>
        PlaysOnWithError,

        /// <summary>Nothing uses the file in play (or it is optional): the game plays on without a word.</summary>
        PlaysOnQuietly,
    }

    public static TheoryData<string, Fault> Cases()
    {
        var cases = new TheoryData<string, Fault>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(SourceRoot, file).Replace('\\', '/');
            if (relative.EndsWith(".txt", StringComparison.Ordinal))
                continue;
            cases.Add(relative, Fault.Missing);
            cases.Add(relative, Fault.Garbage);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_asset_is_named_and_never_crashes_the_game(string file, Fault fault)
    {
        using var assets = new AssetsCopy();
        Break(assets.FileOf(file), fault);
        var path = ResourcePathOf(file);
        var expected = Expect(file, path, fault);
        IReadOnlyList<string> errors;
        using (var log = new LogCapture())
        {
            Play(assets.Root, path, expected);
            errors = log.Errors;
        }

        var where = $"{file} {fault}: {string.Join(" | ", errors)}";
        if (expected == Outcome.PlaysOnQuietly)
        {
            Assert.True(errors.Count == 0, where);
        }
        else
        {
            Assert.True(errors.Count > 0, where + "(no error)");
            Assert.All(errors, e => Assert.True(e.Contains(path, StringComparison.Ordinal), where));
        }
        output.WriteLine($"{file} {fault}: {expected}, {errors.Count} error(s)");
    }

    private static void Play(string root, string path, Outcome expected)
    {
        if (expected == Outcome.BootRefused)
        {
            using var game = new GameTestHost();
            game.ExpectError(path);
            Resources.ReadOnCallingThread = true;
            Resources.Root = root;
            Preferences.Open(GameBootRig.NewPrefsFile());
            Assert.False(GameBoot.Start(CommandLine.Parse([])));
            return;
        }
        using var rig = new GameBootRig(assetsRoot: root);
        // The test itself checks that every error names the broken asset.
        rig.Game.ExpectError(path);
        if (expected is Outcome.BootStops or Outcome.SceneFails)
        {
            rig.Game.RunFor(5f);
            Assert.Null(UIManager.inst);
            var loading = Node.Find("Loading")?.GetComponentInChildren<LoadingScene>() ?? FindLoadingScene();
            if (expected == Outcome.BootStops)
                Assert.Equal("Failed to load resource at " + path, loading.statusText!.Text);
            return;
        }
        rig.StepUntil(() => rig.ViewNamed("HomeView") is not null, "the home view");
        Tour(rig);
    }

    /// <summary>Every screen once, so that assets loaded on demand are loaded too. Taps on what is missing are skipped.</summary>
    private static void Tour(GameBootRig rig)
    {
        void Tap(string target, float wait)
        {
            rig.Drive("tap " + target);
            rig.Game.RunFor(wait);
        }

        rig.Game.RunFor(0.5f);
        Tap("MenuUI.settingBtn", 0.5f);
        Tap("SettingPop.bgmBtn", 0.1f);
        Tap("SettingPop.bgmBtn", 0.1f);
        Tap("SettingPop.closeBtn", 0.5f);
        Tap("MenuUI.detailsBtn", 0.5f);
        Tap("DetailsPop.closeBtn", 0.5f);
        Tap("MenuUI.plusBtn", 0.5f);
        Tap("GetGoldPop.videoBtn", 2.5f);
        rig.Game.Host.Backend.PressKey(Key.F1);
        rig.Game.RunFor(0.5f);
        Tap("TestPanel.videoBtn", 0.2f);
        rig.Game.Host.Backend.PressKey(Key.F1);
        rig.Game.RunFor(0.5f);
        Tap("HomeView.startBtn", 0.5f);
        Tap("GameView.gameManager.openBtn", 3f);
        Tap("SettlementPop.closeBtn", 0.5f);
        Tap("MenuUI.goHomeBtn", 0.5f);
        Assert.NotNull(rig.ViewNamed("HomeView"));
    }

    private static LoadingScene FindLoadingScene()
    {
        foreach (var root in World.Current.ActiveScene.Roots)
        {
            var loading = root.GetComponentInChildren<LoadingScene>();
            if (loading is not null)
                return loading;
        }
        throw new InvalidOperationException("the loading scene is gone");
    }

    private static Outcome Expect(string file, string path, Fault fault)
    {
        if (file == "Scenes/" + GameBoot.FirstScene + ".json")
            return Outcome.BootRefused;
        if (PreloadManifest.TemplatePaths.Contains(path) || PreloadManifest.AudioPaths.Contains(path))
            return Outcome.BootStops;
        if (file == "Scenes/Game.json")
            return Outcome.SceneFails;
        if (file.EndsWith(".sprite.json", StringComparison.Ordinal) && fault == Fault.Missing)
            return Outcome.PlaysOnQuietly; // the border settings are optional
        if (file.StartsWith("Sprites/Noise/", StringComparison.Ordinal) && file.EndsWith(".sprite.json", StringComparison.Ordinal))
            return Outcome.PlaysOnQuietly; // the water noise is loaded as textures, never as sprites: no sidecar is read
        return IsUsed(path) ? Outcome.PlaysOnWithError : Outcome.PlaysOnQuietly;
    }

    /// <summary>Whether the game uses <paramref name="path"/>: every template and scene, and what a used file names.</summary>
    private static bool IsUsed(string path) => UsedPaths.Value.Contains(path);

    private static readonly Lazy<HashSet<string>> UsedPaths = new(() =>
    {
        var files = Directory.EnumerateFiles(SourceRoot, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(SourceRoot, f).Replace('\\', '/')).ToList();
        var used = files.Where(f => f.StartsWith("Prefabs/", StringComparison.Ordinal) || f.StartsWith("Scenes/", StringComparison.Ordinal))
            .Select(ResourcePathOf).ToHashSet(StringComparer.Ordinal);
        used.Add(GameBoot.FontPath);
        // The tests play in English: the other tables and the Chinese font are not read.
        used.Add(GameLanguage.TablesFolder + "/" + GameLanguage.English);
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var file in files.Where(f => f.EndsWith(".json", StringComparison.Ordinal) && used.Contains(ResourcePathOf(f))).ToList())
            {
                var text = File.ReadAllText(Path.Combine(SourceRoot, file));
                foreach (var other in files.Select(ResourcePathOf))
                {
                    if (!used.Contains(other) && text.Contains("\"" + other + "\"", StringComparison.Ordinal))
                        grew = used.Add(other) || grew;
                }
            }
        }
        return used;
    });

    private static string ResourcePathOf(string file)
    {
        foreach (var extension in new[] { ".sprite.json", ".mat.json", ".json", ".png", ".wav", ".ttf" })
        {
            if (file.EndsWith(extension, StringComparison.Ordinal))
                return file[..^extension.Length];
        }
        return file;
    }

    private static void Break(string file, Fault fault)
    {
        if (fault == Fault.Missing)
            File.Delete(file);
        else
            File.WriteAllBytes(file, Encoding.UTF8.GetBytes("\u0001garbage, not an asset \u00ff"));
    }
}
