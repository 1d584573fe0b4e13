/*
 * Checks that delayed and asynchronous work runs in frames on the main thread. The nested
 * components supply routines, an invoked method, async methods and a failing update; the tests
 * start them and then step a headless host by frames or seconds. Routines and invokes follow the
 * scaled game clock and their owner's lifetime, whereas awaits and one-shot timers elapse
 * elsewhere and are handed back to a later frame.
 */
using System.Collections;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using Microsoft.Extensions.Time.Testing;

namespace FishBox.Engine.Tests.Timing;

public class RoutineAndTimerTests
{
    private sealed class Owner : Component
    {
        public int Calls { get; private set; }

        public void Ping() => Calls++;

        public IEnumerator AfterSeconds(float seconds, List<double> log)
        {
            yield return Wait.Seconds(seconds);
            log.Add(Time.ScaledTime);
        }

        /// <summary>
        /// Does not end by itself, so the recorded frame numbers show exactly in which frames the
        /// routine was resumed.
        /// </summary>
        public IEnumerator EveryFrame(List<long> frames)
        {
            while (true)
            {
                frames.Add(Time.FrameCount);
                yield return null;
            }
        }

        /// <summary>
        /// Logs before and after the await, giving the test two thread and frame pairs to compare.
        /// </summary>
        public async void AwaitOnce(List<(int Thread, long Frame)> log)
        {
            log.Add((Environment.CurrentManagedThreadId, Time.FrameCount));
            await Task.Delay(1);
            log.Add((Environment.CurrentManagedThreadId, Time.FrameCount));
        }

        /// <summary>
        /// An async void method returns no task to carry the exception, so it must surface through
        /// the engine's error log. The yield moves the throw into a continuation.
        /// </summary>
        public async void FailAfterAwait()
        {
            await Task.Yield();
            throw new InvalidOperationException("boom");
        }

        protected override void Update()
        {
            if (Calls < 0)
                throw new InvalidOperationException("never");
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("update fails");
    }

    [Fact]
    public void Seconds_wait_on_scaled_time_and_freeze_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        var owner = new Node("o").AddComponent<Owner>();
        var done = new List<double>();
        owner.StartRoutine(owner.AfterSeconds(0.5f, done));
        // Set after the wait has begun, so a wait already running must freeze too.
        Time.TimeScale = 0;
        host.RunFor(2);
        Assert.Empty(done);
        Time.TimeScale = 1;
        // Stops at 0.45 of the 0.5 seconds; the next 0.1 crosses the due time. The two frozen
        // seconds must not count.
        host.RunFor(0.45f);
        Assert.Empty(done);
        host.RunFor(0.1f);
        Assert.Single(done);
    }

    [Fact]
    public void Routines_pause_while_their_node_is_hidden_end_with_it_and_run_once_per_frame()
    {
        using var host = new HeadlessHost();
        var node = new Node("o");
        var owner = node.AddComponent<Owner>();
        var frames = new List<long>();
        owner.StartRoutine(owner.EveryFrame(frames));
        // The routine runs up to its first yield inside StartRoutine, so frame 0 is logged before
        // any step.
        Assert.Equal([0L], frames);
        host.Step(3);
        Assert.Equal([0L, 1, 2, 3], frames);
        node.SetActive(false);
        host.Step(2);
        node.SetActive(true);
        host.Step(2);
        // Frames 4 and 5 passed while the node was hidden and are missed, not made up later.
        Assert.Equal([0L, 1, 2, 3, 6, 7], frames);
        EngineObject.Destroy(node);
        host.Step(3);
        // Six entries stood before the destroy. It takes effect at the end of the frame, so frame
        // 8 still adds a seventh and frames 9 and 10 add none.
        Assert.Equal(7, frames.Count);
    }

