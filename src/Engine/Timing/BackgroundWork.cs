namespace FishBox.Engine.Timing;

/// <summary>
/// The engine's work on pool threads (reading and parsing asset and scene files), counted until its result is
/// handed back. A scripted run waits for it before each frame, so that every load completes in the frame after
/// it started, however fast the machine: the same input then plays out as the same run.
/// </summary>
public static class BackgroundWork
{
    private static int _running;

    /// <summary>True while some work has not yet handed its result back.</summary>
    public static bool IsBusy => Volatile.Read(ref _running) > 0;

    /// <summary>Blocks until all work has handed its result back (to the main-thread queue or its operation).</summary>
    public static void WaitForAll() => SpinWait.SpinUntil(() => !IsBusy);

    internal static void Run(Action work)
    {
        Interlocked.Increment(ref _running);
        Task.Run(() =>
        {
            try
            {
                work();
            }
            finally
            {
                Interlocked.Decrement(ref _running);
            }
        });
    }
}
