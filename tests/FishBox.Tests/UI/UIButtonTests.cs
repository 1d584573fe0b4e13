/*
 * Presses, holds and leaves a UIButton through a simulated pointer and checks the events it
 * raises, its scale and its pivot. Rig builds one button on a canvas and logs its events by name;
 * the tests drive it, then compare the log. Two clocks are in play: frames move the scale tweens,
 * while a fake clock moves the 600 ms press timer. Step moves only the frames, so a test that
 * expects PRESS has to use Wait or advance the clock itself.
 */
using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.UI;
using Microsoft.Extensions.Time.Testing;

namespace FishBox.Tests.UI;

public class UIButtonTests
{
    private static readonly Vector2 Centre = new(960, 540);
    /// <summary>
    /// Whole ticks, 166,666 of them, so that Wait can add frames up to an exact number of
    /// milliseconds.
    /// </summary>
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private sealed class Rig : IDisposable
    {
        public Rig(BtnTransition transition = BtnTransition.SCALE)
        {
            Game = new GameTestHost();
            // The clock is static, so each rig puts its own in place before a press can start a
            // timer.
            OneShotTimer.Clock = Clock;
            var canvas = Canvas.Create();
            Node = new Node("btn", canvas.Node);
            Node.EnsureRect().SizeDelta = new Vector2(200, 100);
            Node.AddComponent<Image>();
            Button = Node.AddComponent<UIButton>();
            Button.SetTransition(transition);
            // Names come from the enum as spelled there, which is why the tests expect Move beside
            // DOWN and EXIT.
            foreach (var kind in Enum.GetValues<UIButtonEvent>())
                Button.AddHandler(b => Events.Add(kind.ToString()), kind);
            // Hover first, so that the presses below start without a move.
            Game.Host.MovePointer(Centre);
            Events.Clear();
        }

        public GameTestHost Game { get; }

        /// <summary>The long-press timer's clock, moved by hand: no test waits on the wall clock.</summary>
        public FakeTimeProvider Clock { get; } = new();

        public Node Node { get; }

        public UIButton Button { get; }

        public List<string> Events { get; } = [];

        public void Down() => Game.Host.PointerDown(Centre);

        public void Up() => Game.Host.PointerUp();

        /// <summary>Plays <paramref name="milliseconds"/> in frames of 1/60 s (the last one shorter), the timers' clock moving with them.</summary>
        public void Wait(int milliseconds)
        {
            var left = TimeSpan.FromMilliseconds(milliseconds);
            // Wait(20) plays one full frame and a rest of about 3.3 ms; Wait(0) still plays one
            // frame of no length.
            do
            {
                var frame = left < Frame ? left : Frame;
                // The clock goes first, so a timer that elapses here is handed over by the Step of
                // the same frame.
                Clock.Advance(frame);
                Game.Step(1, (float)frame.TotalSeconds);
                left -= frame;
            }
            while (left > TimeSpan.Zero);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_tap_raises_down_then_up_then_click_and_the_node_shrinks_and_grows_back()
    {
        using var rig = new Rig();
        // An off-centre pivot makes the move to the centre at the press visible; the last check
        // shows that it isn't put back.
        rig.Node.Rect!.Pivot = new Vector2(0.45f, 0.55f);
        rig.Down();
        Assert.Equal(["DOWN"], rig.Events);
        Assert.Equal(new Vector2(0.5f, 0.5f), rig.Node.Rect.Pivot);
        rig.Game.RunFor(0.2f);
        AssertScale(0.8f, rig.Node);

        rig.Up();
        Assert.Equal(["DOWN", "UP", "CLICK"], rig.Events);
        Assert.True(rig.Node.LocalScale.X > 0.8f && rig.Node.LocalScale.X < 1f);
        rig.Game.RunFor(0.2f);
        AssertScale(1f, rig.Node);
        Assert.Equal(new Vector2(0.5f, 0.5f), rig.Node.Rect.Pivot);
    }

    [Fact]
    public void A_press_during_the_grow_back_shrinks_again_from_where_the_node_is()
    {
        using var rig = new Rig();
        rig.Down();
        rig.Game.RunFor(0.2f);
        rig.Up();
        rig.Game.Step(2);
        var midway = rig.Node.LocalScale.X;
        Assert.InRange(midway, 0.81f, 0.99f);

        rig.Down();
        rig.Game.Step();
        // One frame is enough to tell: a grow-back still running would have made the node larger
        // than midway.
        Assert.True(rig.Node.LocalScale.X < midway, "the grow-back was not replaced by a new shrink");
        rig.Game.RunFor(0.2f);
        AssertScale(0.8f, rig.Node);
    }

    [Fact]
    public void Transition_none_never_touches_scale_or_pivot()
    {
        using var rig = new Rig(BtnTransition.NONE);
        rig.Node.Rect!.Pivot = new Vector2(0.45f, 0.55f);
        rig.Down();
        rig.Game.RunFor(0.2f);
        rig.Up();
        rig.Game.RunFor(0.2f);
        Assert.Equal(["DOWN", "UP", "CLICK"], rig.Events);
        AssertScale(1f, rig.Node);
        Assert.Equal(new Vector2(0.45f, 0.55f), rig.Node.Rect.Pivot);
    }

    [Fact]
    public void A_non_interactable_button_ignores_the_pointer()
    {
        using var rig = new Rig();
        rig.Node.Rect!.Pivot = new Vector2(0.45f, 0.55f);
        rig.Button.SetInteractable(false);
        Assert.False(rig.Button.IsInteractable());
        rig.Down();
        rig.Game.Host.MovePointer(Centre + new Vector2(5, 0));
        rig.Game.RunFor(0.2f);
        rig.Up();
        rig.Game.Host.MovePointer(new Vector2(5, 5));
        // Longer than the 600 ms press time, so a timer started by the ignored press would show up
        // in the log.
        rig.Wait(800);

        Assert.Empty(rig.Events);
        AssertScale(1f, rig.Node);
        Assert.Equal(new Vector2(0.45f, 0.55f), rig.Node.Rect.Pivot);
    }

    [Fact]
    public void Move_and_exit_reach_their_handlers_and_exit_grows_the_node_back()
    {
        using var rig = new Rig();
        rig.Down();
        rig.Game.Host.MovePointer(Centre + new Vector2(10, 0));
        rig.Game.Host.MovePointer(new Vector2(5, 5));
        Assert.Equal(["DOWN", "Move", "EXIT"], rig.Events);
        rig.Game.RunFor(0.2f);
        AssertScale(1f, rig.Node);
    }

    [Fact]
    public void Holding_past_the_press_time_raises_press_once_then_up_and_click_on_release()
    {
        using var rig = new Rig();
        rig.Down();
        // One millisecond short of the 600 ms; the next Wait(1) lands exactly on it.
        rig.Wait(599);
        Assert.Equal(["DOWN"], rig.Events);
        rig.Wait(1);
        Assert.Equal(["DOWN", "PRESS"], rig.Events);

        // More than a second full delay, to show that the timer doesn't repeat while the button is
        // held.
        rig.Wait(700);
        rig.Up();
        Assert.Equal(["DOWN", "PRESS", "UP", "CLICK"], rig.Events);
    }

    [Fact]
    public void The_press_handlers_run_on_the_main_thread()
    {
        using var rig = new Rig();
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so it stands for a handler that hasn't run.
        var pressThread = -1;
        rig.Button.AddHandler(_ => pressThread = Environment.CurrentManagedThreadId, UIButtonEvent.PRESS);
        rig.Down();
        // The clock moves on a worker, as a real timer elapses there: the press waits for the next frame.
        OnWorker(() => rig.Clock.Advance(TimeSpan.FromMilliseconds(600)));
        Assert.Equal(-1, pressThread);
        rig.Game.Step();
        Assert.Equal(mainThread, pressThread);
    }

    [Fact]
    public void A_release_after_the_timer_elapsed_but_before_the_frame_that_hands_it_over_raises_no_press()
    {
        using var rig = new Rig();
        rig.Down();
        // The clock moves without a Step: the timer has elapsed but its press is still waiting,
        // and the release has to drop it.
        rig.Clock.Advance(TimeSpan.FromMilliseconds(600));
        rig.Up();
        rig.Wait(100);
        Assert.Equal(["DOWN", "UP", "CLICK"], rig.Events);
    }

    [Fact]
    public void A_second_press_restarts_the_wait_and_the_first_press_never_fires()
    {
        using var rig = new Rig();
        rig.Down();
        rig.Wait(400);
        // Calls the handler directly, since the pointer is already down. After the next 400 ms the
        // first press is 800 ms old and the second only 400; the last 200 bring the second to 600.
        rig.Button.OnPointerDown(new PointerEventData());
        rig.Wait(400);
        Assert.DoesNotContain("PRESS", rig.Events);
        rig.Wait(200);
        Assert.Single(rig.Events, "PRESS");
    }

    /// <summary>
    /// Each name needs a case in the switch below; without one nothing ends the press, and PRESS
    /// fires within the 900 ms.
    /// </summary>
    public static TheoryData<string> PressEnders => ["release", "disable", "non-interactable", "destroy"];

    [Theory]
    [MemberData(nameof(PressEnders))]
    public void A_press_that_ends_early_never_raises_press(string ender)
    {
        using var rig = new Rig();
        rig.Down();
        switch (ender)
        {
            case "release":
                rig.Up();
                break;
            case "disable":
                rig.Button.Enabled = false;
                break;
            case "non-interactable":
                rig.Button.SetInteractable(false);
                break;
            case "destroy":
                EngineObject.Destroy(rig.Button);
                break;
        }
        rig.Wait(900);
        Assert.DoesNotContain("PRESS", rig.Events);
    }

    /// <summary>
    /// In binary 0.0625 and 0.1875 are exact, so they give true halves: 62.5 goes down to 62 and
    /// 187.5 up to 188. Rounding halves away from zero would give 63 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 600)]
    [InlineData(0.0625f, 62)]
    [InlineData(0.1875f, 188)]
    [InlineData(0f, 0)]
    public void The_press_delay_rounds_halves_to_even(float pressTime, int milliseconds) =>
        Assert.Equal(milliseconds, UIButton.PressDelayMilliseconds(pressTime));

    [Fact]
    public void Handlers_run_in_order_added_and_twice_when_added_twice_and_unknown_kinds_add_nothing()
    {
        using var rig = new Rig();
        var calls = new List<string>();
        Action<UIButton> first = _ => calls.Add("first");
        rig.Button.AddHandler(first, UIButtonEvent.CLICK);
        rig.Button.AddHandler(_ => calls.Add("second"), UIButtonEvent.CLICK);
        rig.Button.AddHandler(first, UIButtonEvent.CLICK);
        // Kinds outside the enum have to be ignored, without throwing and without landing under
        // CLICK.
        rig.Button.AddHandler(_ => calls.Add("stray"), (UIButtonEvent)6);
        rig.Button.AddHandler(_ => calls.Add("stray"), (UIButtonEvent)(-1));

        rig.Down();
        rig.Up();
        Assert.Equal(["first", "second", "first"], calls);
    }

    private static void AssertScale(float expected, Node node)
    {
        Assert.Equal(expected, node.LocalScale.X, 3);
        Assert.Equal(expected, node.LocalScale.Y, 3);
        Assert.Equal(expected, node.LocalScale.Z, 3);
    }

    /// <summary>Runs <paramref name="action"/> on a thread of its own and waits for it.</summary>
    private static void OnWorker(Action action)
    {
        // Join returns only after the action has ended, so the caller's next check can't race with
        // it.
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }
}
