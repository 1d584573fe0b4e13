/*
 * Runs the real loading scene in a game rig and watches it from outside, through the progress bar,
 * the resource cache, the active scene, the log and the target frame rate. The normal path
 * preloads the manifest in order, fills the bar to 0.9 and switches to the game scene. Other tests
 * work on a copy of the assets with a file deleted, damaged or held back, and check that the boot
 * stays on the loading screen, reports the error or changes its pacing.
 */
using System.Text.RegularExpressions;
using FishBox.Boot;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.Res;
using FishBox.Tests.Game;

namespace FishBox.Tests.Boot;

/// <summary>The loading scene on the real manifest: the bar's twelve steps, the switch to "Game", and a boot that cannot finish.</summary>
public class BootTests
{
    /// <summary>
    /// Templates before audio, the same order the boot loads them in; the step counts and
    /// CachedPrefix depend on it.
    /// </summary>
    private static readonly string[] Manifest = [.. PreloadManifest.TemplatePaths, .. PreloadManifest.AudioPaths];

    private static ProgressBar Bar() => Node.Find("Bar")!.GetComponent<ProgressBar>()!;

    /// <summary>
    /// Counts cached assets from the start of the manifest and stops at the first gap, so an asset
    /// loaded out of turn does not raise the number.
    /// </summary>
    private static int CachedPrefix()
    {
        var n = 0;
        while (n < Manifest.Length && IsCached(Manifest[n]))
            n++;
        return n;
    }

    private static bool IsCached(string path) => ResourceLoader.Get<Asset>(path) is not null;

    [Fact]
    public void The_bar_fills_in_twelve_steps_of_0_075_one_per_preloaded_asset_then_the_game_scene_replaces_it()
    {
        using var rig = new GameBootRig();
        // The first frame brings up the loading scene; the bar can be found only after it.
        rig.Game.Step();
        var bar = Bar();
        Assert.Equal((980f, 50f), (bar.fullWidth, bar.fullHeight));
        Assert.False(Log.OutputEnabled);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Assert.Matches(new Regex("^Loading,[0-9]{13}$"), Assert.Single(rig.Game.Logs, l => l.Text.StartsWith("Loading,", StringComparison.Ordinal)).Text);

        var seen = new List<float> { bar.Progress() };
        // The second condition ends the loop once the starting value and one value per asset have
        // been seen, so the frames that load the next scene are not sampled.
        while (SceneManager.ActiveScene.Name == "Loading" && seen.Count <= Manifest.Length)
        {
            var progress = bar.Progress();
            // Frames without progress are skipped, but two assets finishing in one frame would
            // fail below: the bar would read 0.15 where one step expects 0.075.
            if (progress != seen[^1])
            {
                seen.Add(progress);
                var steps = seen.Count - 1;
                Assert.Equal(steps * 0.075f, progress, 1e-5f);
                Assert.Equal(progress * bar.fullWidth, bar.bar.Node.Rect!.Size.X, 1e-3f);
                Assert.Equal(bar.fullHeight, bar.bar.Node.Rect.Size.Y);
                // Strictly one after another, in the manifest's order: templates first, then the clips.
                Assert.Equal(steps, CachedPrefix());
                // The first half keeps the index in range after the last asset.
                Assert.True(steps == Manifest.Length || !IsCached(Manifest[steps]), "the next asset is not loaded yet");
            }
            rig.Game.Step();
        }
        // The starting value plus twelve steps; 12 × 0.075 = 0.9, and the rest of the bar is left
        // for the scene load.
        Assert.Equal(13, seen.Count);
        Assert.Equal(0.9f, seen[^1], 1e-5f);

        rig.StepUntil(() => SceneManager.ActiveScene.Name == "Game", "the game scene");
        // The bar was found before the switch. Its node is destroyed with the loading scene, yet
        // the last progress can still be read from the component.
        Assert.True(bar.Node.Destroyed);
        Assert.InRange(bar.Progress(), 0.9f - 1e-5f, 1f);
        rig.StepUntil(() => rig.ViewNamed("HomeView") is not null, "the home view");
        Assert.Equal(60, Time.TargetFrameRate);
    }

    /// <summary>
    /// File to delete, resource path in the error, and the number of assets before it in the
    /// manifest. For Gold that is 8, so the bar stops at 8 × 0.075 = 0.6.
    /// </summary>
    public static TheoryData<string, string, int> MissingAssets => new()
    {
        { "Prefabs/Views/HomeView.json", "Prefabs/Views/HomeView", 0 },
        { "Prefabs/Entity/Gold.json", "Prefabs/Entity/Gold", 8 },
        { "Audios/click.wav", "Audios/click", 10 },
    };

