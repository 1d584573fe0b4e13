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
        library.Add(UiDefault, ShaderSources.Default);
        library.Add(UiGrey, ShaderSources.Grey);
        library.Add(SpritesDefault, ShaderSources.Default);
        library.Add(UiClipSweep, ShaderSources.ClipSweep);
        library.Add(UiNoise, ShaderSources.Noise);
        return library;
    }

    /// <summary>The program of that name, or null when there is none.</summary>
    public ShaderProgram? Find(string name) => programs.GetValueOrDefault(name);

    public void Dispose()
    {
        foreach (var program in programs.Values)
        {
            program.Dispose();
        }

        programs.Clear();
    }

    private void Add(string name, string fragmentSource)
    {
        programs.Add(name, ShaderProgram.Compile(name, ShaderSources.Vertex, fragmentSource));
    }
}
