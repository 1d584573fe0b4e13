using System.Collections.Concurrent;

namespace FishBox.Engine.Storage;

/// <summary>
/// Assets read and decoded ahead on loading threads, each once, for the main thread (or a load) to take when it
/// asks for them. Only a speed-up: whatever failed ahead is prepared again by the load that asks, which then
/// reports the error as usual.
/// </summary>
internal static class AssetPrefetch
{
    private static readonly ConcurrentDictionary<(string Root, Type Type, string Path), Lazy<object?>> Ready = new();
    private static readonly ConcurrentDictionary<(string Root, Type Type, string Path), byte> Loaded = new();

    /// <summary>Prepares the assets not yet loaded or under way in parallel, and returns when those are ready.</summary>
    public static void Run(string root, IEnumerable<(Type Type, string Path)> assets, Func<Type, string, object> prepare)
    {
        var mine = new List<Lazy<object?>>();
        foreach (var (type, path) in assets)
        {
            var key = (root, type, path);
            if (Loaded.ContainsKey(key))
                continue;
            var entry = new Lazy<object?>(() => TryPrepare(prepare, type, path));
            // Another thread's entry is left to it: waiting for it here could wait on ourselves.
            if (Ready.TryAdd(key, entry))
                mine.Add(entry);
        }
        Parallel.ForEach(mine, static entry => _ = entry.Value);
    }

    /// <summary>What was prepared ahead for the asset, waiting for it if it is under way; null when nothing usable is there.</summary>
    public static object? Take(string root, Type type, string path) =>
        Ready.TryRemove((root, type, path), out var entry) ? entry.Value : null;

    /// <summary>The asset is in the store's cache now: preparing it ahead again would be wasted.</summary>
    public static void MarkLoaded(string root, Type type, string path) => Loaded[(root, type, path)] = 0;

    public static void Clear()
    {
        Ready.Clear();
        Loaded.Clear();
    }

    private static object? TryPrepare(Func<Type, string, object> prepare, Type type, string path)
    {
        try
        {
            return prepare(type, path);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
