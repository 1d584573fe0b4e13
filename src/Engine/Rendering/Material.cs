namespace FishBox.Engine.Rendering;

/// <summary>
/// A shader by name with named float, colour and texture properties. Shared by reference: every image
/// that draws with the same material shows the same values.
/// </summary>
public sealed class Material : Asset
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string shaderName) => ShaderName = shaderName;

    /// <summary>E.g. "UI/Default", "Sprites/Default".</summary>
    public string ShaderName { get; }

    /// <summary>Bumped on every property change so the backend re-sends uniforms only when needed.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old.Equals(value))
            return;
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value)
    {
        if (_colors.TryGetValue(name, out var old) && old == value)
            return;
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.White);

    public void SetTexture(string name, Texture? value)
    {
        if (_textures.TryGetValue(name, out var old) && ReferenceEquals(old, value))
            return;
        _textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);
}
