namespace FishBox.Engine.Timing;

/// <summary>Makes <c>await</c> resume on the main thread, inside the frame loop's queue step.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    /// <summary>Queues <paramref name="d"/> to run on the main thread in the next frame's main-thread phase.</summary>
    public override void Post(SendOrPostCallback d, object? state) => MainThreadQueue.Post(d, state);

    /// <summary>Runs <paramref name="d"/> at once when called on the main thread; from another thread, queues it and waits until the main thread has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (MainThreadQueue.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        MainThreadQueue.Post(s =>
        {
            try
            {
                d(s);
            }
            finally
            {
                done.Set();
            }
        }, state);
        done.Wait();
    }

    /// <summary>This context: there is one main thread.</summary>
    public override SynchronizationContext CreateCopy() => this;
}