    [Fact]
    public void A_wait_that_falls_due_while_its_owner_is_disabled_resumes_on_its_first_live_frame()
    {
        using var host = new HeadlessHost();
        var owner = new Node("o").AddComponent<Owner>();
        var done = new List<double>();
        owner.StartRoutine(owner.AfterSeconds(0.5f, done));
        host.RunFor(0.1f);
        owner.Enabled = false;
        // The wait falls due at 0.5 seconds, in the middle of this disabled stretch.
        host.RunFor(1f);
        Assert.Empty(done);

        owner.Enabled = true;
        host.Step();

        Assert.Single(done);
    }

    [Fact]
    public void Invoke_by_name_is_dropped_when_the_component_is_gone()
    {
        using var host = new HeadlessHost();
        var kept = new Node("a").AddComponent<Owner>();
        var dropped = new Node("b").AddComponent<Owner>();
        kept.InvokeRepeating(nameof(Owner.Ping), 0, 0.1f);
        dropped.Invoke(nameof(Owner.Ping), 0.5f);
        host.RunFor(0.2f);
        EngineObject.Destroy(dropped.Node);
        host.RunFor(1);
        Assert.Equal(0, dropped.Calls);
        // From 0 to 1.2 seconds in steps of 0.1 there are 12 calls up to 1.1; the one due at 1.2
        // may or may not land, depending on rounding and frame edges.
        Assert.InRange(kept.Calls, 12, 13);
    }

    [Fact]
    public void Await_resumes_on_the_main_thread_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        var owner = new Node("o").AddComponent<Owner>();
        var log = new List<(int Thread, long Frame)>();
        owner.AwaitOnce(log);
        // The delay runs on real time, so the loop sleeps between frames and gives up after 200
        // tries instead of hanging.
        for (var i = 0; i < 200 && log.Count < 2; i++)
        {
            Thread.Sleep(2);
            host.Step();
        }
        Assert.Equal(2, log.Count);
        Assert.Equal(log[0].Thread, log[1].Thread);
        Assert.True(log[1].Frame > log[0].Frame);
    }

    [Fact]
    public void A_timer_elapsing_on_a_worker_runs_its_callback_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var clock = new FakeTimeProvider();
        // Installed before the timers are built, so that both run on the fake clock.
        OneShotTimer.Clock = clock;
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        using var timer = new OneShotTimer(5, () => ranOn = Environment.CurrentManagedThreadId);
        using var cancelled = new OneShotTimer(5, () => throw new InvalidOperationException("cancelled timer ran"));
        // Cancelled before it is due; its callback would throw if it ran. The using declaration
        // disposes it a second time at the end.
        cancelled.Dispose();
        // Elapsed on a worker, as the system clock's timers are.
        OnWorker(() => clock.Advance(TimeSpan.FromMilliseconds(4)));
        host.Step();
        Assert.Null(ranOn);
        OnWorker(() => clock.Advance(TimeSpan.FromMilliseconds(1)));
        // The 5 milliseconds are up, but the worker may not run the callback itself; it waits for
        // the next step.
        Assert.Null(ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Errors_in_callbacks_and_async_methods_are_logged_and_the_loop_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        new Node("t").AddComponent<Thrower>();
        var owner = new Node("o").AddComponent<Owner>();
        owner.FailAfterAwait();
        var frames = new List<long>();
        owner.StartRoutine(owner.EveryFrame(frames));
        host.Step(3);
        // One entry from the start plus one for each of three steps, although the other component
        // threw in its update.
        Assert.Equal(4, frames.Count);
        Assert.Contains(log.Errors, e => e.Contains("update fails"));
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Long_frames_are_capped_unless_the_cap_is_raised()
    {
        using var host = new HeadlessHost();
        host.Step(1, 30f);
        // A 30-second frame counts as a third of a second, the default cap. With the cap at 5, the
        // 3-second frame below passes whole.
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Time.MaximumDeltaTime = 5f;
        host.Step(1, 3f);
        Assert.Equal(3f, Time.DeltaTime, 5);
    }

    /// <summary>Runs <paramref name="action"/> on a thread of its own and waits for it.</summary>
    private static void OnWorker(Action action)
    {
        var worker = new Thread(() => action());
        // Joining means the clock has finished advancing before the caller checks anything.
        worker.Start();
        worker.Join();
    }
}
