using System.Runtime.CompilerServices;
using FishBox.Engine.Storage;

namespace FishBox.Res;

/// <summary>
/// Suspends an async operation on a pending store request and resumes it when the store reports completion
/// (on the main thread). Subscribes before anyone asks <see cref="IsCompleted"/>, so a request done by then
/// goes on synchronously and one done later resumes its continuation exactly once.
/// </summary>
public sealed class ResourceRequestAwaiter : INotifyCompletion
{
    private readonly ResourceRequest _request;
    private Action? _continuation;

    public ResourceRequestAwaiter(ResourceRequest request)
    {
        _request = request;
        request.Completed += OnRequestCompleted;
    }

    public bool IsCompleted => _request.IsDone;

    /// <summary>Holds <paramref name="continuation"/>, replacing any held before.</summary>
    public void OnCompleted(Action continuation) => _continuation = continuation;

    /// <summary>Nothing to hand back: the loader reads the asset from the request itself.</summary>
    public void GetResult()
    {
    }

    private void OnRequestCompleted(ResourceRequest request)
    {
        var continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }
}
