/*
 * Drives a simulated pointer over two images and compares the exact sequence of events that their
 * handlers receive. Recorder components write "node:role" into a list shared by both nodes, so
 * order across nodes can be checked too. Scenario builds the scene with the pointer parked away
 * from both images; most tests then hover and clear the log, so that it starts at the press. The
 * cases cover clicks and drags, bubbling to ancestors, handlers that throw, and nodes disabled or
 * destroyed in mid-press.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Each point lies in one image: A covers 100..300 in both axes, B covers x 600..800, and the
    /// third point is outside both.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 150);
    private static readonly Vector2 OnB = new(650, 150);
    private static readonly Vector2 Nowhere = new(1500, 900);

    /// <summary>Takes all six roles and writes "node:role" into the shared log.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IPointerMoveHandler
    {
        /// <summary>
        /// Can be replaced, so that several recorders append to one list and their relative order
        /// is kept.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public bool Throw { get; set; }

        public Node? PressedNodeAtUp { get; private set; }

        public Vector2 PressPositionAtUp { get; private set; }

        public void OnPointerDown(PointerEventData e) => Write("down");

        public void OnPointerUp(PointerEventData e)
        {
            // Copied during the call, so that a test can check what the event said at the moment
            // of release.
            PressedNodeAtUp = e.PressedNode;
            PressPositionAtUp = e.PressPosition;
            Write("up");
        }

        public void OnPointerClick(PointerEventData e) => Write("click");

        public void OnPointerEnter(PointerEventData e) => Write("enter");

        public void OnPointerExit(PointerEventData e) => Write("exit");

        public void OnPointerMove(PointerEventData e) => Write("move");

        private void Write(string role)
        {
            // Logged before the throw, so a failing handler still shows that it was called.
            Log.Add(Node.Name + ":" + role);
            if (Throw)
                throw new InvalidOperationException("handler failed");
        }
    }

    /// <summary>
    /// Takes clicks and nothing else, so a down or up on its node has to look further up for a
    /// handler.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    private sealed class Scenario : IDisposable
    {
        public Scenario()
        {
            Host = new HeadlessHost();
            var canvas = Canvas.Create().Node;
            A = UIFixture.ImageBox("A", canvas, 100, 100, 200, 200).Node;
            B = UIFixture.ImageBox("B", canvas, 600, 100, 200, 200).Node;
            RecA = A.AddComponent<Recorder>();
            RecB = B.AddComponent<Recorder>();
            RecB.Log = RecA.Log;
            // Set before the first step, so the scene starts with nothing hovered and an empty
            // log.
            Host.Backend.PointerPosition = Nowhere;
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Node A { get; }

        public Node B { get; }

        public Recorder RecA { get; }

        public Recorder RecB { get; }

        public List<string> Log => RecA.Log;

        /// <summary>Hovers first (as a mouse does), then forgets what that produced.</summary>
        public void HoverThenClear(Vector2 p)
        {
            // Leaves the node entered, so a later press at the same point logs neither enter nor
            // move.
            Host.MovePointer(p);
            Log.Clear();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Tap_gives_down_up_click()
    {
        using var s = new Scenario();
        s.HoverThenClear(OnA);

        s.Host.Tap(OnA);

        Assert.Equal(["A:down", "A:up", "A:click"], s.Log);
        Assert.Same(s.A, s.RecA.PressedNodeAtUp);
        Assert.Equal(OnA, s.RecA.PressPositionAtUp);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Clicks_that_came_and_went_between_two_frames_each_give_down_up_click_in_that_frame(int clicks)
    {
        using var s = new Scenario();
        s.HoverThenClear(OnA);
        var frame = FishBox.Engine.Timing.Time.FrameCount;

        for (var i = 0; i < clicks; i++)
        {
            // Queues press and release without a step between them, so a system that looked at
            // just the latest state would see no press at all.
            s.Host.Backend.QueuePointer(new PointerState(OnA, true));
            s.Host.Backend.QueuePointer(new PointerState(OnA, false));
        }
        s.Host.Step();

        // One frame went by for the whole queue, however many clicks were in it.
        Assert.Equal(frame + 1, FishBox.Engine.Timing.Time.FrameCount);
        Assert.Equal([.. Enumerable.Repeat<string[]>(["A:down", "A:up", "A:click"], clicks).SelectMany(x => x)], s.Log);
    }

    [Fact]
    public void Touch_that_appears_on_the_node_enters_before_going_down()
    {
        using var s = new Scenario();

        // The pointer jumps here from outside, so the node has to be entered before it can be
        // pressed.
        s.Host.PointerDown(OnA);
        s.Host.PointerUp();

        Assert.Equal(["A:enter", "A:move", "A:down", "A:up", "A:click"], s.Log);
    }

    [Fact]
    public void Press_dragged_off_gives_down_exit_up_and_no_click()
    {
        using var s = new Scenario();
        s.HoverThenClear(OnA);

        s.Host.PointerDown(OnA);
        s.Host.MovePointer(Nowhere);
        // The up goes to the node that took the down, although the pointer has left it; the click
        // needs the release to be over it as well.
        s.Host.PointerUp();

        Assert.Equal(["A:down", "A:exit", "A:up"], s.Log);
    }

    [Fact]
    public void Press_dragged_off_and_back_still_clicks()
    {
        using var s = new Scenario();
        s.HoverThenClear(OnA);

        s.Host.PointerDown(OnA);
        s.Host.MovePointer(Nowhere);
        // Comes back 10 units away from the press: the click depends on the node under the
        // pointer, not on the exact point.
        s.Host.MovePointer(OnA + new Vector2(10, 0));
        s.Host.PointerUp();

        Assert.Equal(["A:down", "A:exit", "A:enter", "A:move", "A:up", "A:click"], s.Log);
    }

    [Fact]
    public void Press_released_over_another_node_clicks_neither()
    {
        using var s = new Scenario();
        s.HoverThenClear(OnA);

        s.Host.PointerDown(OnA);
        s.Host.MovePointer(OnB);
        // The release is over B, yet the up goes to A, and B gets no click because it was never
        // pressed.
        s.Host.PointerUp();

        Assert.Equal(["A:down", "A:exit", "B:enter", "B:move", "A:up"], s.Log);
    }

    [Fact]
    public void Long_press_sends_down_once_and_nothing_while_held()
    {
        using var s = new Scenario();
        s.HoverThenClear(OnA);

        s.Host.PointerDown(OnA);
        // Two seconds of frames with the button held and the pointer still add no move and no
        // second down.
        s.Host.RunFor(2f);
        Assert.Equal(["A:down"], s.Log);

        s.Host.PointerUp();
        Assert.Equal(["A:down", "A:up", "A:click"], s.Log);
    }

    [Fact]
    public void Press_on_nothing_released_over_a_node_is_no_click()
    {
        using var s = new Scenario();
        s.HoverThenClear(Nowhere);

        // Nothing takes this press, so the release over A has no pressed node: no up and no click.
        s.Host.PointerDown(Nowhere);
        s.Host.MovePointer(OnA);
        s.Host.PointerUp();

        Assert.Equal(["A:enter", "A:move"], s.Log);
    }

    [Fact]
    public void Events_of_a_child_without_handlers_go_to_its_nearest_handling_ancestor()
    {
        using var s = new Scenario();
        // Covers 150..200 on the canvas, so OnA lies on its corner, and edges count as inside.
        UIFixture.ImageBox("icon", s.A, 50, 50, 50, 50);
        s.HoverThenClear(OnA); // over the icon

        // Both the icon and A's own area lead to A as the handler, so the change gives a move but
        // no exit or enter.
        s.Host.MovePointer(new Vector2(110, 110)); // from the icon to A's own area: still inside A
        s.Host.Tap(new Vector2(110, 110));
        // Jumps back to the icon first, which explains the second move in the log; the tap before
        // it did not change position.
        s.Host.Tap(OnA);

        Assert.Equal(["A:move", "A:down", "A:up", "A:click", "A:move", "A:down", "A:up", "A:click"], s.Log);
    }

    [Fact]
    public void Click_goes_to_the_click_handler_even_when_another_ancestor_takes_the_down()
    {
        using var s = new Scenario();
        var inner = UIFixture.ImageBox("inner", s.A, 0, 0, 100, 100).Node;
        var clicks = inner.AddComponent<ClickOnly>();

        // Hits the inner node. Its click handler is the nearest one, so A gets the down and up but
        // no click, although it handles clicks too.
        s.Host.Tap(new Vector2(120, 120));

        Assert.Equal(1, clicks.Clicks);
        Assert.Equal(["A:enter", "A:move", "A:down", "A:up"], s.Log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_rest_still_run()
    {
        using var s = new Scenario();
        // Two handlers of the same roles on one node; both have to be called for each event.
        var second = s.A.AddComponent<Recorder>();
        second.Log = s.Log;
        s.RecA.Throw = true;
        using var log = new LogCapture();
        s.HoverThenClear(OnA);
        // Hovering has already made the first recorder throw on enter and move, so those errors
        // are dropped before counting.
        log.Clear();
        s.Host.Tap(OnA);

        Assert.Equal(["A:down", "A:down", "A:up", "A:up", "A:click", "A:click"], s.Log);
        // One error each for down, up and click, all from the first recorder; the second does not
        // throw.
        Assert.Equal(3, log.Errors.Count);
        Assert.Contains("Recorder.OnPointerDown on 'A'", log.Errors[0]);
    }

    [Fact]
    public void Disabled_handlers_and_hidden_nodes_get_nothing()
    {
        using var s = new Scenario();
        s.RecA.Enabled = false;
        s.Host.Tap(OnA);
        Assert.Empty(s.Log);

        s.RecA.Enabled = true;
        s.HoverThenClear(OnA);
        // The node disappears while hovered, so the exit that would be due has no active handler
        // left to receive it.
        s.A.SetActive(false);
        s.Host.Step();
        s.Host.Tap(OnA);
        Assert.Empty(s.Log); // the exit went to a disabled node, the tap to nothing
    }

    [Fact]
    public void A_node_destroyed_while_pressed_gets_no_up_and_nothing_breaks()
    {
        using var s = new Scenario();
        s.HoverThenClear(OnA);
        using var log = new LogCapture();
        s.Host.PointerDown(OnA);
        // Destroyed between down and up, so the pressed node is gone by the time the button is
        // released.
        EngineObject.Destroy(s.A);
        s.Host.Step();
        s.Host.PointerUp();
        // A normal tap on B shows that no pressed state of the destroyed node is left behind.
        s.Host.Tap(OnB);

        Assert.Equal(["A:down", "B:enter", "B:move", "B:down", "B:up", "B:click"], s.Log);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Pointer_events_run_while_time_is_frozen()
    {
        using var s = new Scenario();
        // A time scale of zero freezes game time, but events have to come through all the same, as
        // in a paused menu.
        FishBox.Engine.Timing.Time.TimeScale = 0;
        s.HoverThenClear(OnA);

        s.Host.Tap(OnA);

        Assert.Equal(["A:down", "A:up", "A:click"], s.Log);
    }
}
