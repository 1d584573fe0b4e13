using System.Text.Json;
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage.Loaders;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Storage;

/// <summary>
/// The resource store: assets by path without extension under <see cref="Root"/>, the kind chosen by the
/// type asked for. Files are read, parsed and decoded off the main thread (the assets a template or material names
/// in parallel); the main thread only hands the GPU what was decoded. Loaded assets are kept per path and kind, so every user shares one instance.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, AssetLoader> Loaders = new()
    {
        [typeof(Template)] = new TemplateLoader(),
        [typeof(Sprite)] = new SpriteLoader(),
        [typeof(Texture)] = new TextureLoader(),
        [typeof(AudioClip)] = new AudioClipLoader(),
        [typeof(Material)] = new MaterialLoader(),
        [typeof(Font)] = new FontLoader(),
        [typeof(SkeletonData)] = new SkeletonDataLoader(),
    };

    private static readonly Dictionary<(Type, string), Asset> Cache = [];
    private static readonly HashSet<(Type, string)> LoadingNow = [];
    private static string? _root;
    private static int _generation;
    private static HeadlessBackend? _headlessDecoder;

    /// <summary>The assets folder; by default "Assets/Resources" beside the program. Setting it forgets what was loaded.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");
        set
        {
            _root = value;
            Cache.Clear();
            AssetPrefetch.Clear();
            AssetStandIns.Clear();
        }
    }

    /// <summary>Decodes for the GPU: the running host's backend, or headless decoding when there is none.</summary>
    internal static IBackend Decoder => EngineHost.Current?.Backend ?? (_headlessDecoder ??= new HeadlessBackend());

    /// <summary>
    /// Decodes images before a host runs, so that a program can prefetch while its window opens: the window's
    /// decoder, whose images that window's backend then uploads. Headless decoding when not set.
    /// </summary>
    public static IImageDecoder? EarlyImageDecoder { get; set; }

    /// <summary>Decodes images on loading threads: the running host's backend, else <see cref="EarlyImageDecoder"/>.</summary>
    internal static IImageDecoder Images => EngineHost.Current?.Backend ?? EarlyImageDecoder ?? Decoder;

    /// <summary>Starts loading the asset of kind <typeparamref name="T"/> at <paramref name="path"/>; completes in a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : Asset => LoadAsync(typeof(T), path);

    /// <summary>Starts loading the asset of kind <paramref name="assetType"/> at <paramref name="path"/>; completes in a later frame.</summary>
    public static ResourceRequest LoadAsync(Type assetType, string path)
    {
        var request = new ResourceRequest(path, assetType);
        var generation = _generation;
        if (!Loaders.TryGetValue(assetType, out var loader))
        {
            MainThreadQueue.Post(() => Fail(request, $"{assetType.Name} is not a kind of asset the store loads.", generation));
            return request;
        }
        if (TryGetCached(assetType, path, out var cached))
        {
            MainThreadQueue.Post(() => Succeed(request, cached, generation));
            return request;
        }
        var root = Root;
        void Read()
        {
            object? prepared = null;
            string? error = null;
            try
            {
                prepared = AssetPrefetch.Take(root, assetType, path) ?? loader.Prepare(path, Locate(root, assetType, loader, path));
            }
            catch (Exception ex)
            {
                error = Describe(ex);
            }
            MainThreadQueue.Post(() => FinishOnMainThread(request, loader, prepared, error, generation));
        }
        if (ReadOnCallingThread)
            Read();
        else
            Task.Run(Read);
        return request;
    }

    /// <summary>
    /// Reads files on the thread that asks instead of a worker, still completing in the next frame. A headless run
    /// steps frames far faster than a disk answers, so this keeps its frame counts the same from run to run.
    /// </summary>
    public static bool ReadOnCallingThread { get; set; }

    /// <summary>Loads at once on the calling (main) thread; null and one error in the log on failure.</summary>
    public static T? Load<T>(string path) where T : Asset
    {
        if (TryLoadNow(typeof(T), path, out var asset, out var error))
            return (T)asset!;
        Log.Error(error!);
        return null;
    }

    /// <summary>Synchronous load without logging, for assets that other assets refer to.</summary>
    internal static bool TryLoadNow(Type assetType, string path, out Asset? asset, out string? error)
    {
        asset = null;
        error = null;
        if (!Loaders.TryGetValue(assetType, out var loader))
        {
            error = Failure(assetType, path, $"{assetType.Name} is not a kind of asset the store loads.");
            return false;
        }
        if (TryGetCached(assetType, path, out asset))
            return true;
        if (!LoadingNow.Add((assetType, path)))
        {
            error = Failure(assetType, path, "it refers back to itself.");
            return false;
        }
        try
        {
            var prepared = AssetPrefetch.Take(Root, assetType, path) ?? loader.Prepare(path, Locate(Root, assetType, loader, path));
            asset = loader.Finish(path, prepared);
            Remember(path, asset);
            return true;
        }
        catch (Exception ex)
        {
            error = Failure(assetType, path, Describe(ex));
            return false;
        }
        finally
        {
            LoadingNow.Remove((assetType, path));
        }
    }

    internal static bool IsLoadable(Type assetType) => Loaders.ContainsKey(assetType);

    internal static T? Cached<T>(string path) where T : Asset =>
        TryGetCached(typeof(T), path, out var asset) ? (T)asset! : null;

    internal static void Remember(string path, Asset asset)
    {
        Cache[(asset.GetType(), path)] = asset;
        AssetPrefetch.MarkLoaded(Root, asset.GetType(), path);
    }

    /// <summary>
    /// Reads and decodes the assets on loading threads, in parallel, for loads the main thread makes soon; returns
    /// when they are ready. Does nothing under <see cref="ReadOnCallingThread"/>, where loads stay one after another.
    /// </summary>
    internal static void PrepareAhead(IEnumerable<(Type Type, string Path)> assets)
    {
        if (!ReadOnCallingThread)
            PrepareAhead(Root, assets);
    }

    /// <summary>
    /// Starts reading and decoding the assets (and those they name) on loading threads, for loads made soon after:
    /// those then only finish on the main thread. Loads nothing into the store by itself.
    /// </summary>
    public static void Prefetch(IEnumerable<(Type Type, string Path)> assets)
    {
        if (ReadOnCallingThread)
            return;
        var root = Root;
        var list = assets.ToArray();
        Task.Run(() => PrepareAhead(root, list));
    }

    /// <summary>What <see cref="Prefetch"/> prepared for the asset, waiting for it if it is under way; null when nothing usable is there.</summary>
    internal static object? TakePrefetched(string root, Type assetType, string path) => AssetPrefetch.Take(root, assetType, path);

    private static void PrepareAhead(string root, IEnumerable<(Type Type, string Path)> assets)
    {
        AssetPrefetch.Run(root, assets, (type, path) =>
        {
            var loader = Loaders[type];
            return loader.Prepare(path, Locate(root, type, loader, path));
        });
    }

    /// <summary>The file of <paramref name="path"/> for that kind; throws <see cref="FileNotFoundException"/> saying what is there instead.</summary>
    internal static string Locate(string root, Type assetType, AssetLoader loader, string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Split('/').Contains(".."))
            throw new FileNotFoundException($"'{path}' is not a resource path (relative, \"/\"-separated, no extension).");
        var file = Path.Combine(root, path + loader.Extension);
        if (File.Exists(file))
            return file;
        var folder = Path.GetDirectoryName(file)!;
        var name = Path.GetFileName(path);
        if (Directory.Exists(folder))
        {
            foreach (var other in Directory.EnumerateFiles(folder, name + ".*"))
            {
                throw new FileNotFoundException(
                    $"found '{Path.GetFileName(other)}', which is not a {assetType.Name} (expected '{name}{loader.Extension}').");
            }
        }
        throw new FileNotFoundException($"no file '{path}{loader.Extension}' under '{root}'.");
    }

    internal static string Failure(Type assetType, string path, string reason) => $"Failed to load {assetType.Name} '{path}': {reason}";

    internal static string Describe(Exception ex) => ex switch
    {
        FileNotFoundException or DirectoryNotFoundException or InvalidDataException or TemplateException => ex.Message,
        JsonException json => $"malformed JSON at line {json.LineNumber + 1}, column {json.BytePositionInLine + 1}.",
        IOException or UnauthorizedAccessException => $"cannot read the file: {ex.Message}",
        _ => $"{ex.GetType().Name}: {ex.Message}",
    };

    internal static void Reset()
    {
        _root = null;
        Cache.Clear();
        AssetPrefetch.Clear();
        LoadingNow.Clear();
        AssetStandIns.Clear();
        _headlessDecoder = null;
        EarlyImageDecoder = null;
        ReadOnCallingThread = false;
        _generation++;
    }

    private static bool TryGetCached(Type assetType, string path, out Asset? asset)
    {
        if (Cache.TryGetValue((assetType, path), out asset) && EngineObject.IsAlive(asset))
            return true;
        asset = null;
        return false;
    }

    private static void FinishOnMainThread(ResourceRequest request, AssetLoader loader, object? prepared, string? error, int generation)
    {
        if (generation != _generation)
            return;
        if (error is not null)
        {
            Fail(request, error, generation);
            return;
        }
        // A load of the same asset may have finished in the meantime; keep the one instance.
        if (TryGetCached(request.AssetType, request.Path, out var cached))
        {
            request.Complete(cached, null);
            return;
        }
        Asset asset;
        try
        {
            asset = loader.Finish(request.Path, prepared!);
        }
        catch (Exception ex)
        {
            Fail(request, Describe(ex), generation);
            return;
        }
        Remember(request.Path, asset);
        request.Complete(asset, null);
    }

    private static void Succeed(ResourceRequest request, Asset? asset, int generation)
    {
        if (generation == _generation)
            request.Complete(asset, null);
    }

    private static void Fail(ResourceRequest request, string reason, int generation)
    {
        if (generation != _generation)
            return;
        var message = Failure(request.AssetType, request.Path, reason);
        Log.Error(message);
        request.Complete(null, message);
    }
}
