/*
 * Checks how a single tween plays: when it starts, how delay, ease, loops and time scale shape its
 * value, and what happens when a setter throws. Tweens read and write local variables or node
 * properties through delegates, and move only when host.Step advances the frame. Expected values
 * follow from the number of frames stepped times the frame length, so changing a step count or a
 * duration means working out the later assertions again.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.Tweening;

public class PlaybackTests
{
    // 1/64 s adds up exactly in binary floating point, so frame boundaries fall where the numbers say.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The value is still 0 right after creation, since making a tween writes nothing. Its 0.5 s
    /// are 32 frames, and it is already inactive and uncounted after the 32nd, with no extra step.
    /// </summary>
    [Fact]
    public void A_tween_waits_for_the_next_update_then_plays_and_is_dropped_after_its_end()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);

        Assert.Equal(0f, value);
        Assert.True(tween.IsActive);
        host.Step(16, Frame);
        Assert.Equal(0.5f, value);
        Assert.Equal(1, Tweens.PlayingCount);
        host.Step(16, Frame);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_the_end_value_is_exact()
    {
        using var host = new HeadlessHost();
        var value = 0.1f;
        Tweens.To(() => value, v => value = v, 0.7f, 1f);

        host.Step(32, Frame);
        // Halfway, out-quad gives 0.75 of the distance from 0.1 to 0.7: 0.1 + 0.6 × 0.75 = 0.55.
        // The end is compared without a tolerance, so the last update has to give exactly 0.7.
        Assert.Equal(0.1f + 0.6f * 0.75f, value, 5);
        host.Step(32, Frame);
        Assert.Equal(0.7f, value);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        node.TweenLocalY(100f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(16, Frame);
        // Moves the node halfway through the delay. The tween then runs from 50 to 100, so half
        // its duration gives 75; a start value read at creation would give 50 there.
        node.LocalPosition = new Vector3(0f, 50f, 0f);
        host.Step(16, Frame);
        Assert.Equal(50f, node.LocalPosition.Y);

        host.Step(16, Frame);
        Assert.Equal(75f, node.LocalPosition.Y, 3);
        host.Step(16, Frame);
        Assert.Equal(100f, node.LocalPosition.Y);
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_and_their_delays()
    {
        using var host = new HeadlessHost();
        var moving = 0f;
        var delayed = 0f;
        Tweens.To(() => moving, v => moving = v, 1f, 1f).SetEase(Ease.Linear);
        // After the first 32 frames 0.25 s of this delay are left. The 200 frozen frames would use
        // that up many times over, so a value still at 0 shows that the delay stands still too.
        Tweens.To(() => delayed, v => delayed = v, 1f, 1f).SetDelay(0.75f);
        host.Step(32, Frame);

        Time.TimeScale = 0f;
        host.Step(200, Frame);
        Assert.Equal(0.5f, moving);
        Assert.Equal(0f, delayed);

        Time.TimeScale = 1f;
        // Brings the scaled time to 1 s: the first tween ends, while the second, delayed by 0.75
        // s, is a quarter of the way through and is the one still playing.
        host.Step(32, Frame);
        Assert.Equal(1f, moving);
        Assert.Equal(1, Tweens.PlayingCount);
    }

    [Fact]
    public void Integer_tweens_round_to_the_nearest_integer_on_every_update()
    {
        using var host = new HeadlessHost();
        var shown = 0;
        var seen = new List<int>();
        // 32 units over 64 frames is half a unit per frame, so every other update lands on a half.
        // Rounding halves to even would give 0, 1, 2, 2, 2 instead.
        Tweens.To(() => shown, v => { shown = v; seen.Add(v); }, 32, 1f).SetEase(Ease.Linear);

        host.Step(5, Frame);

        // 0.5, 1.0, 1.5, 2.0, 2.5: halves go away from zero.
        Assert.Equal([1, 1, 2, 2, 3], seen);
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_every_component()
    {
        using var host = new HeadlessHost();
        var position = new Vector3(0f, 10f, -4f);
        var colour = Color.Black;
        Tweens.To(() => position, v => position = v, new Vector3(8f, 20f, 4f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        host.Step(16, Frame);

        // A quarter of the way: X is 8 / 4 = 2, Y is 10 + 10 / 4 = 12.5 and Z is -4 + 8 / 4 = -2.
        // Alpha falls from 1 towards 0 and stands at 0.75.
        Assert.Equal(new Vector3(2f, 12.5f, -2f), position);
        Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.75f), colour);
    }

    [Fact]
    public void Shortcuts_write_their_property_and_take_the_node_as_target()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent") { LocalPosition = new Vector3(100f, 0f, 0f) };
        var node = new Node("n", parent) { LocalPosition = new Vector3(5f, 6f, 7f) };
        var group = node.AddComponent<CanvasGroup>();
        // The parent sits at X 100, so the node starts at world X 105. Ending at world X 300 shows
        // that the parent's offset is taken into account, with Y and Z left alone.
        node.TweenWorldX(300f, 0.25f);
        node.TweenLocalScale(new Vector3(2f, 3f, 1f), 0.25f);
        group.TweenAlpha(0f, 0.25f);

        Assert.True(Tweens.IsTweening(node));
        // The alpha tween is looked up by the canvas group, not by the node that holds it.
        Assert.True(Tweens.IsTweening(group));
        host.Step(16, Frame);

        Assert.Equal(new Vector3(300f, 6f, 7f), node.Position);
        Assert.Equal(new Vector3(2f, 3f, 1f), node.LocalScale);
        Assert.Equal(0f, group.Alpha);
        Assert.False(Tweens.IsTweening(node));
    }

    [Fact]
    public void Restart_loops_jump_back_and_yoyo_loops_run_back_then_end_where_the_count_says()
    {
        using var host = new HeadlessHost();
        var restart = 0f;
        var yoyo = 0f;
        Tweens.To(() => restart, v => restart = v, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(2);
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // 20 frames are one run of 16 plus 4 of the next, a quarter of the way in. Restart is at
        // 0.25 again, while yo-yo has come back from 1 to 0.75.
        host.Step(20, Frame);
        Assert.Equal(0.25f, restart);
        Assert.Equal(0.75f, yoyo);

        // Completes the second run at frame 32. Restart ends at the target value, and yo-yo with
        // an even count ends where it began.
        host.Step(12, Frame);
        Assert.Equal(1f, restart);
        Assert.Equal(0f, yoyo);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Init_can_be_called_twice()
    {
        using var host = new HeadlessHost();
        // Calls Init twice in a row before making the tween, which must still be played to its
        // end.
        Tweens.Init();
        Tweens.Init();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.25f);

        host.Step(16, Frame);

        Assert.Equal(1f, value);
    }

    [Fact]
    public void Options_changed_while_playing_take_effect_from_the_next_update()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var updates = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(16, Frame);

        // The new ease applies to the whole elapsed time, not just the rest: at 0.5 s in-quad
        // gives 0.5 × 0.5 = 0.25. The callback counts just the 16 updates made after it was set.
        tween.SetEase(Ease.InQuad).OnUpdate(() => updates++);
        host.Step(16, Frame);
        Assert.Equal(0.25f, value);
        Assert.Equal(16, updates);

        // Half a second in, a delay of half a second puts the tween back at its beginning.
        tween.SetDelay(0.5f);
        host.Step(1, Frame);
        // One frame past the new delay the progress is 1/64, and in-quad squares it.
        Assert.Equal(Frame * Frame, value);
        tween.SetLoops(2);
        // 112 frames in all, less 32 of delay, leave 80: one run of 64 plus 16 of the second. A
        // quarter squared is 0.0625.
        host.Step(79, Frame);
        Assert.Equal(0.0625f, value);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_setter_may_kill_another_running_tween_and_a_later_throw_kills_only_its_own()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var a = 0f;
        var b = 0f;
        var c = 0f;
        var calls = 0;
        Tween? victim = null;
        var killer = Tweens.To(() => a, v =>
        {
            a = v;
            // Runs inside the killer's setter on the fourth frame, while the tweens are being
            // updated. The victim's value is noted after that frame and must not change in the
            // four that follow.
            if (++calls == 4)
                victim!.Kill();
            if (calls == 6)
                throw new InvalidOperationException("setter failed");
        }, 1f, 1f);
        victim = Tweens.To(() => b, v => b = v, 1f, 1f);
        var bystander = Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear);

        host.Step(4, Frame);
        var frozen = b;
        host.Step(4, Frame);

        Assert.False(victim.IsActive);
        Assert.Equal(frozen, b);
        Assert.False(killer.IsActive);
        Assert.Single(log.Errors);
        Assert.True(bystander.IsActive);
        // The bystander was made last and sees both the kill and the throw happen during updates,
        // yet it gets all 8 frames of linear progress.
        Assert.Equal(8 * Frame, c);
    }

    [Fact]
    public void A_throwing_setter_is_reported_and_its_tween_killed()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var killed = false;
        var tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).OnKill(() => killed = true);

        host.Step(3, Frame);

        // Three frames are stepped but one error is logged: the first throw ends the tween, so the
        // setter is not called again.
        Assert.Single(log.Errors);
        Assert.Contains("boom", log.Errors[0]);
        Assert.True(killed);
        Assert.False(tween.IsActive);
    }
}
