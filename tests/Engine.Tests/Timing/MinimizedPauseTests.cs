/*
 * Steps a headless host while its backend reports a minimised window, and compares game state
 * before, during and after. Steps taken in that state count as idle and leave the clock, the
 * tween, the routine and component updates untouched, while audio is paused. Restoring the window
 * resumes from the held values.
 */
using System.Collections;
using System.Numerics;
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;

namespace FishBox.Engine.Tests.Timing;

/// <summary>A minimised window holds the whole game where it is, and lets it go on from there when restored.</summary>
public class MinimizedPauseTests
{
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public List<double> Fired { get; } = [];

        /// <summary>
        /// Logs the scaled time at which the wait ended, so a test can check when it fired as well
        /// as that it did.
        /// </summary>
        public IEnumerator After(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Fired.Add(Time.ScaledTime);
        }

        protected override void Update() => Updates++;
    }

    [Fact]
    public void While_minimised_no_frame_runs_and_time_tweens_and_delays_stand_still()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var counter = node.AddComponent<Counter>();
        node.TweenLocalPosition(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);
        counter.StartRoutine(counter.After(0.5f));
        host.Step(15);
        // Snapshot taken with the tween and the wait both half-way, so either would visibly move
        // if time leaked through.
        var (scaled, unscaled, frames, x, updates) = (Time.ScaledTime, Time.UnscaledTime, Time.FrameCount, node.LocalPosition.X, counter.Updates);

        host.Backend.IsMinimized = true;
        host.Step(600);

        Assert.Equal(600, host.Backend.IdleCount);
        Assert.Equal((scaled, unscaled, frames, x, updates), (Time.ScaledTime, Time.UnscaledTime, Time.FrameCount, node.LocalPosition.X, counter.Updates));
        Assert.Empty(counter.Fired);

        host.Backend.IsMinimized = false;
        // Now 30 live frames have run, half of the one-second tween, so x is near 50 and the
        // half-second wait has just fired. Counting the 600 idle steps would have finished both
        // long before.
        host.Step(15);
        Assert.InRange(node.LocalPosition.X, 49f, 51f);
        Assert.Single(counter.Fired);
        Assert.InRange(counter.Fired[0], 0.49, 0.52);
        // Brings the live total to 61 frames, just past the tween's end.
        host.Step(31);
        Assert.Equal(100f, node.LocalPosition.X, 3);
    }

    [Fact]
    public void The_music_is_held_while_minimised_and_goes_on_when_restored()
    {
        using var host = new HeadlessHost();
        var device = host.Backend.NullAudio;
        host.Step();

        host.Backend.IsMinimized = true;
        host.Step();
        Assert.True(device.IsPaused);
        host.Step(10);
        Assert.True(device.IsPaused);

        host.Backend.IsMinimized = false;
        host.Step();
        Assert.False(device.IsPaused);
    }

    [Fact]
    public void A_close_asked_for_while_minimised_still_ends_the_loop()
    {
        using var host = new HeadlessHost();
        host.Backend.IsMinimized = true;
        host.Backend.CloseRequested = true;

        // Returning at all is part of the test: a loop that looked for the close request in live
        // frames alone would hang here.
        host.Host.Run();

        Assert.Equal(0, Time.FrameCount);
    }
}
