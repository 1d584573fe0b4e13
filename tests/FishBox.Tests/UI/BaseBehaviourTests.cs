/*
 * Tests the services that BaseBehaviour gives its subclasses: event handlers registered by tag,
 * delayed calls, music and effects that obey stored switches, and buttons that click. Small
 * subclasses make the protected members callable, and the tests drive time by stepping
 * GameTestHost instead of waiting. What was played and logged is read back from the same host.
 * Tests with sound begin with WithOutputs, which makes the audio nodes and caches the clips, so
 * that a play finishes within the call.
 */
using FishBox.Core;
using FishBox.Engine.Audio;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.Res;
using FishBox.UI;

namespace FishBox.Tests.UI;

public sealed class BaseBehaviourTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own host,
    /// disposed when it ends.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Holds a tagged handler one level above the class under test, to show that registration does
    /// not pick up inherited tags.
    /// </summary>
    private class TaggedBase : BaseBehaviour
    {
        /// <summary>
        /// Both handlers write here, so one list shows who was called, how often and in what order.
        /// </summary>
        public readonly List<string> Calls = [];

        [PreloadEvent("FromBase")]
        protected void FromBase(List<object?> args) => Calls.Add("base");
    }

    private sealed class Tagged : TaggedBase
    {
        public void Register() => RegisterTaggedHandlers();

        public void Unregister() => UnregisterTaggedHandlers();

        [PreloadEvent("UpdateGold")]
        [PreloadEvent("ResetFishBox")]
        private void Either(List<object?> args) => Calls.Add("either");
    }

    /// <summary>Exposes the protected services to the tests.</summary>
    private sealed class Probe : BaseBehaviour
    {
        /// <summary>
        /// The task is handed back so that a test can see whether the play ended within the call or
        /// failed.
        /// </summary>
        public Task Bgm(string name, bool loop) => PlayBgm(name, loop);

        public Task Sfx(string name, bool loop) => PlaySfx(name, loop);

        /// <summary>
        /// Starts the delay routine directly, where other tests go through DelayCall.
        /// </summary>
        public Routine Delayed(float seconds, Action action) => StartRoutine(DelayRoutine(seconds, action));

        public void Bind(Node node, Action? action, BtnTransition transition) =>
            BindButton(node, action, transition, UIButtonEvent.CLICK);
    }

    [Fact]
    public void Only_the_own_class_tags_register_and_a_twice_tagged_method_serves_both()
    {
        var tagged = new Node("box").AddComponent<Tagged>();
        tagged.Register();

        // This event must reach nobody: a registered base handler would put "base" in front of the
        // two expected entries.
        EventCenter.Dispatch("FromBase", []);
        EventCenter.Dispatch("UpdateGold", [1, 2]);
        EventCenter.Dispatch("ResetFishBox", []);
        Assert.Equal(["either", "either"], tagged.Calls);

        // After this the count must stay at 2, and the event centre must have dropped the entry
        // itself, not just emptied it.
        tagged.Unregister();
        EventCenter.Dispatch("UpdateGold", [1, 2]);
        EventCenter.Dispatch("ResetFishBox", []);
        Assert.Equal(2, tagged.Calls.Count);
        Assert.False(EventCenter.HasEntry("UpdateGold"));
    }

    [Fact]
    public void Registering_twice_logs_the_duplicate_for_each_tag()
    {
        var tagged = new Node("box").AddComponent<Tagged>();
        tagged.Register();
        // The second registration is logged once for each of the two tags and adds no handler, so
        // one dispatch still makes one call.
        tagged.Register();

        Assert.Equal(1, _game.CountLogs(LogLevel.Info, "Event: UpdateGold 重复注册"));
        Assert.Equal(1, _game.CountLogs(LogLevel.Info, "Event: ResetFishBox 重复注册"));
        EventCenter.Dispatch("UpdateGold", []);
        Assert.Equal(["either"], tagged.Calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_of_zero_or_less_runs_on_the_next_frame(float seconds)
    {
        var probe = new Node("p").AddComponent<Probe>();
        var runs = 0;

        probe.DelayCall(() => runs++, seconds);
        // Even without a delay the action must not run inside DelayCall, so a caller can finish
        // its own work first. It runs at the first step and is not repeated in the five that
        // follow.
        Assert.Equal(0, runs);
        _game.Step();
        Assert.Equal(1, runs);
        _game.Step(5);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delay_waits_for_game_time_which_stands_still_at_time_scale_zero()
    {
        var probe = new Node("p").AddComponent<Probe>();
        var runs = 0;
        probe.Delayed(0.5f, () => runs++);

        // Three seconds of frames pass with game time stopped, so none of the half second is used
        // up. Afterwards 0.4 s is still too short, and 0.4 + 0.2 = 0.6 s is enough.
        Time.TimeScale = 0f;
        _game.RunFor(3f);
        Assert.Equal(0, runs);

        Time.TimeScale = 1f;
        _game.RunFor(0.4f);
        Assert.Equal(0, runs);
        _game.RunFor(0.2f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_destroyed_owner_never_runs_its_delayed_action()
    {
        var probe = new Node("pop").AddComponent<Probe>();
        var runs = 0;
        probe.DelayCall(() => runs++, 0.5f);

        _game.RunFor(0.2f);
        // Destroyed at 0.2 s, before the delay of 0.5 s is over; the following second takes the
        // clock well past it.
        EngineObject.Destroy(probe.Node);
        _game.RunFor(1f);

        Assert.Equal(0, runs);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0.8f)]
    public void A_delay_survives_a_hide_or_disable_and_runs_once_its_owner_is_back(bool hideNode, float backAt)
    {
        // The owner goes away at 0.1 s and returns at backAt. With 0.2 it is back before the
        // action is due at 0.5 s; with 0.8 the action falls due meanwhile and must be held, not
        // lost. The last 0.5 s is enough even if the time away doesn't count, as 0.1 + 0.5 = 0.6
        // s.
        var probe = new Node("pop").AddComponent<Probe>();
        var runs = 0;
        probe.DelayCall(() => runs++, 0.5f);

        _game.RunFor(0.1f);
        SetLive(probe, hideNode, false);
        _game.RunFor(backAt - 0.1f);
        Assert.Equal(0, runs);
        SetLive(probe, hideNode, true);
        _game.RunFor(0.5f);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delay_held_by_a_hidden_owner_still_ends_with_its_destruction()
    {
        var probe = new Node("pop").AddComponent<Probe>();
        var runs = 0;
        probe.DelayCall(() => runs++, 0.5f);
        // The action falls due while the node is hidden and is held back; destroying the node must
        // drop it for good.
        probe.Node.SetActive(false);
        _game.RunFor(1f);

        EngineObject.Destroy(probe.Node);
        _game.RunFor(1f);

        Assert.Equal(0, runs);
    }

    /// <summary>
    /// An owner can be stopped by its node or by the component alone, and a delay has to outlast
    /// both.
    /// </summary>
    private static void SetLive(Probe probe, bool byNode, bool live)
    {
        if (byNode)
            probe.Node.SetActive(live);
        else
            probe.Enabled = live;
    }

    /// <summary>
    /// The clips are put into the loader's cache, so no file is read and no frame has to pass
    /// before a sound is recorded. Records are cleared after the set-up, so counts in the tests
    /// begin at zero.
    /// </summary>
    private Probe WithOutputs()
    {
        new Node("bgmCom").AddComponent<AudioSource>();
        new Node("sfxCom").AddComponent<AudioSource>();
        foreach (var name in new[] { "bgm", "click" })
            ResourceLoader.Put("Audios/" + name, new AudioClip { Path = "Audios/" + name, Data = [] });
        AudioManager.Init();
        _game.Audio.Played.Clear();
        return new Node("p").AddComponent<Probe>();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("False", true)]
    [InlineData("false", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    public void PlaySfx_honours_the_stored_switch_each_time(string? stored, bool sounds)
    {
        // The stored value is inverted: "True" in any case means silent, while "False" or no value
        // at all means the sound plays.
        var probe = WithOutputs();
        if (stored is not null)
            Preferences.SetString("SfxSwitch", stored);

        var play = probe.Sfx("click", true);

        Assert.True(play.IsCompletedSuccessfully, "a cached clip plays within the call");
        // Looping is asked for with true, yet the expected entry holds false.
        Assert.Equal(sounds ? [("Audios/click", false, 1f)] : [], _game.Audio.Played);
    }

    [Fact]
    public void A_switch_that_is_no_boolean_reads_as_on_is_stored_so_and_warns_once()
    {
        var probe = WithOutputs();
        // Neither "maybe" nor "1" parses as a boolean. Both read as on and are replaced by
        // "False", so later rounds find a proper value: six plays in all, but just two warnings,
        // one for each switch.
        Preferences.SetString("SfxSwitch", "maybe");
        Preferences.SetString("BgmSwitch", "1");

        for (var i = 0; i < 3; i++)
        {
            Assert.True(probe.Sfx("click", false).IsCompletedSuccessfully);
            Assert.True(probe.Bgm("bgm", true).IsCompletedSuccessfully);
        }

        Assert.Equal(3, _game.Audio.Played.Count(p => p.Clip == "Audios/click"));
        Assert.Equal(3, _game.Audio.Played.Count(p => p.Clip == "Audios/bgm"));
        Assert.Equal("False", Preferences.GetString("SfxSwitch"));
        Assert.Equal("False", Preferences.GetString("BgmSwitch"));
        Assert.Equal(2, _game.Logs.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void PlayBgm_loads_then_plays_unless_music_is_off()
    {
        var probe = WithOutputs();

        // The task can be ignored because the clip is cached and the play is recorded before the
        // call returns.
        probe.Bgm("bgm", false);
        Assert.Equal([("Audios/bgm", false, 1f)], _game.Audio.Played);

        Preferences.SetString("BgmSwitch", "True");
        probe.Bgm("bgm", true);
        // Still the single entry from the first call, so the second one, made with music off,
        // added nothing.
        Assert.Single(_game.Audio.Played);
    }

    [Fact]
    public void A_failed_load_ends_the_play_inside_the_task()
    {
        // Points the resource store at an empty folder, so the clip is neither cached nor on disk.
        using var assets = new TempAssets();
        var probe = WithOutputs();
        _game.ExpectError("Audios/missing");

        var play = probe.Sfx("missing", false);
        // The load needs frames and perhaps another thread, so each step is followed by a short
        // sleep. The limit of 600 turns a load that never ends into a failed assertion instead of
        // a hang.
        for (var i = 0; i < 600 && !play.IsCompleted; i++)
        {
            _game.Step();
            Thread.Sleep(1);
        }

        // A task wraps its failure in an AggregateException, so the message is read from the inner
        // one.
        Assert.Equal("Failed to load resource at Audios/missing", play.Exception?.InnerException?.Message);
        Assert.Empty(_game.Audio.Played);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("True", 0)]
    [InlineData("TRUE", 0)]
    [InlineData("not a bool", 1)]
    public void A_bound_button_clicks_before_its_action_and_acts_whatever_the_switch(string? stored, int clicks)
    {
        var probe = WithOutputs();
        if (stored is not null)
            Preferences.SetString("SfxSwitch", stored);
        var node = new Node("openBtn");
        // Notes how many sounds had been played when the action ran: [1] proves the click came
        // first, [0] that a silent button still acts.
        var heardBeforeAction = new List<int>();
        probe.Bind(node, () => heardBeforeAction.Add(_game.Audio.Played.Count), BtnTransition.NONE);

        node.GetComponent<UIButton>()!.OnPointerClick(new PointerEventData());

        Assert.Equal([clicks], heardBeforeAction);
        Assert.Equal(clicks, _game.Audio.Played.Count(p => p.Clip == "Audios/click"));
    }

    [Fact]
    public void A_node_bound_twice_gets_two_buttons_with_their_own_transition_and_action()
    {
        var probe = WithOutputs();
        var node = new Node("closeBtn");
        var calls = new List<string>();
        // Binding again adds a button and does not replace the first, so a click on both gives two
        // sounds. The null action of the second is allowed and only clicks, while a null node
        // throws.
        probe.Bind(node, () => calls.Add("first"), BtnTransition.NONE);
        probe.Bind(node, null, BtnTransition.SCALE);
        var buttons = node.Components.OfType<UIButton>().ToArray();

        Assert.Equal([BtnTransition.NONE, BtnTransition.SCALE], buttons.Select(b => b.transition));
        foreach (var button in buttons)
            button.OnPointerClick(new PointerEventData());

        Assert.Equal(["first"], calls);
        Assert.Equal(2, _game.Audio.Played.Count);
        Assert.Throws<ArgumentNullException>(() => probe.Bind(null!, null, BtnTransition.NONE));
    }
}
