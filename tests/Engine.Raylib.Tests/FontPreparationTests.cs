using System.Numerics;
using FishBox.Engine.Raylib.Text;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>A font's atlas packed on a loading thread, the main thread only uploading it.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontPreparationTests(WindowFixture window)
{
    private const string FontPath = "Fonts/Quicksand-Bold";
    private static readonly byte[] Ttf = File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf"));

    [WindowFact]
    public void AFontPackedOnALoadingThreadDrawsAsOneMadeOnTheMainThread()
    {
        var backend = window.Backend;
        // A thread of its own, joined: the test itself stays on the thread that owns the GL context.
        PreparedFont? packed = null;
        var loading = new Thread(() => packed = backend.PrepareFont(FontPath, Ttf));
        loading.Start();
        loading.Join();
        Assert.NotNull(packed);
        var ahead = backend.CreateFont(FontPath, packed);
        var direct = backend.CreateFont(FontPath, Ttf);

        var (aheadGlyphs, directGlyphs) = (Assert.IsType<GlyphFont>(ahead.Handle), Assert.IsType<GlyphFont>(direct.Handle));
        Assert.Equal((directGlyphs.TextureWidth, directGlyphs.TextureHeight, directGlyphs.BaseSize), (aheadGlyphs.TextureWidth, aheadGlyphs.TextureHeight, aheadGlyphs.BaseSize));
        Assert.Same(Ttf, ahead.Data);
        using var folder = new TempFolder();
        Assert.Equal(File.ReadAllBytes(Shot(backend, direct, folder.File("direct.png"))), File.ReadAllBytes(Shot(backend, ahead, folder.File("ahead.png"))));
    }

    [WindowFact]
    public void APreparedFontGoesToTheGpuOnceAndOneWithoutAnAtlasIsPackedOnTheMainThread()
    {
        var backend = window.Backend;
        var packed = backend.PrepareFont(FontPath, Ttf);
        backend.CreateFont(FontPath, packed);
        var again = Assert.Throws<InvalidOperationException>(() => backend.CreateFont(FontPath, packed));
        Assert.Contains(FontPath, again.Message);

        var freed = backend.PrepareFont(FontPath, Ttf);
        freed.Dispose();
        freed.Dispose();
        Assert.Throws<InvalidOperationException>(() => backend.CreateFont(FontPath, freed));

        var plain = backend.CreateFont(FontPath, new PreparedFont(Ttf));
        Assert.True(Assert.IsType<GlyphFont>(plain.Handle).TextureWidth > 0);
    }

    /// <summary>
    /// The boot's first text is the loading line: a font rasterised again for it holds up the first frame. English
    /// and Spanish need nothing beyond the ordinary set; German's "ä" comes with that line (the accented letters of
    /// every language, in the set from the start, would take the atlas to twice its size).
    /// </summary>
    [WindowTheory]
    [InlineData("en", false)]
    [InlineData("es", false)]
    [InlineData("de", true)]
    public void ThePreparedFontHoldsTheLoadingLine(string language, bool rasterisedAgain)
    {
        var glyphs = Assert.IsType<GlyphFont>(window.Backend.CreateFont(FontPath, window.Backend.PrepareFont(FontPath, Ttf)).Handle);
        var table = WindowFixture.RepositoryFile($"src/FishBox/Assets/Resources/Strings/{language}.json");
        using var strings = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(table));
        var line = strings.RootElement.GetProperty("loading.status").GetString()!;

        Assert.Equal(rasterisedAgain, glyphs.Cover(line));
        Assert.Equal((1024, 1024), (glyphs.TextureWidth, glyphs.TextureHeight));
    }

    [WindowFact]
    public void AnEmptyFontFileIsNamedOnTheThreadThatPacksIt()
    {
        var error = Assert.Throws<InvalidDataException>(() => window.Backend.PrepareFont("Fonts/empty", []));
        Assert.Contains("Fonts/empty", error.Message);
    }

    private static string Shot(RaylibBackend backend, Font font, string path)
    {
        var list = new DrawList { CanvasWidth = 1920, CanvasHeight = 1080 };
        ref var label = ref list.Add();
        label.Kind = DrawCommandKind.Text;
        label.Transform = Matrix3x2.CreateTranslation(960, 540);
        label.Rect = new RectF(-600, -100, 1200, 200);
        label.Color = Color.White;
        label.Text = new TextRun { Text = "Gold ×4200 Ag?", Font = font, Size = 90, Alignment = TextAlignment.Center, Outline = 2 };
        backend.BeginFrame();
        backend.Present(list);
        backend.SaveScreenshot(path);
        return path;
    }
}
