namespace FishBox.AssetGen.Core;

/// <summary>Nine-slice border in pixels of the image, in the sidecar's order.</summary>
public readonly record struct SliceBorder(int Left, int Bottom, int Right, int Top)
{
    public static SliceBorder Uniform(int px) => new(px, px, px, px);
}
