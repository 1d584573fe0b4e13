using System.Numerics;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>The picture with the layer cache is the picture without it, also after a cached layer changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class LayerCacheTests(WindowFixture window) : IDisposable
{
    // 2 % of a channel, as a screenshot comparison with a fuzz would allow.
    private const int Tolerance = 5;

    private readonly TempFolder _folder = new("layer-cache");

    [WindowFact]
    public void TheCachedPictureEqualsTheOneDrawnInFull()
    {
        var backend = window.Backend;
        var background = Sprite("bg_game");
        var water = new Material(Shaders.UiNoise);
        var firstNoise = Sprite("Noise/water0").Texture;
        water.SetTexture("_NoiseTex", firstNoise);
        var nextNoise = Sprite("Noise/water1").Texture;
        var sunburst = Sprite("sunburst");
        var font = backend.CreateFont("Fonts/Quicksand-Bold", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")));
        var title = new TextRun { Text = "FishBox 5000", Font = font, Size = 90, Outline = 4, OutlineColor = new Color(0.35f, 0.18f, 0.04f, 1f) };

        var list = new DrawList { CanvasWidth = 1920, CanvasHeight = 1080 };
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(0, 0, 1920, 1080), Color.White, background);
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(0, 0, 1920, 1080), new Color(1f, 1f, 1f, 0.6f), background).Material = water;
        ref var text = ref list.Add();
        text.Kind = DrawCommandKind.Text;
        text.Transform = Matrix3x2.CreateTranslation(960, 900);
        text.Rect = new RectF(-500, -80, 1000, 160);
        text.Color = Color.White;
        text.Text = title;
        var turning = list.Count;
        TestQuads.Add(list, Matrix3x2.CreateTranslation(960, 540), new RectF(-550, -550, 1100, 1100), new Color(1f, 1f, 1f, 0.5f), sunburst);

        // A pop over the turning sunburst: its mask, a soft glow and an outlined label, then a coin flying over it.
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(0, 0, 1920, 1080), new Color(0f, 0f, 0f, 0.8f), null);
        TestQuads.Add(list, Matrix3x2.CreateTranslation(960, 540), new RectF(-400, -400, 800, 800), new Color(1f, 0.9f, 0.5f, 0.9f), Sprite("glow"));
        ref var gold = ref list.Add();
        gold.Kind = DrawCommandKind.Text;
        gold.Transform = Matrix3x2.CreateTranslation(960, 400);
        gold.Rect = new RectF(-400, -80, 800, 160);
        gold.Color = new Color(1f, 0.85f, 0.2f, 1f);
        gold.Text = new TextRun { Text = "+120", Font = font, Size = 112, Outline = 6, OutlineColor = new Color(0.42f, 0.23f, 0.03f, 1f) };
        const int Pop = 3;
        var coin = list.Count;
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(200, 100, 128, 128), Color.White, Sprite("coin"));

        for (var frame = 0; frame < 4; frame++)
        {
            list[turning].Transform = Matrix3x2.CreateRotation(frame * 0.1f) * Matrix3x2.CreateTranslation(960, 540);
            list[coin].Transform = Matrix3x2.CreateTranslation(frame * 30f, frame * 20f);
            Present(backend, list);
        }

        Assert.Equal(turning + Pop, backend.CachedCommands);
        AssertSameWithoutCache(backend, "still");

        // The water's light steps: the picture is taken again and still matches.
        water.SetTexture("_NoiseTex", nextNoise);
        Present(backend, list);
        Assert.Equal(turning + Pop, backend.CachedCommands);
        AssertSameWithoutCache(backend, "stepped");

        // A still frame, then back to the first look: it comes from the picture kept of it, nothing is drawn anew, and it matches.
        Present(backend, list);
        var recorded = backend.LayerRecordings;
        water.SetTexture("_NoiseTex", firstNoise);
        Present(backend, list);
        Assert.Equal(recorded, backend.LayerRecordings);
        Assert.Equal(turning + Pop, backend.CachedCommands);
        AssertSameWithoutCache(backend, "stepped back");

        // The title counts: the cached run ends before it, twice in a row.
        title.Text = "FishBox 5001";
        Present(backend, list);
        title.Text = "FishBox 5002";
        Present(backend, list);
        Assert.Equal(2 + Pop, backend.CachedCommands);
        AssertSameWithoutCache(backend, "counting");
    }

    public void Dispose() => _folder.Dispose();

    private static void Present(RaylibBackend backend, DrawList list)
    {
        backend.BeginFrame();
        backend.Present(list);
    }

    private Sprite Sprite(string name) => new()
    {
        Texture = window.Backend.CreateTexture(
            "Sprites/" + name, File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/" + name + ".png"))),
    };

    /// <summary>Screenshots the last frame from the cache and drawn in full, and compares them pixel by pixel.</summary>
    private void AssertSameWithoutCache(RaylibBackend backend, string name)
    {
        var cached = Path.Combine(_folder.Path, name + "-cached.png");
        var full = Path.Combine(_folder.Path, name + "-full.png");
        backend.SaveScreenshot(cached);
        backend.LayerCaching = false;
        try
        {
            backend.SaveScreenshot(full);
        }
        finally
        {
            backend.LayerCaching = true;
        }

        var differing = PixelDifference.Count(cached, full, Tolerance);
        Assert.True(differing == 0, name + ": " + differing + " pixels differ by more than " + Tolerance + " in a channel");
    }
}
