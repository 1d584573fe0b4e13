using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage;

/// <summary>
/// A pending load from the resource store. It completes on the main thread, in a later frame than the one
/// that asked, with the asset or with no asset and an <see cref="Error"/>.
/// </summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path, Type assetType)
    {
        Path = path;
        AssetType = assetType;
    }

    /// <summary>The resource path as asked for.</summary>
    public string Path { get; }

    /// <summary>The kind asked for.</summary>
    public Type AssetType { get; }

    /// <summary>Whether the load has finished, with the asset or with a failure.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The loaded asset; null while pending and after a failure.</summary>
    public Asset? Asset { get; private set; }

    /// <summary>Why the load failed, naming the path; null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once, on the main thread, when the request is done.</summary>
    public event Action<ResourceRequest>? Completed;

    internal void Complete(Asset? asset, string? error)
    {
        Asset = asset;
        Error = error;
        IsDone = true;
        var handlers = Completed;
        Completed = null;
        if (handlers is null)
            return;
        try
        {
            handlers(this);
        }
        catch (Exception ex)
        {
            Platform.Log.Unhandled(ex, $"completion of the load of '{Path}'");
        }
    }
}
