/*
 * Drives a HeadlessHost frame by frame with scripted keys and pad states, and checks which actions
 * the game sees. Each test sets the backend's state, steps the host and then reads the list an
 * ActionProbe fills, along with the static Actions. The probe adds an entry for every frame an
 * action counts as pressed, so the length of the list also tells presses from repeats. A pad's
 * state stays until a test replaces it, and letting go of a button is a new PadState without it.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tests.Input;

/// <summary>Keys and a scripted controller become actions; the pad comes and goes through the backend.</summary>
public class ActionsTests
{
    /// <summary>
    /// The host is made before the node and steps once, so a test begins with the probe in a
    /// running scene. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, ActionProbe Probe) Rig()
    {
        var host = new HeadlessHost();
        var probe = new Node("probe").AddComponent<ActionProbe>();
        host.Step();
        return (host, probe);
    }

    [Theory]
    [InlineData(Key.Enter, InputAction.Confirm)]
    [InlineData(Key.Space, InputAction.Confirm)]
    [InlineData(Key.Escape, InputAction.Back)]
    [InlineData(Key.Up, InputAction.Up)]
    [InlineData(Key.Down, InputAction.Down)]
    [InlineData(Key.Left, InputAction.Left)]
    [InlineData(Key.Right, InputAction.Right)]
    [InlineData(Key.Tab, InputAction.Next)]
    [InlineData(Key.ShiftTab, InputAction.Previous)]
    public void Each_key_is_one_action_for_one_frame(Key key, InputAction expected)
    {
        var (host, probe) = Rig();
        using var _ = host;

        host.Backend.PressKey(key);
        // Three frames for one key press: an action that lasted longer than a frame would be in
        // the list more than once.
        host.Step(3);

        Assert.Equal([expected], probe.Seen);
        Assert.True(Actions.KeysInUse);
    }

    [Fact]
    public void F_keys_are_no_actions()
    {
        var (host, probe) = Rig();
        using var _ = host;

        host.Backend.PressKey(Key.F1);
        host.Backend.PressKey(Key.F12);
        host.Step(2);

        Assert.Empty(probe.Seen);
        // A key that maps to no action does not count as using the keyboard either.
        Assert.False(Actions.KeysInUse);
    }

    [Theory]
    [InlineData(PadButtons.A, InputAction.Confirm)]
    [InlineData(PadButtons.B, InputAction.Back)]
    [InlineData(PadButtons.Start, InputAction.Main)]
    [InlineData(PadButtons.Up, InputAction.Up)]
    [InlineData(PadButtons.Left, InputAction.Left)]
    public void A_pad_button_acts_once_when_it_goes_down_however_long_it_is_held(PadButtons button, InputAction expected)
    {
        var (host, probe) = Rig();
        using var _ = host;
        // The pad is connected idle for a frame first, because a button already down when it is
        // plugged in gives no press.
        host.Backend.Pad = new PadState(true);
        host.Step();

        host.Backend.Pad = new PadState(true, button);
        // Shorter than the first repeat of a direction.
        host.RunFor(0.3f);
        host.Backend.Pad = new PadState(true);
        host.Step();

        Assert.Equal([expected], probe.Seen);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, null)]
    [InlineData(0.49f, 0f, null)]
    [InlineData(0.6f, 0.2f, FocusDirection.Right)]
    [InlineData(-0.2f, -0.7f, FocusDirection.Down)]
    [InlineData(0.4f, 0.45f, FocusDirection.Up)]
    [InlineData(-1f, 0f, FocusDirection.Left)]
    public void The_stick_counts_past_its_dead_zone_along_its_stronger_axis(float x, float y, FocusDirection? expected)
    {
        // Both axes count together against the dead zone: (0.4, 0.45) is 0.60 long and gives Up,
        // though each part is less than the 0.49 that alone gives nothing. (0.3, 0.3) is only 0.42
        // long. Positive y is up.
        Assert.Equal(expected, Actions.HeldDirection(PadButtons.None, new Vector2(x, y)));
    }

    [Fact]
    public void The_d_pad_wins_over_the_stick()
    {
        // The stick is pushed fully to the right here, so its strength does not matter once a
        // direction button is down.
        Assert.Equal(FocusDirection.Down, Actions.HeldDirection(PadButtons.Down, new Vector2(1f, 0f)));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_a_new_one_starts_over()
    {
        var (host, probe) = Rig();
        using var _ = host;
        host.Backend.Pad = new PadState(true);
        host.Step();

        host.Backend.Pad = new PadState(true, Stick: new Vector2(1f, 0f));
        // Stops just short of the first repeat, so only the press itself may have been seen.
        host.RunFor(DirectionRepeat.FirstDelay - 0.05f);
        Assert.Equal([InputAction.Right], probe.Seen);

        // One second more: a repeat every interval.
        host.RunFor(1f);
        // The first entry is the press, not a repeat.
        var repeats = probe.Seen.Count - 1;
        // The window leaves room for frame rounding and for the first repeat falling early in this
        // second. An interval of 0.1 s would allow 9 to 12 repeats.
        Assert.InRange(repeats, (int)(1f / DirectionRepeat.Interval) - 1, (int)(1f / DirectionRepeat.Interval) + 2);
        Assert.All(probe.Seen, a => Assert.Equal(InputAction.Right, a));

        probe.Seen.Clear();
        host.Backend.Pad = new PadState(true, PadButtons.Up);
        // One frame is enough: a changed direction acts at once instead of waiting for the running
        // repeat or a new delay.
        host.Step();
        Assert.Equal([InputAction.Up], probe.Seen);
    }

    [Theory]
    [InlineData(Key.Right, InputAction.Right)]
    [InlineData(Key.Up, InputAction.Up)]
    [InlineData(Key.Tab, InputAction.Next)]
    [InlineData(Key.ShiftTab, InputAction.Previous)]
    public void A_held_arrow_or_tab_repeats_like_the_pads_direction_on_real_time_and_stops_when_let_go(Key key, InputAction expected)
    {
        var (host, probe) = Rig();
        using var _ = host;
        // Game time stands still: the repeat keeps real time.
        Engine.Timing.Time.TimeScale = 0f;

        // HoldKey keeps the key down until ReleaseKey, unlike the single PressKey of the other
        // tests.
        host.Backend.HoldKey(key);
        host.RunFor(DirectionRepeat.FirstDelay - 0.05f);
        Assert.Equal([expected], probe.Seen);

        host.RunFor(1f);
        var repeats = probe.Seen.Count - 1;
        Assert.InRange(repeats, (int)(1f / DirectionRepeat.Interval) - 1, (int)(1f / DirectionRepeat.Interval) + 2);
        Assert.All(probe.Seen, a => Assert.Equal(expected, a));

        probe.Seen.Clear();
        host.Backend.ReleaseKey(key);
        host.RunFor(1f);
        // A whole second after the release adds nothing, so no repeat was left pending.
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void Of_two_held_keys_the_last_pressed_repeats_and_letting_it_go_stops_the_repeat()
    {
        var (host, probe) = Rig();
        using var _ = host;

        host.Backend.HoldKey(Key.Right);
        // Too short for Right to repeat, so it appears once, and every later entry has to come
        // from Down.
        host.RunFor(0.3f);
        host.Backend.HoldKey(Key.Down);
        host.RunFor(1f);
        Assert.Equal(InputAction.Right, probe.Seen[0]);
        Assert.All(probe.Seen.Skip(1), a => Assert.Equal(InputAction.Down, a));
        // At least five entries: the press of Right, the press of Down and three repeats.
        Assert.True(probe.Seen.Count > 4, string.Join(", ", probe.Seen));

        // Right is still held, but it was not the last pressed: nothing repeats until a key goes down again.
        probe.Seen.Clear();
        host.Backend.ReleaseKey(Key.Down);
        host.RunFor(1f);
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void Pads_come_and_go_a_button_held_while_plugging_in_presses_nothing()
    {
        var (host, probe) = Rig();
        using var _ = host;
        Assert.False(Actions.PadConnected);

        // Plugged in with A already down: no press.
        host.Backend.Pad = new PadState(true, PadButtons.A);
        host.Step(2);
        Assert.True(Actions.PadConnected);
        Assert.Empty(probe.Seen);

        // The button has to be seen up for a frame before it can go down again and count as a
        // press.
        host.Backend.Pad = new PadState(true);
        host.Step();
        host.Backend.Pad = new PadState(true, PadButtons.A);
        host.Step();
        Assert.Equal([InputAction.Confirm], probe.Seen);

        // Pulled out while holding a direction: the repeat stops with it.
        probe.Seen.Clear();
        host.Backend.Pad = new PadState(true, PadButtons.Right);
        host.Step();
        host.Backend.Pad = PadState.None;
        // Far longer than the first delay, so a repeat that outlived the pad would show as a
        // second Right.
        host.RunFor(1f);
        Assert.Equal([InputAction.Right], probe.Seen);
        Assert.False(Actions.PadConnected);

        // Back again, the same direction held from the start: nothing until it is pressed anew.
        probe.Seen.Clear();
        host.Backend.Pad = new PadState(true, PadButtons.Right);
        host.Step();
        Assert.Empty(probe.Seen);
        host.Backend.Pad = new PadState(true);
        host.Step();
        host.Backend.Pad = new PadState(true, PadButtons.B);
        host.Step();
        Assert.Equal([InputAction.Back], probe.Seen);
    }

    [Fact]
    public void The_last_input_is_the_device_of_the_last_key_or_pad_action_until_the_pointer_moves_or_presses()
    {
        var (host, _) = Rig();
        using var __ = host;
        // With no input so far the pointer is the device in use.
        Assert.Equal(InputKind.Pointer, Actions.LastInput);
        host.Backend.PressKey(Key.Right);
        host.Step();
        Assert.Equal(InputKind.Keyboard, Actions.LastInput);
        Assert.True(Actions.KeysInUse);

        // Idle frames do not hand the device back; it takes a movement of the pointer.
        host.Step(5);
        Assert.True(Actions.KeysInUse);
        host.MovePointer(new Vector2(300, 300));
        host.Step();
        Assert.Equal(InputKind.Pointer, Actions.LastInput);
        Assert.False(Actions.KeysInUse);

        // A pad plugged in is no input yet; its first press is.
        host.Backend.Pad = new PadState(true);
        host.Step();
        Assert.Equal(InputKind.Pointer, Actions.LastInput);
        host.Backend.Pad = new PadState(true, PadButtons.Down);
        host.Step();
        Assert.Equal(InputKind.Pad, Actions.LastInput);
        // The pad still holds Down in this frame, yet the newly pressed key wins.
        host.Backend.PressKey(Key.Tab);
        host.Step();
        Assert.Equal(InputKind.Keyboard, Actions.LastInput);
    }

    [Fact]
    public void Keys_taken_by_something_over_everything_give_no_action()
    {
        var (host, probe) = Rig();
        using var _ = host;
        var video = new Node("video");
        // The node stands for whatever lies over the game and claims the keyboard; Enter would
        // otherwise give Confirm.
        Engine.Platform.Input.TakeKeys(video);

        host.Backend.PressKey(Key.Enter);
        host.Step();

        Assert.Empty(probe.Seen);
    }
}
