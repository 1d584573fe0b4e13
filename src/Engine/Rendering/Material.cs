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

    /// <summary>A material drawing with the shader named <paramref name="shaderName"/>, with no properties set.</summary>
    public Material(string shaderName) => ShaderName = shaderName;

    /// <summary>E.g. "UI/Default", "Sprites/Default".</summary>
    public string ShaderName { get; }

    /// <summary>Bumped on every property change so the backend re-sends uniforms only when needed.</summary>
    public int Version { get; private set; }

    /// <summary>The float properties set so far, by name.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The colour properties set so far, by name.</summary>
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    /// <summary>The texture properties set so far, by name.</summary>
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    /// <summary>Sets a float property; bumps <see cref="Version"/> only when the value changes.</summary>
    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old.Equals(value))
            return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>A float property, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Sets a colour property; bumps <see cref="Version"/> only when the value changes.</summary>
    public void SetColor(string name, Color value)
    {
        if (_colors.TryGetValue(name, out var old) && old == value)
            return;
        _colors[name] = value;
        Version++;
    }

    /// <summary>A colour property, or white when it was never set.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.White);

    /// <summary>Sets a texture property; bumps <see cref="Version"/> only when the texture changes.</summary>
    public void SetTexture(string name, Texture? value)
    {
        if (_textures.TryGetValue(name, out var old) && ReferenceEquals(old, value))
            return;
        _textures[name] = value;
        Version++;
    }

    /// <summary>A texture property, or null when it was never set.</summary>
    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    /// <summary>Whether a float, colour or texture property of that name has been set.</summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);
}
