using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage;

/// <summary>
/// Loads one kind of asset in two steps: <see cref="Prepare"/> reads and parses the file on any thread,
/// <see cref="Finish"/> makes the asset on the main thread (where the backend decodes for the GPU).
/// Both throw <see cref="InvalidDataException"/> (or a parse error) for content they cannot use.
/// </summary>
internal abstract class AssetLoader
{
    /// <summary>The file extension with its dot, e.g. ".png" or ".mat.json".</summary>
    public abstract string Extension { get; }

    public abstract object Prepare(string path, string file);

    public abstract Asset Finish(string path, object prepared);
}