    [Theory]
    [MemberData(nameof(MissingAssets))]
    public void A_missing_preload_asset_stops_the_boot_there_and_says_so_on_the_loading_screen(string file, string path, int stepsDone)
    {
        // Declared before the rig, so it is disposed after it and the files outlive the running
        // game.
        using var assets = new AssetsCopy();
        assets.Delete(file);
        using var rig = new GameBootRig(assetsRoot: assets.Root);
        rig.Game.ExpectError(path);

        rig.Game.RunFor(2f);
        // Adds real time on top of the frames, so work on other threads could finish and a boot
        // that went on past the missing asset would be noticed.
        for (var i = 0; i < 20; i++)
        {
            Thread.Sleep(2);
            rig.Game.Step();
        }

        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        Assert.Equal(stepsDone * 0.075f, Bar().Progress(), 1e-5f);
        Assert.Equal(stepsDone, CachedPrefix());
        // Nothing after the missing asset may be loaded either: with 12 assets and 8 done, the 3
        // behind it stay uncached.
        Assert.Equal(Manifest.Length - stepsDone - 1, Manifest.Skip(stepsDone + 1).Count(p => !IsCached(p)));
        Assert.Equal("Failed to load resource at " + path, Node.Find("Status")!.GetComponent<Label>()!.Text);
        Assert.Contains(rig.Game.Logs, l => l.Level == LogLevel.Error && l.Text.Contains("Failed to load resource at " + path, StringComparison.Ordinal));
        Assert.Equal(60, Time.TargetFrameRate);
    }

    /// <summary>
    /// Three ways to fail: null deletes the file, the second is cut off in the middle of the JSON,
    /// and the third is valid JSON naming an unknown component type.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"roots\": [ { \"name\": ")]
    [InlineData("{ \"roots\": [ { \"name\": \"Canvas\", \"components\": [ { \"type\": \"NoSuchComponent\" } ] } ] }")]
    public void A_missing_or_corrupt_game_scene_says_so_on_the_loading_screen_and_paces_the_frames(string? content)
    {
        using var assets = new AssetsCopy();
        if (content is null)
            assets.Delete("Scenes/Game.json");
        else
            File.WriteAllText(assets.FileOf("Scenes/Game.json"), content);
        using var rig = new GameBootRig(assetsRoot: assets.Root);
        rig.Game.ExpectError("Scenes/Game");

        // The preload does not need the game scene, so it still completes; the failure comes only
        // afterwards.
        rig.StepUntil(() => Bar().Progress() >= 0.9f - 1e-5f, "the end of the preload");
        rig.Game.RunFor(2f);

        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        var status = Node.Find("Status")!.GetComponent<Label>()!.Text;
        Assert.StartsWith("Failed to load scene 'Game'", status);
        Assert.Contains(rig.Game.Logs, l => l.Level == LogLevel.Error && l.Text == status);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void A_boot_that_moves_runs_unpaced_and_one_that_waits_is_paced()
    {
        using var assets = new AssetsCopy();
        var release = assets.HoldBack("Prefabs/Pops/SettingPop.json");
        using var rig = new GameBootRig(assetsRoot: assets.Root);
        // Reads must leave the calling thread here, so that frames keep running while the held
        // file is pending.
        Resources.ReadOnCallingThread = false;
        rig.StepUntil(() => IsCached("Prefabs/Pops/SettlementPop"), "the first templates");
        // A target of 0 means no frame limit, so loading is not slowed down to one step per paced
        // frame.
        Assert.Equal(0, Time.TargetFrameRate);

        // Half a second without progress on the held template brings the limit back, so waiting
        // does not spin the processor.
        rig.Game.RunFor(0.5f);
        Assert.Equal(60, Time.TargetFrameRate);

        release();
        rig.StepUntil(() => IsCached("Prefabs/Tips/GoldTip"), "the templates after the held one");
        Assert.Equal(0, Time.TargetFrameRate);
    }

    public static TheoryData<float, float> Clamps => new()
    {
        { 0.5f, 0.5f },
        { 1.3f, 1f },
        { -0.2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Set_progress_clamps_and_sizes_the_bar_at_once(float value, float expected)
    {
        using var rig = new GameBootRig();
        rig.Game.Step();
        var bar = Bar();

        bar.SetProgress(value);

        Assert.Equal(expected, bar.Progress());
        // Read without a frame in between, so the size must be set by the call itself: 0.5 gives
        // 0.5 × 980 = 490, and 1.3 is clamped to the full 980.
        Assert.Equal((expected * 980f, 50f), (bar.bar.Node.Rect!.Size.X, bar.bar.Node.Rect.Size.Y));
    }

    [Fact]
    public void Add_progress_on_a_full_bar_changes_nothing()
    {
        using var rig = new GameBootRig();
        rig.Game.Step();
        var loading = Node.Find("Boot")!.GetComponent<LoadingScene>()!;
        loading.progressBar.SetProgress(1f);

        // A negative amount tells the two behaviours apart: clamping alone would give 0.5, so
        // staying at 1 shows that a full bar ignores the call.
        loading.AddProgress(-0.5f);

        Assert.Equal(1f, loading.progressBar.Progress());
    }
}
