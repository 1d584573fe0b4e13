/*
 * Tests a slider whose value moves in steps of 0.1 from 0 to 1, set by code, by nudges or by the
 * pointer. Each test builds a rig that places the track on a canvas, wires up fill and knob, and
 * records the values reported by ValueChanged. The tests then compare the slider's value, the
 * anchors of its parts and the recorded changes.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

public class SliderTests
{
    // A track 200 wide from x = 100, with a fill and a knob that follow the value through their anchors.
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            var canvas = Canvas.Create().Node;
            var track = UIFixture.ImageBox("Track", canvas, 100, 100, 200, 40).Node;
            // With a size delta of 0 across, the fill's width comes from its anchors alone: from 0
            // to 0.3 on the 200 wide track is 60.
            Fill = UIFixture.Box("Fill", track, 0, 0, 0, 40);
            Knob = UIFixture.Box("Knob", track, 0, 0, 30, 30);
            Slider = track.AddComponent<Slider>();
            Slider.fill = Fill;
            Slider.knob = Knob;
            Slider.ValueChanged += s => Changes.Add(s.Value);
            // Parks the pointer away from the track before the first frame, so each test starts
            // with it off the slider.
            Host.Backend.PointerPosition = new Vector2(1500, 900);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Slider Slider { get; }

        public Node Fill { get; }

        public Node Knob { get; }

        public List<float> Changes { get; } = [];

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0.34f, 0.3f)]
    [InlineData(0.36f, 0.4f)]
    [InlineData(0.96f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_value_is_always_a_whole_number_of_steps_from_0_to_1(float given, float shown)
    {
        using var rig = new Rig();

        rig.Slider.SetValue(given);

        Assert.Equal(shown, rig.Slider.Value);
        Assert.Equal(shown, rig.Knob.Rect!.AnchorMin.X);
        Assert.Equal(shown, rig.Fill.Rect!.AnchorMax.X);
        Assert.Equal(shown > 0, rig.Fill.ActiveSelf);
        // SetValue raises no event, even when the value changes.
        Assert.Empty(rig.Changes);
    }

    [Fact]
    public void Ten_nudges_go_from_0_to_exactly_1_and_no_further()
    {
        using var rig = new Rig();
        rig.Slider.SetValue(0);

        // Two nudges more than the range holds: the last two must neither move the value nor raise
        // an event.
        for (var i = 0; i < 12; i++)
            rig.Slider.Nudge(+1);

        Assert.Equal(10, rig.Changes.Count);
        Assert.Equal(1f, rig.Slider.Value);
        Assert.Equal(0.3f, rig.Changes[2]);
        Assert.False(rig.Slider.Nudge(+1));
        Assert.True(rig.Slider.Nudge(-1));
        Assert.Equal(0.9f, rig.Slider.Value);
    }

    [Fact]
    public void A_press_sets_the_value_under_the_pointer_and_a_drag_follows_it()
    {
        using var rig = new Rig();
        rig.Slider.SetValue(1);

        // (160 − 100) / 200 = 0.3 of the track.
        rig.Host.MovePointer(new Vector2(160, 120));
        rig.Host.PointerDown(new Vector2(160, 120));
        Assert.Equal(0.3f, rig.Slider.Value);

        // (262 − 100) / 200 = 0.81, which rounds to the step 0.8.
        rig.Host.MovePointer(new Vector2(262, 120));
        Assert.Equal(0.8f, rig.Slider.Value);

        rig.Host.PointerUp();
        // After the release this move, which would mean 0.05, is ignored.
        rig.Host.MovePointer(new Vector2(110, 120));
        Assert.Equal([0.3f, 0.8f], rig.Changes);
    }
}
