namespace FishBox.Engine.Timing;

/// <summary>
/// A timer that elapses once on a worker thread and hands its elapse to the main thread, where the
/// callback runs at the next frame. Disposing before the hand-over means the callback never runs.
/// </summary>
public sealed class OneShotTimer : IDisposable
{
    private readonly ITimer _timer;
    private readonly Action _onElapsed;
    private int _state; // 0 pending, 1 handed over, 2 disposed

    /// <summary>Starts a timer that hands <paramref name="onElapsed"/> to the main thread after <paramref name="milliseconds"/> (0 or less: at once).</summary>
    public OneShotTimer(int milliseconds, Action onElapsed)
    {
        _onElapsed = onElapsed;
        _timer = Clock.CreateTimer(static s => ((OneShotTimer)s!).Elapse(), this, TimeSpan.FromMilliseconds(Math.Max(milliseconds, 0)), Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// The clock timers are made on: the system's, or one that a test moves by hand (timers made earlier keep
    /// the clock they were made on).
    /// </summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Whether the timer was disposed; its callback then never runs.</summary>
    public bool IsDisposed => Volatile.Read(ref _state) == 2;

    /// <summary>Cancels the timer; a callback not yet run never runs.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _state, 2) == 2)
            return;
        _timer.Dispose();
    }

    internal static void ResetClock() => Clock = TimeProvider.System;

    private void Elapse()
    {
        if (Interlocked.CompareExchange(ref _state, 1, 0) != 0)
            return;
        MainThreadQueue.Post(() =>
        {
            // Disposed between the worker's elapse and this frame: the press is over, so drop it.
            if (Interlocked.CompareExchange(ref _state, 2, 1) != 1)
                return;
            _timer.Dispose();
            _onElapsed();
        });
    }
}
