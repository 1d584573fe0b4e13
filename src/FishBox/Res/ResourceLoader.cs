using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;

namespace FishBox.Res;

/// <summary>
/// The game's one door to the resource store. Every asset loaded stays cached by its path (exactly as
/// given) for the whole process, so later requests and every synchronous <see cref="Get{T}"/> are answered
/// from memory. Main thread only.
/// </summary>
public static class ResourceLoader
{
    private static readonly Dictionary<string, Asset> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The asset of kind <typeparamref name="T"/> at <paramref name="url"/>. A cached path completes at once
    /// (with null when it was cached as another kind); a failed load fails the task with
    /// "Failed to load resource at " + url. Never throws to the caller; resumes on the main thread.
    /// </summary>
    public static async Task<T?> LoadAsync<T>(string url) where T : Asset
    {
        if (Cache.TryGetValue(url, out var cached))
            return AsAlive<T>(cached);
        var request = Resources.LoadAsync<T>(url);
        await request;
        var asset = AsAlive<T>(request.Asset);
        if (asset is null)
            throw new ResourceLoadException("Failed to load resource at " + url);
        Put(url, asset);
        return asset;
    }

    /// <summary>The cached asset at <paramref name="path"/> if it is a live <typeparamref name="T"/>; never loads.</summary>
    public static T? Get<T>(string path) where T : Asset =>
        Cache.TryGetValue(path, out var asset) ? AsAlive<T>(asset) : null;

    public static void Put(string path, Asset asset) => Cache[path] = asset;

    /// <summary>Lets an async operation wait for <paramref name="request"/>.</summary>
    public static ResourceRequestAwaiter GetAwaiter(this ResourceRequest request) => new(request);

    /// <summary>Empties the cache (tests start from nothing loaded).</summary>
    internal static void ResetForTests() => Cache.Clear();

    // A destroyed asset counts as missing, as everywhere in the game.
    private static T? AsAlive<T>(Asset? asset) where T : Asset =>
        asset is T typed && EngineObject.IsAlive(typed) ? typed : null;
}
