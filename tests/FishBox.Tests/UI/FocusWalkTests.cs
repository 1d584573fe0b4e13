/*
 * Plays the game through driver command lines and checks where the focus rests, how its ring is
 * drawn and what Back does. The long walk runs once per Device: a Walker turns Confirm, Back and
 * moves into that device's lines, while a FocusCheck component records faults in the background
 * for a final assertion. The other tests drive keys or taps directly. Since most effects take
 * several frames, a command is usually followed by StepUntil on the state the next command depends
 * on.
 */
using FishBox.Core;
using FishBox.Engine.Input;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Sdk;
using FishBox.Tests.Game;
using FishBox.UI;

namespace FishBox.Tests.UI;

/// <summary>
/// The whole game played with one device and nothing else, through the driver's pad and key commands: a turn to
/// a paid reward, "+" and Watch, home, both settings switches, the details pop. Every frame, the focus rests on
/// nothing a tap could not reach.
/// </summary>
public class FocusWalkTests
{
    /// <summary>One way of playing: the driver lines for Confirm, Back and a move.</summary>
    public sealed record Device(string Name, string Confirm, string Back, Func<FocusDirection, string>? Move, string Step)
    {
        /// <summary>
        /// Keeps test names and failure messages to the device name; the record's own text would
        /// list the properties, including the delegate.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Move turns a direction into a line, so Left gives "pad left", "pad stick-left" or "key
    /// Left". Where Move is null, Step is sent instead; the devices with a Move leave Step empty
    /// because it is not read for them.
    /// </summary>
    public static TheoryData<Device> Devices =>
    [
        new Device("d-pad", "pad a", "pad b", d => "pad " + d.ToString().ToLowerInvariant(), ""),
        new Device("stick", "pad a", "pad b", d => "pad stick-" + d.ToString().ToLowerInvariant(), ""),
        new Device("arrows", "key Enter", "key Escape", d => "key " + d, ""),
        // Tab alone, no arrows; Space to confirm.
        new Device("tab", "key Space", "key Escape", null, "key Tab"),
    ];

    /// <summary>Checks the focus every frame, between the focus's own update and the drawing.</summary>
    private sealed class FocusCheck : Component
    {
        /// <summary>
        /// Faults are collected rather than asserted on the spot, so the walk runs on and the final
        /// assertion can list them together.
        /// </summary>
        public List<string> Faults { get; } = [];

        protected override void Update()
        {
            var node = Focus.Current;
            if (node is null)
                return;
            // A button that ignores the pointer, or a node that is neither a button nor a slider, must not hold it.
            var takes = node.GetComponent<UIButton>()?.IsInteractable() ?? node.GetComponent<Slider>() is not null;
            // Tests the centre of the focused node, as a tap there would. The topmost hit may be a
            // child of the button, such as its label, so the loop climbs the parents and accepts
            // the focused node anywhere on that chain.
            var hit = PointerSystem.HitTest(node.Rect!.WorldRect.Center);
            var reached = false;
            for (var n = hit; n is not null; n = n.Parent)
                reached |= n == node;
            if (!node.ActiveInHierarchy || !takes || !reached)
                Faults.Add($"frame {Engine.Timing.Time.FrameCount}: focus on {node.Name}, which a tap would not reach (hit {hit?.Name ?? "nothing"})");
        }
    }

    /// <summary>
    /// Sends one device's lines to the rig and keeps a record of them for failure messages.
    /// </summary>
    private sealed class Walker(GameBootRig rig, Device device)
    {
        public List<string> Trail { get; } = [];

        public void Do(string line)
        {
            // Written before the line is sent, so an entry shows where the focus was when the
            // command was given, not where it ended up.
            Trail.Add(line + " -> " + (Focus.Current?.Name ?? "(none)"));
            Assert.Equal("ok", rig.Drive(line).Single());
            // The driver names the focus by the path tap takes, and that path finds the same node.
            var focus = rig.Query("focus");
            if (focus != "(none)")
                Assert.Equal("ok true", rig.Drive("exists " + focus).Single());
        }

        public void Confirm() => Do(device.Confirm);

        public void Back() => Do(device.Back);

