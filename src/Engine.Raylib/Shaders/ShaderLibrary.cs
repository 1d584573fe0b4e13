namespace FishBox.Engine.Raylib.Shaders;

/// <summary>The named shaders, compiled once after the window opens.</summary>
public sealed class ShaderLibrary : IDisposable
{
    public const string UiDefault = "UI/Default";
    public const string UiGrey = "UI/Grey";
    public const string SpritesDefault = "Sprites/Default";
    public const string UiClipSweep = "UI/ClipSweep";
    public const string UiNoise = "UI/Noise";

    private readonly Dictionary<string, ShaderProgram> programs = new(StringComparer.Ordinal);

    private ShaderLibrary()
    {
    }

    public ShaderProgram Default => programs[UiDefault];

    public IReadOnlyCollection<string> Names => programs.Keys;

    public static ShaderLibrary CompileAll()
    {
        var library = new ShaderLibrary();
        var plain = library.Add(UiDefault, ShaderSources.Default);

        // Lines and images draw alike; one program lets them share a batch.
        library.programs.Add(SpritesDefault, plain);
        library.Add(UiGrey, ShaderSources.Grey);
        library.Add(UiClipSweep, ShaderSources.ClipSweep);
        library.Add(UiNoise, ShaderSources.Noise);
        return library;
    }

    /// <summary>The program of that name, or null when there is none.</summary>
    public ShaderProgram? Find(string name) => programs.GetValueOrDefault(name);

    public void Dispose()
    {
        foreach (var program in programs.Values.Distinct())
        {
            program.Dispose();
        }

        programs.Clear();
    }

    private ShaderProgram Add(string name, string fragmentSource)
    {
        var program = ShaderProgram.Compile(name, ShaderSources.Vertex, fragmentSource);
        programs.Add(name, program);
        return program;
    }
}
