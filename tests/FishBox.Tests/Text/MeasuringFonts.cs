using FishBox.Engine.Raylib.Text;
using FishBox.Engine.Text;

namespace FishBox.Tests.Text;

/// <summary>
/// The game's font chain (Quicksand, then the Chinese subset) rasterised as the window does, without a window:
/// texts laid out with it have the widths and line breaks they have on screen.
/// </summary>
internal sealed class MeasuringFonts : IDisposable
{
    private static readonly string FontsFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Fonts");

    private MeasuringFonts(GlyphFont main, GlyphFont chinese)
    {
        Main = main;
        Chinese = chinese;
        main.Fallback = chinese;
    }

    /// <summary>The head of the chain.</summary>
    public GlyphFont Main { get; }

    public GlyphFont Chinese { get; }

    public static MeasuringFonts For(IEnumerable<string> texts)
    {
        var characters = GlyphFont.CodepointsOf([.. texts]);
        return new MeasuringFonts(Load("Quicksand-Bold.ttf", characters), Load("NotoSansCJKsc-Bold-Subset.ttf", characters));
    }

    public static FontCharacterMap CharactersOf(string file) => FontCharacterMap.Read(File.ReadAllBytes(Path.Combine(FontsFolder, file)), file);

    /// <summary>The block <paramref name="text"/> takes at <paramref name="size"/>, wrapped at <paramref name="wrapWidth"/> (0: not wrapped).</summary>
    public (float Width, float Height, int Lines) Measure(string text, float size, float wrapWidth)
    {
        var layout = new TextLayout();
        layout.Set(Main, text, size, 0.5f, wrapWidth);
        return (layout.Size.Width, layout.Size.Height, layout.LineCount);
    }

    public void Dispose()
    {
        Main.Dispose();
        Chinese.Dispose();
    }

    private static GlyphFont Load(string file, IEnumerable<int> characters)
    {
        var path = Path.Combine(FontsFolder, file);
        return GlyphFont.ForMeasuring(GlyphFont.Pack(File.ReadAllBytes(path), characters, path));
    }
}
