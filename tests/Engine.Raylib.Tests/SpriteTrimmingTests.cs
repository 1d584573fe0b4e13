using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>A sprite drawn as the quads of its occupied cells gives the picture its whole quad gives.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteTrimmingTests(WindowFixture window) : IDisposable
{
    // 2 % of a channel, as a screenshot comparison with a fuzz would allow.
    private const int Tolerance = 5;
    private const int FixtureSize = 256;

    private readonly TempFolder _folder = new("trimming");
    private readonly List<Raylib_cs.Texture2D> _uploaded = [];

    [WindowFact]
    public void TheTrimmedDrawingEqualsTheWholeQuad()
    {
        var fixture = FixtureSprite(dilated: true);
        var list = Scene(fixture);

        var differing = CompareWithWholeQuads(list, "dilated");

        Assert.True(differing == 0, differing + " pixels differ by more than " + Tolerance + " in a channel");
    }

    [WindowFact]
    public void WithoutTheDilationTheFilteredEdgesGoMissing()
    {
        // Cells from the full-size level's own texels only: the bilinear reach past a cell's edge and the
        // blur of the smaller mip levels fall into cells left out.
        var fixture = FixtureSprite(dilated: false);
        var list = Scene(fixture);

        var differing = CompareWithWholeQuads(list, "undilated");

        Assert.True(differing > 100, "only " + differing + " pixels differ: the fixture no longer shows what the dilation is for");
    }

    public void Dispose()
    {
        _uploaded.ForEach(Raylib_cs.Raylib.UnloadTexture);
        _folder.Dispose();
    }

    /// <summary>The fixture turned, scaled (magnified, a little and much smaller) and tinted, with the game's sunburst and rod, over a grey ground.</summary>
    private DrawList Scene(Sprite fixture)
    {
        var list = new DrawList { CanvasWidth = 1920, CanvasHeight = 1080 };
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(0, 0, 1920, 1080), new Color(0.35f, 0.4f, 0.45f, 1f), null);
        var tint = new Color(1f, 0.8f, 0.6f, 0.9f);
        TestQuads.Add(list, Turned(0.35f, 420, 540), new RectF(-300, -300, 600, 600), tint, fixture);
        TestQuads.Add(list, Turned(-0.6f, 900, 300), new RectF(-90, -90, 180, 180), tint, fixture);
        TestQuads.Add(list, Turned(1.1f, 900, 750), new RectF(-40, -55, 80, 110), Color.White, fixture);
        TestQuads.Add(list, Turned(0.2f, 1450, 520), new RectF(-550, -550, 1100, 1100), new Color(1f, 0.91f, 0.6f, 0.65f), GameSprite("sunburst"));
        TestQuads.Add(list, Turned(-0.15f, 1500, 620), new RectF(-250, -250, 500, 500), Color.White, GameSprite("rod"));
        return list;
    }

    private static Matrix3x2 Turned(float radians, float x, float y) => Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(x, y);

    /// <summary>Screenshots the list trimmed and drawn with whole quads, and counts the pixels that differ.</summary>
    private int CompareWithWholeQuads(DrawList list, string name)
    {
        var backend = window.Backend;
        var trimmed = Path.Combine(_folder.Path, name + "-trimmed.png");
        var whole = Path.Combine(_folder.Path, name + "-whole.png");
        backend.LayerCaching = false;
        try
        {
            backend.BeginFrame();
            backend.Present(list);
            backend.SaveScreenshot(trimmed);
            backend.SpriteTrimming = false;
            backend.SaveScreenshot(whole);
        }
        finally
        {
            backend.SpriteTrimming = true;
            backend.LayerCaching = true;
        }

        return PixelDifference.Count(trimmed, whole, Tolerance);
    }

    private Sprite GameSprite(string name) => new()
    {
        Texture = window.Backend.CreateTexture(
            "Sprites/" + name, File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/" + name + ".png"))),
    };

    /// <summary>
    /// Hard edges on cell edges (a block ending at texel 96, a diagonal bar), opaque texels along the right
    /// edge and a soft ring, with mip levels; its cells from all of them (as loading makes them) or, undilated,
    /// from the full-size level's texels alone.
    /// </summary>
    private unsafe Sprite FixtureSprite(bool dilated)
    {
        window.EnsureOpen();
        var image = Raylib_cs.Raylib.GenImageColor(FixtureSize, FixtureSize, Raylib_cs.Color.Blank);
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, 0, 32, 96, 64, new Raylib_cs.Color(230, 60, 40, 255));
        Raylib_cs.Raylib.ImageDrawLineEx(ref image, new Vector2(100, 250), new Vector2(250, 100), 4, new Raylib_cs.Color(40, 200, 90, 255));
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, FixtureSize - 1, 128, 1, 128, new Raylib_cs.Color(250, 220, 30, 255));
        Raylib_cs.Raylib.ImageDrawCircle(ref image, 64, 192, 40, new Raylib_cs.Color(60, 90, 250, 160));
        Raylib_cs.Raylib.ImageDrawCircle(ref image, 64, 192, 30, Raylib_cs.Color.Blank);
        var png = Path.Combine(_folder.Path, "fixture.png");
        Assert.True(Raylib_cs.Raylib.ExportImage(image, png), "could not write " + png);
        var level0 = new ReadOnlySpan<byte>(image.Data, FixtureSize * FixtureSize * 4).ToArray();
        Raylib_cs.Raylib.UnloadImage(image);

        using var decoded = TextureDecoder.Decode(File.ReadAllBytes(png), "fixture", mipmaps: true, keep: null);
        Assert.True(decoded.Mipmaps > 4, "the fixture should have mip levels");
        Assert.NotNull(decoded.Cover);
        var cover = dilated
            ? decoded.Cover
            : new SpriteCover(AlphaGrid.Build(level0, FixtureSize, FixtureSize, 1, 4, 3, SpriteCover.CellSize, reach: 0), FixtureSize, FixtureSize);
        var texture = TextureDecoder.Upload(decoded);
        _uploaded.Add(texture);
        return new Sprite { Texture = new Texture { Path = "fixture", Width = FixtureSize, Height = FixtureSize, Handle = new GpuTexture(texture, cover) } };
    }
}
