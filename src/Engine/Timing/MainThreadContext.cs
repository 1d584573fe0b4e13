namespace FishBox.Engine.Timing;

/// <summary>Makes <c>await</c> resume on the main thread, inside the frame loop's queue step.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => MainThreadQueue.Post(d, state);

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

    public override SynchronizationContext CreateCopy() => this;
}
