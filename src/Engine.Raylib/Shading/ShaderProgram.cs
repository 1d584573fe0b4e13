using System.Numerics;
using Raylib_cs;

namespace FishBox.Engine.Raylib.Shading;

/// <summary>
/// A compiled program with its uniform locations looked up once per name. Setting a uniform that
/// the program lacks does nothing, as materials may carry properties a shader ignores.
/// </summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private Shader _shader;

    private ShaderProgram(string name, Shader shader)
    {
        Name = name;
        _shader = shader;
    }

    public string Name { get; }

    public Shader Shader => _shader;

    /// <summary>Compiles and links; throws naming the shader when the driver rejects it.</summary>
    public static ShaderProgram Compile(string name, string vertexSource, string fragmentSource)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("Shader failed to compile: " + name);
        }

        return new ShaderProgram(name, shader);
    }

    /// <summary>The uniform's location, or -1 when the program has no such uniform.</summary>
    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var location))
        {
            location = Raylib_cs.Raylib.GetShaderLocation(_shader, uniform);
            _locations[uniform] = location;
        }

        return location;
    }

    public void SetFloat(string uniform, float value) => Set(uniform, value, ShaderUniformDataType.Float);

    public void SetVector(string uniform, Vector2 value) => Set(uniform, value, ShaderUniformDataType.Vec2);

    public void SetVector(string uniform, Vector4 value) => Set(uniform, value, ShaderUniformDataType.Vec4);

    /// <summary>Binds a texture to a sampler uniform; must be repeated after every batch flush.</summary>
    public void SetTexture(string uniform, Texture2D texture)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValueTexture(_shader, location, texture);
        }
    }

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }

    private void Set<T>(string uniform, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(_shader, location, value, type);
        }
    }
}
