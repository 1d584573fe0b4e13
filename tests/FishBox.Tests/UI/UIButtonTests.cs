using System.Diagnostics;
using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Tests.UI;

public class UIButtonTests
{
    private static readonly Vector2 Centre = new(960, 540);

    private sealed class Rig : IDisposable
    {
        public Rig(BtnTransition transition = BtnTransition.SCALE)
        {
            Game = new GameTestHost();
            var canvas = Canvas.Create();
            Node = new Node("btn", canvas.Node);
            Node.EnsureRect().SizeDelta = new Vector2(200, 100);
            Node.AddComponent<Image>();
            Button = Node.AddComponent<UIButton>();
            Button.SetTransition(transition);
            foreach (var kind in Enum.GetValues<UIButtonEvent>())
                Button.AddHandler(b => Events.Add(kind.ToString()), kind);
            // Hover first, so that the presses below start without a move.
            Game.Host.MovePointer(Centre);
            Events.Clear();
        }

        public GameTestHost Game { get; }

        public Node Node { get; }

        public UIButton Button { get; }

        public List<string> Events { get; } = [];

        public void Down() => Game.Host.PointerDown(Centre);

        public void Up() => Game.Host.PointerUp();

        /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of wall-clock time pass.</summary>
        public void StepUntil(Func<bool> done, double seconds)
        {
            var clock = Stopwatch.StartNew();
            while (!done() && clock.Elapsed.TotalSeconds < seconds)
            {
                Thread.Sleep(10);
                Game.Step();
            }
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_tap_raises_down_then_up_then_click_and_the_node_shrinks_and_grows_back()
    {
        using var rig = new Rig();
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
        rig.StepUntil(() => false, 0.8);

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
        rig.StepUntil(() => rig.Events.Contains("PRESS"), 5);
        Assert.Equal(["DOWN", "PRESS"], rig.Events);

        rig.StepUntil(() => false, 0.7);
        rig.Up();
        Assert.Equal(["DOWN", "PRESS", "UP", "CLICK"], rig.Events);
    }

    [Fact]
    public void The_press_handlers_run_on_the_main_thread()
    {
        using var rig = new Rig();
        var mainThread = Environment.CurrentManagedThreadId;
        var pressThread = -1;
        rig.Button.AddHandler(_ => pressThread = Environment.CurrentManagedThreadId, UIButtonEvent.PRESS);
        rig.Down();
        rig.StepUntil(() => pressThread != -1, 5);
        Assert.Equal(mainThread, pressThread);
    }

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
        rig.StepUntil(() => false, 0.9);
        Assert.DoesNotContain("PRESS", rig.Events);
    }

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
}