        /// <summary>Moves the focus to <paramref name="target"/> the way a player looking at the screen would.</summary>
        public void MoveTo(Node target)
        {
            // The direction is worked out afresh for each move, since the focus may land on a node
            // in between. Sixteen moves is the limit, so a target that can't be reached fails with
            // the trail instead of looping forever.
            for (var i = 0; i < 16 && Focus.Current != target; i++)
                Do(device.Move is null ? device.Step : device.Move(DirectionTo(target)));
            Assert.True(Focus.Current == target, $"{device}: the focus did not reach {target.Name}: {string.Join(", ", Trail)}");
        }

        /// <summary>
        /// Picks the axis with the larger distance. A target 120 to the right and 300 below gives d
        /// = (120, -300), so the answer is Down. Equal distances go to the vertical axis, and Y
        /// grows upwards. With no focus yet, Down serves as a first move.
        /// </summary>
        private static FocusDirection DirectionTo(Node target)
        {
            if (Focus.Current is not { } from)
                return FocusDirection.Down;
            var d = FocusNavigation.CentreOf(target) - FocusNavigation.CentreOf(from);
            if (MathF.Abs(d.X) > MathF.Abs(d.Y))
                return d.X > 0 ? FocusDirection.Right : FocusDirection.Left;
            return d.Y > 0 ? FocusDirection.Up : FocusDirection.Down;
        }
    }

    private static string? TopName(GameBootRig rig) => rig.Ui.GetTopView()?.Node.Name;

    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_screen_and_pop_plays_with_one_device_alone(Device device)
    {
        using var rig = GameBootRig.AtHome();
        var check = new Node("focus-check").AddComponent<FocusCheck>();
        var walk = new Walker(rig, device);
        // These look the view up at each call, so a wait condition reads the view present in that
        // frame and not one fetched earlier.
        HomeView Home() => rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!;
        GameManager Box() => rig.ViewNamed("GameView")!.GetComponent<GameView>()!.gameManager;

        // Home: the focus starts on Play.
        Assert.Same(Home().startBtn, Focus.Current);
        walk.Confirm();
        // Waiting for the view alone is not enough: Confirm presses whatever holds the focus, so
        // the focus must be on Open before the next line.
        rig.StepUntil(() => TopName(rig) == "GameView" && Focus.Current == Box().openBtn, "the game view with the focus on Open");

        // A turn: Open, the coins, the payment, Continue.
        var gold = Preferences.GetInt("GoldKey");
        walk.Confirm();
        rig.StepUntil(() => rig.Pop<SettlementPop>() is not null, "the settlement pop");
        var pop = rig.Pop<SettlementPop>()!;
        // Nothing holds the focus while the pop has yet to show Continue, so an early Confirm has
        // no button to press.
        Assert.Null(Focus.Current);
        rig.StepUntil(() => Focus.Current == pop.closeBtn, "the focus to land on Continue when it shows", maxFrames: 300);
        rig.StepUntil(() => Preferences.GetInt("GoldKey") == gold + GameData.Instance().Reward, "the reward to be paid", maxFrames: 300);
        walk.Confirm();
        rig.StepUntil(() => rig.Pop<SettlementPop>() is null && Focus.Current == Box().openBtn, "Continue to close the pop and the focus to go back to Open");

        // "+", then Watch.
        walk.MoveTo(rig.Menu.plusBtn!);
        walk.Confirm();
        rig.StepUntil(() => TopName(rig) == "GetGoldPop" && Focus.Current == rig.Pop<GetGoldPop>()!.videoBtn, "the get-gold pop with the focus on Watch");
        // Read again because the turn's reward has changed the balance since the first reading.
        gold = Preferences.GetInt("GoldKey");
        walk.Confirm();
        rig.StepUntil(() => Preferences.GetInt("GoldKey") == gold + 100, "Watch to grant 100");
        // The focus is back on Open only after the tip has gone, and the next moves start from
        // there, so both are awaited.
        rig.StepUntil(() => rig.Tip<GoldTip>() is null && Focus.Current == Box().openBtn, "the gold tip to go and the focus to come back to Open", maxFrames: 400);

        // Home, then the settings: both switches, then Back.
        walk.MoveTo(rig.Menu.goHomeBtn);
        walk.Confirm();
        rig.StepUntil(() => TopName(rig) == "HomeView" && Focus.Current == Home().startBtn, "the home view with the focus on Play");
        walk.MoveTo(rig.Menu.settingBtn);
        walk.Confirm();
        rig.StepUntil(() => TopName(rig) == "SettingPop", "the settings pop");
        // Runs on after the pop has become the top view, so that moves computed from node centres
        // start from a settled layout.
        rig.Game.RunFor(0.4f);
        var settings = rig.Pop<SettingPop>()!;
        walk.MoveTo(settings.bgmBtn);
        walk.Confirm();
        // Reads the stored text instead of the button's look, which proves that the switch was
        // saved.
        rig.StepUntil(() => Preferences.GetRawText("BgmSwitch") == "True", "the music switch");
        walk.MoveTo(settings.sfxBtn);
        walk.Confirm();
        rig.StepUntil(() => Preferences.GetRawText("SfxSwitch") == "True", "the effects switch");
        // Left out for Tab, which has no line for Left, and for a settings pop without a music
        // slider.
        if (device.Move is not null && settings.bgmSlider is { } slider)
        {
            // A slider with the focus takes Left and Right itself: the music a step quieter, the focus staying.
            var volume = slider.Value;
            walk.MoveTo(slider.Node);
            walk.Do(device.Move(FocusDirection.Left));
            Assert.Equal(volume - slider.step, slider.Value, 3);
            Assert.Same(slider.Node, Focus.Current);
        }
        // Sent from wherever the last step left the focus: the slider, or the effects switch for
        // Tab. Back closes the pop from either.
        walk.Back();
        rig.StepUntil(() => rig.Pop<SettingPop>() is null && Focus.Current == Home().startBtn, "Back to close the settings");

        // The details pop, closed by its own button.
        walk.MoveTo(rig.Menu.detailsBtn);
        walk.Confirm();
        rig.StepUntil(() => TopName(rig) == "DetailsPop", "the details pop");
        rig.Game.RunFor(0.4f);
        walk.MoveTo(rig.Pop<DetailsPop>()!.closeBtn);
        walk.Confirm();
        rig.StepUntil(() => rig.Pop<DetailsPop>() is null && Focus.Current == Home().startBtn, "the details pop to close");

        // Covers the frames of the whole walk, including those inside the waits above.
        Assert.Empty(check.Faults);
        Assert.True(Focus.RingShown);
    }

