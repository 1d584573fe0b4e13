using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Shading;

/// <summary>A program for each of the engine's shader names, compiled once after the window opens.</summary>
public sealed class ShaderLibrary : IDisposable
{
    /// <summary>The backend's own program for outlined text (no material names it).</summary>
    public const string TextOutline = "Text/Outline";

    /// <summary>The backend's own program for putting a cached picture back.</summary>
    public const string LayerCopy = "Layer/Copy";

    /// <summary>The backend's own program for pictures drawn as vertex-coloured cells.</summary>
    public const string VertexColour = "Mesh/VertexColour";

    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);

    private ShaderLibrary()
    {
    }

    public ShaderProgram Default => _programs[Shaders.UiDefault];

    public static ShaderLibrary CompileAll()
    {
        var library = new ShaderLibrary();
        var plain = library.Add(Shaders.UiDefault, ShaderSources.Default);

        // Lines and images draw alike; one program lets them share a batch.
        library._programs.Add(Shaders.SpritesDefault, plain);
        library.Add(Shaders.UiGrey, ShaderSources.Grey);
        library.Add(Shaders.UiClipSweep, ShaderSources.ClipSweep);
        library.Add(Shaders.UiNoise, ShaderSources.Noise);
        library.Add(TextOutline, ShaderSources.TextOutline);
        library.Add(LayerCopy, ShaderSources.Copy);
        library.Add(VertexColour, ShaderSources.VertexColour);
        return library;
    }

    /// <summary>The program of that name, or null when there is none.</summary>
    public ShaderProgram? Find(string name) => _programs.GetValueOrDefault(name);

    public void Dispose()
    {
        foreach (var program in _programs.Values.Distinct())
        {
            program.Dispose();
        }

        _programs.Clear();
    }

    private ShaderProgram Add(string name, string fragmentSource)
    {
        var program = ShaderProgram.Compile(name, ShaderSources.Vertex, fragmentSource);
        _programs.Add(name, program);
        return program;
    }
}
