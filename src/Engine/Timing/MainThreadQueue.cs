using System.Collections.Concurrent;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Timing;

/// <summary>
/// Work handed to the main thread from anywhere (await continuations, timer elapses). The only state the
/// engine shares across threads; drained once per frame by the frame loop.
/// </summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Whether the calling thread is the one the frame loop runs on.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>How many actions wait for the next main-thread phase.</summary>
    public static int PendingCount => Queue.Count;

    /// <summary>Queues <paramref name="action"/> for the next frame's main-thread phase, from any thread.</summary>
    public static void Post(Action action) => Queue.Enqueue((static s => ((Action)s!)(), action));

    internal static void Post(SendOrPostCallback callback, object? state) => Queue.Enqueue((callback, state));

    /// <summary>Claims the calling thread as the main thread.</summary>
    internal static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what is queued now; work queued while draining waits for the next frame.</summary>
    internal static void Drain()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                Log.Unhandled(ex, "main-thread continuation");
            }
        }
    }

    internal static void Clear() => Queue.Clear();
}
