using FishBox.Engine.Audio;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage;

/// <summary>
/// What a template gets in place of art or sound that failed to load, so that one bad file costs one picture
/// or one sound, not the whole view: a sprite or a texture becomes a placeholder that draws as a magenta fill,
/// a clip, a material or a font becomes none (silence, the default shader, the default font). Each broken path
/// is reported once, as an error naming it and the reason.
/// </summary>
internal static class AssetStandIns
{
    private const int PlaceholderSize = 64;

    private static readonly Dictionary<(Type, string), Asset?> Made = [];

    /// <summary>The stand-in for the asset at <paramref name="path"/>; false for kinds that have none (templates, skeletons).</summary>
    public static bool TryGet(Type assetType, string path, string error, out Asset? standIn)
    {
        if (Made.TryGetValue((assetType, path), out standIn))
            return true;
        if (assetType == typeof(Sprite))
            standIn = new Sprite { Path = path, Texture = Placeholder(path) };
        else if (assetType == typeof(Texture))
            standIn = Placeholder(path);
        else if (assetType != typeof(AudioClip) && assetType != typeof(Material) && assetType != typeof(Font))
            return false;
        Made[(assetType, path)] = standIn;
        var instead = standIn is null ? "it is left out" : "a placeholder is drawn instead";
        Log.Error($"{error} ({instead})");
        return true;
    }

    public static void Clear() => Made.Clear();

    private static Texture Placeholder(string path) =>
        new() { Path = path, Width = PlaceholderSize, Height = PlaceholderSize, IsPlaceholder = true };
}
