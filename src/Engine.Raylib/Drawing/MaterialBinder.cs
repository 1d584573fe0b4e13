using FishBox.Engine.Platform;
using FishBox.Engine.Raylib.Shading;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Drawing;

/// <summary>
/// Keeps the GL program and its uniforms in step with the material of the command being drawn,
/// switching only when the material (or its values) change, so consecutive items share a batch.
/// </summary>
internal sealed class MaterialBinder(ShaderLibrary shaders)
{
    private readonly HashSet<string> _unknownShaders = new(StringComparer.Ordinal);
    private ShaderProgram? _program;
    private Material? _material;
    private int _materialVersion;
    private System.Numerics.Vector2 _outlineStep;

    /// <summary>Makes <paramref name="next"/> current; null means the named default shader.</summary>
    public void Use(Material? next, string defaultShader)
    {
        var nextProgram = next is null ? shaders.Find(defaultShader)! : Program(next.ShaderName);
        var sameValues = ReferenceEquals(next, _material) && (next is null || next.Version == _materialVersion);
        if (ReferenceEquals(nextProgram, _program) && sameValues)
        {
            return;
        }

        if (!MakeCurrent(nextProgram))
        {
            // Quads already batched must still draw with the old values.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
        }

        _material = next;
        _materialVersion = next?.Version ?? 0;
        if (next is not null)
        {
            Apply(next, nextProgram);
        }
    }

    /// <summary>Makes the outlined-text program current with an outline <paramref name="step"/> wide (atlas texture coordinates).</summary>
    public void UseTextOutline(System.Numerics.Vector2 step)
    {
        var program = shaders.Find(ShaderLibrary.TextOutline)!;
        if (ReferenceEquals(program, _program) && step == _outlineStep)
        {
            return;
        }

        if (!MakeCurrent(program))
        {
            // Glyphs already batched must still draw with the old step.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
        }

        _material = null;
        _materialVersion = 0;
        _outlineStep = step;
        program.SetVector("_OutlineStep", step);
    }

    /// <summary>Makes the backend's own program <paramref name="name"/> current, one without uniforms of its own.</summary>
    public void UseProgram(string name)
    {
        MakeCurrent(shaders.Find(name)!);
        _material = null;
        _materialVersion = 0;
    }

    /// <summary>Back to raylib's own shader at the end of the frame.</summary>
    public void Reset()
    {
        Raylib_cs.Raylib.EndShaderMode();
        _program = null;
        _material = null;
    }

    /// <summary>Switches to <paramref name="program"/>; false when it was current already.</summary>
    private bool MakeCurrent(ShaderProgram program)
    {
        if (ReferenceEquals(program, _program))
        {
            return false;
        }

        Raylib_cs.Raylib.BeginShaderMode(program.Shader);
        _program = program;
        return true;
    }

    private static void Apply(Material source, ShaderProgram target)
    {
        // The engine keeps its properties in dictionaries; iterating them as such does not allocate.
        if (source.Floats is Dictionary<string, float> floats)
        {
            foreach (var (name, value) in floats)
            {
                target.SetFloat(name, value);
            }
        }

        if (source.Colors is Dictionary<string, Color> colours)
        {
            foreach (var (name, value) in colours)
            {
                target.SetVector(name, new System.Numerics.Vector4(value.R, value.G, value.B, value.A));
            }
        }

        if (source.Textures is Dictionary<string, Texture?> textures)
        {
            foreach (var (name, value) in textures)
            {
                if (value?.Handle is GpuTexture { Texture: var texture })
                {
                    target.SetTexture(name, texture);
                }
            }
        }
    }

    private ShaderProgram Program(string name)
    {
        var found = shaders.Find(name);
        if (found is not null)
        {
            return found;
        }

        if (_unknownShaders.Add(name))
        {
            Log.Warning("Unknown shader \"" + name + "\": drawing with " + Shaders.UiDefault);
        }

        return shaders.Default;
    }
}
