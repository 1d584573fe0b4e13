/*
 * Checks which button holds the focus, how actions move and press it, and where the ring and the
 * input hints are drawn. Rig builds a canvas with four buttons and hands a Source to the static
 * Focus, which takes from it the screen, its main and back buttons and the list of candidates.
 * Tests change that Source or the nodes, step the host and read Focus.Current. Every Probe of the
 * rig writes to one shared log, so the log gives the order of events across buttons.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tests.UI;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.Input;

/// <summary>One focus among the buttons a tap would reach, moved by the actions, pressing through the pointer's own path.</summary>
public class FocusTests
{
    /// <summary>A button that writes down what reaches it; a slider-like one takes Left and Right itself.</summary>
    private sealed class Probe : Component, IFocusable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Settable so that Rig can put its own list in place of this one and collect the events of
        /// its buttons in one order.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public bool Accepts { get; set; } = true;

        public bool TakesSideways { get; set; }

        public bool AcceptsFocus => Accepts;

        /// <summary>
        /// True means the control used the direction itself and the focus stays; false lets the
        /// focus move on. Up and Down are refused even with TakesSideways set, so such a control
        /// can still be left.
        /// </summary>
        public bool TakeDirection(FocusDirection direction)
        {
            if (!TakesSideways || direction is not (FocusDirection.Left or FocusDirection.Right))
                return false;
            Log.Add(Node.Name + ":" + direction);
            return true;
        }

        public void OnPointerDown(PointerEventData e) => Log.Add(Node.Name + ":down");

        public void OnPointerUp(PointerEventData e) => Log.Add(Node.Name + ":up");

        public void OnPointerClick(PointerEventData e) => Log.Add(Node.Name + ":click");
    }

    private sealed class Source : IFocusSource
    {
        /// <summary>
        /// Stands for the identity of the screen on top; assigning another value is how a test
        /// opens a new screen.
        /// </summary>
        public object? TopScreen { get; set; } = "first";

        public Node? MainButton { get; set; }

        public Node? BackButton { get; set; }

        public List<Node> Buttons { get; } = [];

        /// <summary>
        /// The order of the list is the order Tab walks: left, middle, right, below. It is also
        /// what decides the first live button.
        /// </summary>
        public void CollectButtons(List<Node> into) => into.AddRange(Buttons);
    }

    /// <summary>
    /// Three buttons in a row (left, middle, right) and one below the middle, under a canvas; middle is the main
    /// button. The ring is the canvas's last child.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The order matters: the host comes before any node, the ring after the buttons, and the
        /// source is set before the step, so that the first frame already puts the focus on the
        /// main button. Log and Src are filled by their initialisers before this body runs.
        /// </summary>
        public Rig()
        {
            Host = new HeadlessHost();
            Canvas = Engine.UI.Canvas.Create().Node;
            foreach (var (name, x, y) in new[] { ("left", 200f, 600f), ("middle", 800f, 600f), ("right", 1400f, 600f), ("below", 800f, 200f) })
            {
                var image = UIFixture.ImageBox(name, Canvas, x, y, 200, 100);
                var probe = image.Node.AddComponent<Probe>();
                probe.Log = Log;
                Buttons[name] = image.Node;
                Src.Buttons.Add(image.Node);
            }
            var ringNode = UIFixture.ImageBox("ring", Canvas, 0, 0, 10, 10).Node;
            // The tests read the ring's visibility from the alpha of this group.
            ringNode.AddComponent<CanvasGroup>();
            Ring = ringNode.AddComponent<FocusRing>();
            Src.MainButton = Buttons["middle"];
            Focus.Source = Src;
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Node Canvas { get; }

        public FocusRing Ring { get; }

        public Source Src { get; } = new();

        public Dictionary<string, Node> Buttons { get; } = [];

        public List<string> Log { get; } = [];

        public string? Focused => Focus.Current?.Name;

        /// <summary>
        /// Steps right after the press. The default single frame is enough for a move, but a
        /// confirm is then still held down; its release needs more frames.
        /// </summary>
        public void Key(Key key, int frames = 1)
        {
            Host.Backend.PressKey(key);
            Host.Step(frames);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_focus_starts_on_the_main_button_and_the_ring_shows_only_after_a_key()
    {
        using var rig = new Rig();

        Assert.Equal("middle", rig.Focused);
        // The focus exists before any key, but while the pointer is the last input it is neither
        // shown nor given a ring target.
        Assert.False(Focus.RingShown);
        Assert.Null(rig.Ring.Target);

        rig.Key(Key.Down);
        Assert.Equal("below", rig.Focused);
        Assert.True(Focus.RingShown);
        Assert.Same(rig.Buttons["below"], rig.Ring.Target);
        var ringRect = rig.Ring.Node.Rect!.WorldRect;
        var button = rig.Buttons["below"].Rect!.WorldRect;
        Assert.Equal(button.Center, ringRect.Center);
        // The ring sticks out by Spread on both sides, so it is wider than the button by twice
        // that.
        Assert.Equal(button.Width + 2 * rig.Ring.Spread, ringRect.Width, 3);
    }

    /// <summary>From the start on "middle", each key path ends on the named button.</summary>
    [Theory]
    [InlineData("Right", "right")]
    [InlineData("Left", "left")]
    [InlineData("Down", "below")]
    [InlineData("Up", "middle")]
    [InlineData("Right Right", "right")]
    [InlineData("Down Left", "left")]
    [InlineData("Down Up", "middle")]
    [InlineData("Tab", "right")]
    [InlineData("Tab Tab", "below")]
    [InlineData("Tab Tab Tab", "left")]
    [InlineData("ShiftTab", "left")]
    [InlineData("ShiftTab ShiftTab", "below")]
    public void Directions_go_to_the_nearest_button_that_way_and_tab_walks_the_declared_order(string keys, string expected)
    {
        using var rig = new Rig();

        // Directions do not wrap, so Right on the right button stays there, while Tab does:
        // middle, right, below, left. Left from below reaches the left button although it also
        // lies higher up.
        foreach (var key in keys.Split(' '))
            rig.Key(Enum.Parse<Key>(key));

        Assert.Equal(expected, rig.Focused);
    }

    [Theory]
    [InlineData("covered")]
    [InlineData("inactive")]
    [InlineData("refusing")]
    [InlineData("hidden by its group")]
    public void A_button_a_tap_would_not_reach_never_takes_the_focus(string why)
    {
        // Each case makes only the right button unreachable, and in a different way, so all four
        // must lead to the same moves.
        using var rig = new Rig();
        var right = rig.Buttons["right"];
        switch (why)
        {
            case "covered":
                // Added after the buttons, so it lies over the right one and would catch the tap.
                UIFixture.ImageBox("cover", rig.Canvas, 1300, 500, 400, 300);
                break;
            case "inactive":
                right.SetActive(false);
                break;
            case "refusing":
                right.GetComponent<Probe>()!.Accepts = false;
                break;
            default:
                right.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }
        rig.Host.Step();

        // With its only target gone the move does nothing, and the focus stays on middle.
        rig.Key(Key.Right);
        Assert.Equal("middle", rig.Focused);
        // Tab passes over the dead button to the next one in the list.
        rig.Key(Key.Tab);
        Assert.Equal("below", rig.Focused);
        Assert.DoesNotContain(right, Focus.LiveButtons);
    }

    [Fact]
    public void A_focused_button_that_goes_hands_the_focus_to_the_main_button()
    {
        using var rig = new Rig();
        rig.Key(Key.Left);
        Assert.Equal("left", rig.Focused);

        rig.Buttons["left"].SetActive(false);
        // The focus is looked at again each frame, so the loss shows after one step.
        rig.Host.Step();

        Assert.Equal("middle", rig.Focused);
    }

    [Fact]
    public void A_new_screen_starts_on_its_main_button_waiting_for_it_while_none_is_live()
    {
        using var rig = new Rig();
        rig.Key(Key.Right);
        var main = rig.Buttons["below"];
        // Switched off before the screen changes, so the new screen never has a live main button
        // at first.
        main.SetActive(false);

        rig.Src.TopScreen = "second";
        rig.Src.MainButton = main;
        rig.Host.Step(3);
        // Left, middle and right are live, yet none of them is taken: the focus waits for the main
        // button.
        Assert.Null(rig.Focused);

        // Confirm while waiting presses nothing.
        rig.Key(Key.Enter, 10);
        Assert.Empty(rig.Log);

        main.SetActive(true);
        rig.Host.Step();
        Assert.Equal("below", rig.Focused);
    }

    [Fact]
    public void A_move_while_the_focus_waits_lands_it_on_the_first_live_button()
    {
        using var rig = new Rig();
        rig.Src.TopScreen = "no main button";
        rig.Src.MainButton = null;
        rig.Host.Step();
        Assert.Null(rig.Focused);

        rig.Key(Key.Right);

        // The key only ends the waiting. It lands on the first live button of the list and does
        // not go on to the right from there.
        Assert.Equal("left", rig.Focused);
    }

    [Fact]
    public void Confirm_presses_through_the_pointer_path_down_then_up_and_click_after_the_hold_on_real_time()
    {
        using var rig = new Rig();
        // Game time stands still, so the release below can come only from a hold counted in real
        // time.
        Time.TimeScale = 0f;

        rig.Key(Key.Enter);
        // One frame after the key the button is down and not yet released.
        Assert.Equal(["middle:down"], rig.Log);
        rig.Host.RunFor(0.2f);

        Assert.Equal(["middle:down", "middle:up", "middle:click"], rig.Log);
    }

    [Fact]
    public void A_press_whose_button_is_covered_before_the_release_springs_back_without_a_click()
    {
        using var rig = new Rig();

        rig.Key(Key.Space);
        // Covers the middle button while it is held. The up still arrives, so the button does not
        // stay pressed, but a click needs the button to be reachable at the release.
        UIFixture.ImageBox("cover", rig.Canvas, 700, 500, 400, 300);
        rig.Host.RunFor(0.2f);

        Assert.Equal(["middle:down", "middle:up"], rig.Log);
    }

    [Fact]
    public void Start_presses_the_main_button_wherever_the_focus_is()
    {
        using var rig = new Rig();
        rig.Key(Key.Left);
        // An idle pad for one frame, so that Start counts as newly pressed afterwards.
        rig.Host.Backend.Pad = new PadState(true);
        rig.Host.Step();

        rig.Host.Backend.Pad = new PadState(true, PadButtons.Start);
        rig.Host.RunFor(0.2f);

        Assert.Equal(["middle:down", "middle:up", "middle:click"], rig.Log);
        // Pressing the main button also moves the focus there from left.
        Assert.Equal("middle", rig.Focused);
    }

    [Fact]
    public void A_control_that_takes_a_direction_keeps_the_focus()
    {
        using var rig = new Rig();
        rig.Buttons["middle"].GetComponent<Probe>()!.TakesSideways = true;

        rig.Key(Key.Right);
        rig.Key(Key.Left);
        Assert.Equal("middle", rig.Focused);
        rig.Key(Key.Down);

        // Down is missing from the log because the probe refused it, and so it moved the focus.
        Assert.Equal(["middle:Right", "middle:Left"], rig.Log);
        Assert.Equal("below", rig.Focused);
    }

    [Fact]
    public void The_ring_eases_in_and_breathes_on_real_time_and_hides_when_the_pointer_moves()
    {
        using var rig = new Rig();
        Time.TimeScale = 0f;
        var group = rig.Ring.Node.GetComponent<CanvasGroup>()!;

        // Two frames only, to catch the ring part of the way through its fade.
        rig.Key(Key.Down, 2);
        var first = group.Alpha;
        rig.Host.RunFor(rig.Ring.FadeSeconds);
        var eased = group.Alpha;
        // The breath is lowest half a period after the ring appears; the fade already waited for
        // is taken off that. The tolerance of 0.05 absorbs the extra frames.
        rig.Host.RunFor(rig.Ring.BreathSeconds / 2f - rig.Ring.FadeSeconds);
        var low = group.Alpha;

        Assert.InRange(first, 0.01f, 0.9f);
        Assert.InRange(eased, 0.95f, 1f);
        Assert.Equal(rig.Ring.BreathLow, low, 0.05f);

        rig.Host.MovePointer(new Vector2(10, 1000));
        // No further step is needed: the ring has to be gone as soon as MovePointer returns,
        // without a fade. The focus itself stays.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("below", rig.Focused);
    }

    /// <summary>The hint of each action and device, in the order Confirm before Back, as a game lays them out.</summary>
    private static Dictionary<(InputAction, InputKind), InputHint> AddHints(Rig rig)
    {
        // All four hints start at the same place; where they end up is the work of InputHint. Each
        // needs a CanvasGroup, since Shown reads its alpha.
        var hints = new Dictionary<(InputAction, InputKind), InputHint>();
        foreach (var action in new[] { InputAction.Confirm, InputAction.Back })
        {
            foreach (var device in new[] { InputKind.Keyboard, InputKind.Pad })
            {
                var node = UIFixture.ImageBox($"{action}-{device}", rig.Canvas, 0, 0, 60, 40).Node;
                node.AddComponent<CanvasGroup>();
                var hint = node.AddComponent<InputHint>();
                hint.Action = action;
                hint.Device = device;
                hints[(action, device)] = hint;
            }
        }
        return hints;
    }

    /// <summary>
    /// Lists the visible hints as action-device@button in the order AddHints put them in, such as
    /// "Confirm-Keyboard@below". Any alpha above 0 counts as shown, even during a fade.
    /// </summary>
    private static string Shown(Dictionary<(InputAction, InputKind), InputHint> hints) => string.Join(" ", hints
        .Where(h => h.Value.Node.GetComponent<CanvasGroup>()!.Alpha > 0f)
        .Select(h => $"{h.Key.Item1}-{h.Key.Item2}@{h.Value.Target?.Name}"));

    [Fact]
    public void Hints_of_the_device_used_last_sit_beside_the_focused_button_and_the_back_button_and_the_pointer_hides_them()
    {
        using var rig = new Rig();
        // A close button in the top-right corner: no room on its right, so its hints go on its left.
        var close = UIFixture.ImageBox("close", rig.Canvas, 1800, 950, 100, 100).Node;
        close.AddComponent<Probe>();
        var hints = AddHints(rig);
        rig.Host.Step();
        Assert.Equal("", Shown(hints));

        // Back's hint shows only while a tap would reach its button.
        rig.Src.BackButton = close;
        rig.Key(Key.Down);
        Assert.Equal("Confirm-Keyboard@below Back-Keyboard@close", Shown(hints));
        var below = rig.Buttons["below"].Rect!.WorldRect;
        var confirm = hints[(InputAction.Confirm, InputKind.Keyboard)].Node.Rect!.WorldRect;
        // The hint starts 18 units right of the button and is centred on its height.
        Assert.Equal(below.XMax + 18f, confirm.X, 2);
        Assert.Equal(below.Center.Y, confirm.Center.Y, 2);
        var back = hints[(InputAction.Back, InputKind.Keyboard)].Node.Rect!.WorldRect;
        // Mirrored for lack of room: the hint's right edge ends 18 units before the button.
        Assert.Equal(close.Rect!.WorldRect.X - 18f, back.XMax, 2);
        close.SetActive(false);
        rig.Host.Step();
        Assert.Equal("Confirm-Keyboard@below", Shown(hints));
        close.SetActive(true);

        // The pad's glyphs take over at its first press; with both on one button, Back's sits further out.
        rig.Host.Backend.Pad = new PadState(true);
        rig.Host.Step();
        // The close button becomes the main button of a new screen, so the focus lands on the
        // button that also carries Back's hint.
        rig.Src.MainButton = close;
        rig.Src.Buttons.Add(close);
        rig.Src.TopScreen = "second";
        rig.Host.Backend.Pad = new PadState(true, PadButtons.Start);
        rig.Host.Step();
        Assert.Equal("Confirm-Pad@close Back-Pad@close", Shown(hints));
        var padConfirm = hints[(InputAction.Confirm, InputKind.Pad)].Node.Rect!.WorldRect;
        var padBack = hints[(InputAction.Back, InputKind.Pad)].Node.Rect!.WorldRect;
        // On the left side, further out means a smaller x, so all of Back's glyph has to end
        // before Confirm's begins.
        Assert.True(padBack.XMax < padConfirm.X, $"Back's glyph ({padBack.X:F0}..{padBack.XMax:F0}) beyond Confirm's ({padConfirm.X:F0}..{padConfirm.XMax:F0})");

        rig.Host.MovePointer(new Vector2(10, 1000));
        Assert.Equal("", Shown(hints));
        Assert.Equal(InputKind.Pointer, Actions.LastInput);
    }

    [Fact]
    public void Without_a_source_there_is_no_focus()
    {
        using var rig = new Rig();
        // Taken away after the rig has focused middle, so the old focus must be dropped and not
        // just never set. The ten frames would let a press finish and show in the log.
        Focus.Source = null;

        rig.Key(Key.Enter, 10);

        Assert.Null(rig.Focused);
        Assert.Empty(rig.Log);
    }
}
