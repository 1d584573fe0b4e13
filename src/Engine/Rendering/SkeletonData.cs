namespace FishBox.Engine.Rendering;

/// <summary>
/// The data of a skeletal animation: its bones and its animations with their lengths in seconds.
/// Loaded from "name.skel.json": { "bones": ["root", "body"], "animations": { "idle": 1.5 } }.
/// </summary>
public sealed class SkeletonData : Asset
{
    /// <summary>The bones' names, in the file's order.</summary>
    public required IReadOnlyList<string> Bones { get; init; }

    /// <summary>Each animation's length in seconds, by name.</summary>
    public required IReadOnlyDictionary<string, float> Animations { get; init; }
}
