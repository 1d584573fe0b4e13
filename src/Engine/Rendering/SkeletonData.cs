namespace FishBox.Engine.Rendering;

/// <summary>
/// The data of a skeletal animation: its bones and its animations with their lengths in seconds.
/// Loaded from "name.skel.json": { "bones": ["root", "body"], "animations": { "idle": 1.5 } }.
/// </summary>
public sealed class SkeletonData : Asset
{
    public required IReadOnlyList<string> Bones { get; init; }

    public required IReadOnlyDictionary<string, float> Animations { get; init; }
}
