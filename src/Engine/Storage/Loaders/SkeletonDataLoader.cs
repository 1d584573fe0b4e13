/*
 * Reads a skeleton's bone names and animation lengths from JSON. Prepare checks the entries and
 * builds the SkeletonData itself, so Finish only casts it. Both keys are optional, and a missing
 * one leaves its collection empty.
 */
using System.Text.Json;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage.Loaders;

internal sealed class SkeletonDataLoader : AssetLoader
{
    public override string Extension => ".skel.json";

    public override object Prepare(string path, string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("expected an object.");
        var bones = new List<string>();
        var animations = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                // The kind is part of the case, so a known key with the wrong kind of value
                // ("bones": 5) falls to the default and gets the message that shows the expected
                // shape.
                case "bones" when p.Value.ValueKind == JsonValueKind.Array:
                    foreach (var b in p.Value.EnumerateArray())
                        bones.Add(b.ValueKind == JsonValueKind.String ? b.GetString()! : throw new InvalidDataException("bones: expected names."));
                    break;
                case "animations" when p.Value.ValueKind == JsonValueKind.Object:
                    foreach (var a in p.Value.EnumerateObject())
                    {
                        // Zero is accepted and a negative length refused. The kind is tested first
                        // because GetSingle throws InvalidOperationException on a non-number. A
                        // name given twice keeps its last length.
                        animations[a.Name] = a.Value.ValueKind == JsonValueKind.Number && a.Value.GetSingle() >= 0
                            ? a.Value.GetSingle()
                            : throw new InvalidDataException($"animations.{a.Name}: expected a length in seconds.");
                    }

                    break;
                default:
                    throw new InvalidDataException($"unexpected '{p.Name}' (expected \"bones\": [names], \"animations\": {{ name: seconds }}).");
            }
        }
        return new SkeletonData { Path = path, Bones = bones, Animations = animations };
    }

    public override Asset Finish(string path, object prepared) => (SkeletonData)prepared;
}
