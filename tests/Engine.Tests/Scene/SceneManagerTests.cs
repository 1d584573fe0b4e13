/*
 * Loads small JSON scenes from a temporary asset folder and checks when SceneManager switches from
 * one to the next. LoadScene switches within the call, while LoadSceneAsync returns an operation
 * whose reading can go on without frames but whose switch needs a step of the host. The probes in
 * the scenes record the order in which the old scene is taken down and the new one wakes. A load
 * that fails must leave the current scene untouched.
 */
using System.Diagnostics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Tests.Storage;

namespace FishBox.Engine.Tests.Scene;

public class SceneManagerTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, because the scene loader creates the probes and the tests hold no reference to
        /// them. Host clears it.
        /// </summary>
        public static readonly List<string> Calls = [];

        public string Tag { get; set; } = "";

        protected override void Awake() => Calls.Add(Tag + ":awake");

        protected override void OnDisable() => Calls.Add(Tag + ":disable");

        protected override void OnDestroy() => Calls.Add(Tag + ":destroy");
    }

    /// <summary>
    /// Bar exists in this scene alone and View in the other one, so Node.Find on these names tells
    /// which scene's nodes are present.
    /// </summary>
    private const string Loading = """
        { "nodes": [ { "name": "Loading", "components": [ { "type": "SceneProbe", "fields": { "Tag": "loading" } } ] },
                     { "name": "Bar" } ] }
        """;

    private const string Game = """
        { "nodes": [ { "name": "GameMain", "components": [ { "type": "SceneProbe", "fields": { "Tag": "game" } } ],
                       "children": [ { "name": "View" } ] } ] }
        """;

    /// <summary>
    /// Registers the probe under the type name the JSON uses; without that the scenes would fail to
    /// load with an unknown component type. It also drops the calls recorded by earlier tests.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        ComponentTypes.Register(typeof(Probe), "SceneProbe");
        Probe.Calls.Clear();
        return host;
    }

    [Fact]
    public void An_asynchronous_load_advances_over_frames_then_replaces_the_old_scene()
    {
        using var host = Host();
        using var log = new LogCapture();
        using var assets = new AssetFolder().Write("Scenes/Loading.json", Loading).Write("Scenes/Game.json", Game);
        Assert.True(SceneManager.LoadScene("Loading"));
        host.Step();
        // Copied now, because after the switch ActiveScene has other roots and the old ones could
        // no longer be reached to check that they died.
        var oldRoots = SceneManager.ActiveScene.Roots.ToArray();

        var operation = SceneManager.LoadSceneAsync("Game");
        var seen = new List<(float Progress, bool Done, string Scene)>();
        var completions = 0;
        operation.Completed += op => completions++;
        host.StepUntil(() =>
        {
            // A sample is taken whenever StepUntil asks its condition, the last one being that in
            // which the operation is done.
            seen.Add((operation.Progress, operation.IsDone, SceneManager.ActiveScene.Name));
            return operation.IsDone;
        });

        // Two samples mean that the load was not finished when first looked at, and the check of
        // seen[^2] below needs them.
        Assert.True(seen.Count >= 2);
        // Sorting changes nothing if the progress never falls; equal neighbours are allowed.
        Assert.Equal(seen.Select(s => s.Progress).Order(), seen.Select(s => s.Progress));
        // The old scene is still active in the last sample before the end. Progress 1, IsDone and
        // the new scene's name then appear together.
        Assert.Equal((false, "Loading"), (seen[^2].Done, seen[^2].Scene));
        Assert.Equal((1f, true, "Game"), seen[^1]);
        Assert.Equal(1, completions);
        Assert.Null(operation.Error);
        Assert.Empty(log.Errors);
        // The old scene is disabled and destroyed before the new one wakes, so the two are never
        // awake side by side here.
        Assert.Equal(["loading:awake", "loading:disable", "loading:destroy", "game:awake"], Probe.Calls);
        Assert.All(oldRoots, r => Assert.False(EngineObject.IsAlive(r)));
        Assert.Equal(["GameMain"], SceneManager.ActiveScene.Roots.Select(r => r.Name));
        Assert.Same(World.Current.ActiveScene, SceneManager.ActiveScene);
        Assert.NotNull(Node.Find("View"));
        Assert.Null(Node.Find("Bar"));
    }

    [Fact]
    public void Reading_on_the_calling_thread_prepares_the_load_in_the_call_and_switches_in_the_next_frame()
    {
        using var host = Host();
        using var assets = new AssetFolder().Write("Scenes/Loading.json", Loading).Write("Scenes/Game.json", Game);
        Assert.True(SceneManager.LoadScene("Loading"));
        host.Step();
        FishBox.Engine.Storage.Resources.ReadOnCallingThread = true;

        var operation = SceneManager.LoadSceneAsync("Game");
        // No frame has run since the call, so the reading is over and the remaining tenth stands
        // for the switch, which the next step makes.
        Assert.Equal(0.9f, operation.Progress);
        host.Step();

        Assert.True(operation.IsDone);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Progress_reaches_the_loading_share_without_frames_running()
    {
        using var host = Host();
        using var assets = new AssetFolder().Write("Scenes/Game.json", Game);
        var operation = SceneManager.LoadSceneAsync("Game");

        var clock = Stopwatch.StartNew();
        // The wait runs no frames, so the progress has to come from work outside them. The
        // ten-second limit turns a stuck load into a failed assertion instead of a hanging test.
        while (operation.Progress < 0.85f && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.SpinWait(100);

        Assert.True(operation.Progress >= 0.85f);
        // However long the wait, the operation is not done until a frame makes the switch.
        Assert.False(operation.IsDone);
        host.StepUntil(() => operation.IsDone);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// A row holds the scene's name, its JSON and how the error starts. An empty JSON means that no
    /// file is written, which gives the missing-file case.
    /// </summary>
    [Theory]
    [InlineData("Missing", "", "Failed to load scene 'Missing': no file 'Scenes/Missing.json'")]
    [InlineData("Broken", """{ "nodes": [ { "name": "Root", "components": [ { "type": "Nope" } ] } ] }""",
        "Failed to load scene 'Broken': Scenes/Broken.json: Root.components[0]: unknown component type 'Nope'.")]
    public void A_scene_that_fails_to_load_keeps_the_current_scene_and_logs_one_error(string name, string json, string expected)
    {
        using var host = Host();
        using var log = new LogCapture();
        using var assets = new AssetFolder().Write("Scenes/Loading.json", Loading);
        if (json != "")
            assets.Write($"Scenes/{name}.json", json);
        SceneManager.LoadScene("Loading");
        host.Step();

        var operation = SceneManager.LoadSceneAsync(name);
        host.StepUntil(() => operation.IsDone);
        // One more frame after the end gives a late switch or a second error the chance to show.
        host.Step();

        Assert.StartsWith(expected, operation.Error);
        // The log must hold the operation's error word for word and nothing else, so the failure
        // is reported once.
        Assert.Equal([operation.Error!], log.Errors);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        // A lone awake shows that the old scene was neither disabled nor destroyed while the new
        // one was being tried.
        Assert.Equal(["loading:awake"], Probe.Calls);
        Assert.NotNull(Node.Find("Bar"));
    }

    [Fact]
    public void Loading_a_scene_at_once_switches_before_the_next_frame()
    {
        using var host = Host();
        using var assets = new AssetFolder().Write("Scenes/Loading.json", Loading).Write("Scenes/Game.json", Game);
        SceneManager.LoadScene("Loading");

        Assert.True(SceneManager.LoadScene("Game"));

        // The test never steps the host, so all four calls were made inside the two LoadScene
        // calls.
        Assert.Equal(["loading:awake", "loading:disable", "loading:destroy", "game:awake"], Probe.Calls);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        // A scene that does not exist gives false instead of an exception, and the active scene
        // stays.
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
    }
}