    [Theory]
    [InlineData("pad b")]
    [InlineData("key Escape")]
    public void Back_never_closes_the_settlement_pop_and_does_nothing_on_a_view(string back)
    {
        using var rig = GameBootRig.AtHome();
        Assert.Equal("ok", rig.Drive(back).Single());
        // Leaves time for a close to play out, so a Back that wrongly closed the view would show
        // in the check below.
        rig.Game.RunFor(0.4f);
        Assert.Equal("HomeView", TopName(rig));

        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => TopName(rig) == "GameView", "the game view");
        rig.Tap("GameView.gameManager.openBtn");
        var pop = rig.Pop<SettlementPop>()!;
        // Back is tried once Continue is there, the moment when the pop can be closed by its
        // button.
        rig.StepUntil(() => pop.closeBtn.ActiveInHierarchy, "Continue");

        Assert.Equal("ok", rig.Drive(back).Single());
        rig.Game.RunFor(0.5f);

        Assert.Same(pop, rig.Pop<SettlementPop>());
        // Checked as well as the instance, because a pop playing its close animation still exists
        // for a while.
        Assert.False(pop.IsClosing);
    }

    [Fact]
    public void The_debug_panels_buttons_take_the_focus_and_its_going_hands_it_back_to_the_main_button()
    {
        using var rig = GameBootRig.AtHome();
        var start = rig.ViewNamed("HomeView")!.GetComponent<HomeView>()!.startBtn;
        Assert.Equal("ok", rig.Drive("key F1").Single());
        rig.StepUntil(() => rig.Tip<TestPanel>() is not null, "the debug panel");
        rig.Game.RunFor(0.4f);
        var panel = rig.Tip<TestPanel>()!;

        // Tab is pressed until the button has the focus, ten times at most; the assertion after
        // the loop reports a miss.
        for (var i = 0; i < 10 && Focus.Current != panel.showBannerBtn; i++)
            Assert.Equal("ok", rig.Drive("key Tab").Single());
        Assert.Same(panel.showBannerBtn, Focus.Current);
        Assert.Equal("ok", rig.Drive("key Enter", "wait 0.2").Last());
        // Despite their names, showBannerBtn stops game time here and hideBannerBtn sets it
        // running again.
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);

