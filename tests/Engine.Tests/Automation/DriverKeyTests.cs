/*
 * Feeds text commands to an AutomationDriver over a headless host and checks both the answers and
 * what the game saw. Drive runs a whole script and returns the answer lines, while a probe
 * component records input during the frames those commands run. Refused commands must also leave
 * the frame count at zero, since a key or pad command runs frames of its own.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Tests.Input;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Tests.Automation;

/// <summary>
/// The probes are added before the script runs, because input lasts only for the frames of its
/// command.
/// </summary>
public class DriverKeyTests
{
    private sealed class KeyProbe : Component
    {
        public List<(long Frame, Key Key)> Seen { get; } = [];

        protected override void Update()
        {
            // Keys pressed in the same frame are recorded in the order of the enum's values, which
            // the expected lists follow.
            foreach (var key in Enum.GetValues<Key>())
            {
                if (Engine.Platform.Input.WasPressed(key))
                    Seen.Add((Time.FrameCount, key));
            }
        }
    }

    private static string[] Drive(HeadlessHost host, params string[] lines)
    {
        using var output = new StringWriter();
        // Run returns when the reader has no more lines, so a script needs no quit at its end.
        new AutomationDriver(host.Host, new StringReader(string.Join('\n', lines)), output, realTime: false).Run();
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void A_key_command_presses_the_key_for_one_frame_beside_the_backends_own_keys()
    {
        using var host = new HeadlessHost();
        var probe = new Node("probe").AddComponent<KeyProbe>();
        // This uses up frame 1, so the key command runs frame 2.
        host.Step();
        host.Backend.PressKey(Key.Escape);

        var answers = Drive(host, "key f1", "frames 2");

        Assert.Equal(["ok", "ok"], answers);
        // Both keys show in frame 2, so the driver's key adds to the backend's. Nothing shows in
        // frames 3 and 4, so neither key is held or repeated.
        Assert.Equal([(2L, Key.Escape), (2L, Key.F1)], probe.Seen);
    }

    /// <summary>
    /// Enum parsing in .NET takes numbers and comma lists as well as names, so 1, -1 and
    /// "Escape,F1" check that such input does not slip through as a key.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("key F2")]
    [InlineData("key 1")]
    [InlineData("key -1")]
    [InlineData("key Escape,F1")]
    [InlineData("key f1, escape")]
    [InlineData("key Escape F1")]
    public void An_unknown_key_is_refused_with_the_keys_there_are(string line)
    {
        using var host = new HeadlessHost();

        var answer = Drive(host, line).Single();

        Assert.StartsWith("error unknown key", answer);
        Assert.EndsWith("(keys: Escape, F1, F11, F12, Enter, Space, Up, Down, Left, Right, Tab, Shift+Tab)", answer);
        Assert.Equal(0L, Time.FrameCount);
    }

    /// <summary>
    /// Case does not matter, and Shift+Tab is the typed name of Key.ShiftTab.
    /// </summary>
    [Theory]
    [InlineData("key Shift+Tab", Key.ShiftTab)]
    [InlineData("key shift+tab", Key.ShiftTab)]
    [InlineData("key TAB", Key.Tab)]
    [InlineData("key up", Key.Up)]
    [InlineData("key Right", Key.Right)]
    public void The_focus_keys_are_pressed_by_their_names(string line, Key expected)
    {
        using var host = new HeadlessHost();
        var probe = new Node("probe").AddComponent<KeyProbe>();

        Assert.Equal("ok", Drive(host, line).Single());

        // One entry in the list means one key in one frame: Shift+Tab must not count as Tab too.
        Assert.Equal([expected], probe.Seen.Select(s => s.Key));
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("pad x")]
    [InlineData("pad a b")]
    [InlineData("pad stick")]
    public void An_unknown_pad_button_is_refused_with_the_buttons_there_are_and_runs_no_frame(string line)
    {
        using var host = new HeadlessHost();

        var answer = Drive(host, line).Single();

        Assert.StartsWith("error unknown pad button", answer);
        Assert.EndsWith("(buttons: a, b, start, up, down, left, right, stick-up, stick-down, stick-left, stick-right)", answer);
        Assert.Equal(0L, Time.FrameCount);
    }

    [Fact]
    public void A_pad_command_plugs_a_pad_in_for_its_frames_and_presses_the_button_once()
    {
        using var host = new HeadlessHost();
        var probe = new Node("probe").AddComponent<ActionProbe>();

        Assert.Equal(["ok", "ok"], Drive(host, "pad A", "pad stick-left"));
        // One more frame runs after the last command, by which time the pad must be unplugged
        // again.
        host.Step();

        Assert.Equal([InputAction.Confirm, InputAction.Left], probe.Seen);
        Assert.False(Actions.PadConnected);
        // One frame is the Step above, so the two pad commands ran six, and still each action was
        // seen once.
        Assert.Equal(7L, Time.FrameCount);
    }

    [Fact]
    public void Focus_answers_none_without_a_focus()
    {
        using var host = new HeadlessHost();

        Assert.Equal("ok (none)", Drive(host, "focus").Single());
    }
}
