/*
 * Builds a material in two steps. Prepare checks the JSON, copies it into a PreparedMaterial of
 * plain values and asks for the named textures to be prepared ahead. Finish creates the Material
 * from that record, sets its floats and colours, then loads each texture by path. A wrong shape or
 * an unknown key throws InvalidDataException, so a misspelt key fails the load instead of being
 * ignored.
 */
using System.Text.Json;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Storage.Loaders;

/// <summary>
/// "name.mat.json": { "shader": "UI/Grey", "floats": { "_Amount": 1 }, "colors": { "_Tint": "#RRGGBBAA" },
/// "textures": { "_NoiseTex": "Sprites/Noise/water0" } }. Textures are resource paths of PNG files.
/// </summary>
internal sealed class MaterialLoader : AssetLoader
{
    public override string Extension => ".mat.json";

    public override object Prepare(string path, string file)
    {
        // The document is disposed on return, so the result may hold only values copied out of it,
        // not a JsonElement.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("expected an object.");
        string? shader = null;
        var floats = new List<(string, float)>();
        var colors = new List<(string, Color)>();
        var textures = new List<(string, string)>();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "shader":
                    // A value that is not a string becomes null and so fails the same check as an
                    // empty name.
                    shader = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    if (string.IsNullOrEmpty(shader))
                        throw new InvalidDataException("shader: expected a shader name.");
                    break;
                case "floats":
                    foreach (var f in Entries(p))
                    {
                        if (f.Value.ValueKind != JsonValueKind.Number)
                            throw new InvalidDataException($"floats.{f.Name}: expected a number.");
                        floats.Add((f.Name, f.Value.GetSingle()));
                    }
                    break;
                case "colors":
                    foreach (var c in Entries(p))
                        colors.Add((c.Name, ParseColor(c)));
                    break;
                case "textures":
                    foreach (var t in Entries(p))
                    {
                        if (t.Value.ValueKind != JsonValueKind.String)
                            throw new InvalidDataException($"textures.{t.Name}: expected a resource path.");
                        textures.Add((t.Name, t.Value.GetString()!));
                    }
                    break;
                default:
                    throw new InvalidDataException($"unknown key '{p.Name}'.");
            }
        }
        // A missing shader can only be told here, once the whole object is read, because the keys
        // may come in any order.
        var material = new PreparedMaterial(shader ?? throw new InvalidDataException("no shader."), floats, colors, textures);
        // Asked for only after every check has passed, so a refused file starts no texture work.
        Resources.PrepareAhead(textures.Select(static t => (typeof(Texture), t.Item2)));
        return material;
    }

    public override Asset Finish(string path, object prepared)
    {
        var m = (PreparedMaterial)prepared;
        var material = new Material(m.Shader) { Path = path };
        foreach (var (name, value) in m.Floats)
            material.SetFloat(name, value);
        foreach (var (name, value) in m.Colors)
            material.SetColor(name, value);
        foreach (var (name, texturePath) in m.Textures)
        {
            // The textures are needed at this point: one that cannot be loaded fails the whole
            // material, and the message names its slot, such as textures._NoiseTex.
            if (!Resources.TryLoadNow(typeof(Texture), texturePath, out var texture, out var error))
                throw new InvalidDataException($"textures.{name}: {error}");
            material.SetTexture(name, (Texture)texture!);
        }
        return material;
    }

    /// <summary>
    /// The kind is checked first because EnumerateObject on anything but an object throws
    /// InvalidOperationException, which would not name the key at fault.
    /// </summary>
    private static JsonElement.ObjectEnumerator Entries(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.Object ? p.Value.EnumerateObject() : throw new InvalidDataException($"{p.Name}: expected an object.");

    /// <summary>
    /// Turns the FormatException of a bad colour into an InvalidDataException that names the entry,
    /// such as colors._Tint.
    /// </summary>
    private static Color ParseColor(JsonProperty c)
    {
        try
        {
            return Color.FromHex(c.Value.ValueKind == JsonValueKind.String ? c.Value.GetString()! : "");
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"colors.{c.Name}: expected \"#RRGGBB\" or \"#RRGGBBAA\".");
        }
    }

    /// <summary>
    /// Carries the checked values from Prepare to Finish; the textures are still paths here, not
    /// loaded assets.
    /// </summary>
    private sealed record PreparedMaterial(string Shader, List<(string, float)> Floats, List<(string, Color)> Colors, List<(string, string)> Textures);
}