        // One step back and two forward make one step forward in total, from showBannerBtn to
        // hideBannerBtn, and exercise the reverse direction on the way.
        Assert.Equal("ok", rig.Drive("key Shift+Tab", "key Tab", "key Tab").Last());
        Assert.Same(panel.hideBannerBtn, Focus.Current);
        Assert.Equal("ok", rig.Drive("key Enter", "wait 0.2").Last());
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);

        // The same key that opened the panel closes it.
        Assert.Equal("ok", rig.Drive("key F1").Single());
        rig.StepUntil(() => rig.Tip<TestPanel>() is null, "the panel to close");
        Assert.Same(start, Focus.Current);
    }

    [Fact]
    public void The_ring_breathes_on_after_its_button_stops_time_at_the_end_of_the_draw_list_leaving_everything_before_it_unchanged()
    {
        using var rig = GameBootRig.AtHome();
        Assert.Equal("ok", rig.Drive("key F1").Single());
        rig.StepUntil(() => rig.Tip<TestPanel>() is not null, "the debug panel");
        rig.Game.RunFor(0.4f);
        var pause = rig.Tip<TestPanel>()!.showBannerBtn;
        for (var i = 0; i < 10 && Focus.Current != pause; i++)
            Assert.Equal("ok", rig.Drive("key Tab").Single());

        // The press shrinks the button, killing its node's tweens, and stops game time.
        Assert.Equal("ok", rig.Drive("key Enter", "wait 0.5").Last());
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        Assert.Same(pause, Focus.Current);
        var list = rig.Game.Host.Host.DrawList;
        var history = new Engine.Rendering.DrawListHistory();
        // The first Advance records the list as it stands; the second, after 0.3 seconds, returns
        // how many commands stayed the same.
        history.Advance(list);
        var alpha = list.Commands[^1].Color.A;

        rig.Game.RunFor(0.3f);
        var unchanged = history.Advance(list);

        Assert.StartsWith("Sprites/focus_ring", list.Commands[^1].Sprite?.Path);
        Assert.NotEqual(alpha, list.Commands[^1].Color.A);
        // Only the ring, the last command, may differ: in a list of 40 the result must be 39.
        Assert.Equal(list.Count - 1, unchanged);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_ring_breathes_unless_motion_is_reduced_and_the_switch_reaches_a_ring_already_showing(bool reduced, bool breathes)
    {
        using var rig = GameBootRig.AtHome();
        // Set before the first key, so the ring appears with the setting already in force.
        ReducedMotion.Set(reduced);
        Assert.Equal("ok", rig.Drive("key Right", "wait 0.5").Last());
        var group = Focus.Ring!.Node.GetComponent<CanvasGroup>()!;

        var alphas = new List<float>();
        // Four samples 0.3 seconds apart: a ring that breathes gives at least two different
        // values, a still one gives the same value each time.
        for (var i = 0; i < 4; i++)
        {
            rig.Game.RunFor(0.3f);
            alphas.Add(group.Alpha);
        }

        Assert.Equal(breathes, alphas.Distinct().Count() > 1);
        // Switched while the ring is showing. The first 0.3 seconds let the change take effect,
        // and the two readings after it must then behave the opposite way to the samples above.
        ReducedMotion.Set(!reduced);
        rig.Game.RunFor(0.3f);
        var after = group.Alpha;
        rig.Game.RunFor(0.3f);
        Assert.Equal(!breathes, after != group.Alpha);
    }

    [Fact]
    public void A_tap_hides_the_ring_and_keeps_the_focus_until_the_next_key()
    {
        using var rig = GameBootRig.AtHome();
        Assert.Equal("ok", rig.Drive("key Down").Single());
        Assert.True(Focus.RingShown);

        rig.Tap("MenuUI.detailsBtn");
        rig.StepUntil(() => TopName(rig) == "DetailsPop", "the details pop");

        // The tap hides the ring; the key that follows must bring it back, now with the details
        // pop on top.
        Assert.False(Focus.RingShown);
        Assert.Equal("ok", rig.Drive("key Down").Single());
        Assert.True(Focus.RingShown);
    }
}
