/*
 * Checks the raylib drawing layer on a real window: quads, nine-slices, shaders, polylines, text
 * layout and font loading. Each test first calls EnsureOpen on the shared fixture, because
 * textures, shaders and font atlases need a live GL context. The first test draws into one frame,
 * saves it before the frame ends, loads the PNG back and compares chosen pixels through
 * AssertPixel and DistinctColours. The others mostly measure TextLayout and GlyphFont directly, by
 * line, quad and generation counts. The classes here share one xUnit collection, so they do not
 * run in parallel on the one window.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Raylib.Capture;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Raylib.Shading;
using FishBox.Engine.Raylib.Text;
using FishBox.Engine.Rendering;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace FishBox.Engine.Raylib.Tests;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws one frame with every primitive the backend uses, saves it as a PNG and reads the pixels
/// back: what the tests check is what a player would see.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrawingTests(WindowFixture window)
{
    // raylib's named colours are not pure; these are.
    private static readonly Color Red = new(255, 0, 0, 255);
    private static readonly Color Green = new(0, 255, 0, 255);
    private static readonly Color Blue = new(0, 0, 255, 255);
    private static readonly Color Yellow = new(255, 255, 0, 255);

    /// <summary>
    /// LoadFont reads this system font for the tests that need glyphs; where the file is absent,
    /// File.ReadAllBytes throws.
    /// </summary>
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [WindowFact]
    public void OneFrameOfEveryPrimitiveLooksRight()
    {
        window.EnsureOpen();
        using var shaders = ShaderLibrary.CompileAll();
        using var font = LoadFont();
        var white = Texture(Raylib_cs.Raylib.GenImageColor(64, 64, Color.White));
        var framed = Texture(FramedImage());
        var noise = Texture(Raylib_cs.Raylib.GenImageWhiteNoise(64, 64, 0.5f));
        // Repeat makes texture coordinates outside 0 to 1 tile the noise instead of smearing its
        // edge pixels.
        Raylib_cs.Raylib.SetTextureWrap(noise, TextureWrap.Repeat);
        var layout = new TextLayout();
        // The last argument is the alignment: 0 is left, 0.5 centred. The layout is kept because
        // its Size later bounds the area searched for text.
        layout.Set(font, "×1234", 48, 0);
        using var folder = new TempFolder();
        var path = folder.File("primitives.png");

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Color.Black);
        // With culling off, a quad shows whichever way its corners wind, so a transform cannot
        // make it vanish.
        Raylib_cs.Rlgl.DisableBackfaceCulling();

        // Rotated 45° and scaled ×2 about its centre: a diamond, not a square.
        QuadBatch.Draw(white.Id, Matrix3x2.CreateScale(2) * Matrix3x2.CreateRotation(MathF.PI / 4) * Matrix3x2.CreateTranslation(150, 150), new RectangleF(-32, -32, 64, 64), Color.White);

        // Half-transparent red over blue.
        QuadBatch.Fill(Matrix3x2.Identity, new RectangleF(300, 100, 100, 100), Blue);
        // Alpha 128 is 128 / 255 = 0.502, so blending over pure blue gives red 128 and blue 255 -
        // 128 = 127, the colour asserted at (350, 150).
        QuadBatch.Draw(white.Id, Matrix3x2.Identity, new RectangleF(300, 100, 100, 100), new Color(255, 0, 0, 128));

        // 32 px frame with 8 px red borders drawn into 300 × 100 with borders twice as large.
        NineSlice.Draw(framed.Id, framed.Width, framed.Height, new Vector4(8), 2, Matrix3x2.Identity, new RectangleF(500, 100, 300, 100), new RectangleF(0, 0, 1, 1), Color.White);

        var grey = shaders.Find(Shaders.UiGrey)!;
        Raylib_cs.Raylib.BeginShaderMode(grey.Shader);
        QuadBatch.Draw(white.Id, Matrix3x2.Identity, new RectangleF(900, 100, 100, 100), Red);
        Raylib_cs.Raylib.EndShaderMode();

        // The quad spans x 1050 to 1250, so _Clip 0.5 corresponds to x 1150, where brightness is
        // checked; x 1060 is only 5 % in and must keep its grey.
        var sweep = shaders.Find(Shaders.UiClipSweep)!;
        Raylib_cs.Raylib.BeginShaderMode(sweep.Shader);
        sweep.SetFloat("_Clip", 0.5f);
        QuadBatch.Draw(white.Id, Matrix3x2.Identity, new RectangleF(1050, 100, 200, 100), new Color(128, 128, 128, 255));
        Raylib_cs.Raylib.EndShaderMode();

        var water = shaders.Find(Shaders.UiNoise)!;
        Raylib_cs.Raylib.BeginShaderMode(water.Shader);
        water.SetTexture("_NoiseTex", noise);
        QuadBatch.Draw(white.Id, Matrix3x2.Identity, new RectangleF(100, 300, 300, 150), new Color(40, 90, 200, 255));
        Raylib_cs.Raylib.EndShaderMode();

        // A right-angled bend at (800, 350), so that the join between two segments is tested as
        // well as the segments.
        Vector2[] line = [new(500, 350), new(800, 350), new(800, 450)];
        var geometry = new PolylineGeometry();
        geometry.Build(line, 10, 10, Matrix3x2.Identity, Yellow, Yellow);
        PolylineBatch.Draw(geometry);

        layout.Draw(Matrix3x2.CreateTranslation(900, 320), Color.White);

        // Taken before EndDrawing, which swaps the buffers: after a swap the content of the back
        // buffer is undefined.
        Assert.Null(ScreenCapture.SavePng(path));
        Raylib_cs.Raylib.EndDrawing();

        var shot = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // Checked first, since the coordinates below hold only if one drawing unit is one
            // pixel of the image.
            Assert.Equal(WindowSizes.DefaultWidth, shot.Width);
            // The 64 px square doubled has a half side of 64, so as a diamond its tips reach 64 ×
            // √2 = 90.5 from the centre. The point 85 to the right is therefore inside, while (55,
            // 55) away is outside, as 55 + 55 = 110 exceeds 90.5. An unrotated square would give
            // the opposite result for both.
            AssertPixel(shot, 150, 150, Color.White);
            AssertPixel(shot, 150 + 85, 150, Color.White);
            AssertPixel(shot, 150 + 55, 150 + 55, Color.Black);

            AssertPixel(shot, 350, 150, new Color(128, 0, 127, 255));

            // Borders of 8 px at scale 2 are 16 px wide. x 505 is 5 px in, so red; x 530 is 30 px
            // in, so green. Plain stretching would make the border 8 / 32 × 300 = 75 px wide and
            // turn x 530 red. (790, 190) is 10 px from both far edges, inside the corner.
            AssertPixel(shot, 505, 150, Red);
            AssertPixel(shot, 650, 104, Red);
            AssertPixel(shot, 530, 150, Green);
            AssertPixel(shot, 650, 150, Green);
            AssertPixel(shot, 790, 190, Red);

            // Pure red becomes 0.299 × 255 = 76 in each channel, the usual luma weight for red; a
            // plain average would give 85.
            AssertPixel(shot, 950, 150, new Color(76, 76, 76, 255));

            AssertPixel(shot, 1060, 150, new Color(128, 128, 128, 255));
            Assert.True(Raylib_cs.Raylib.GetImageColor(shot, 1150, 150).R > 200, "the sweep band brightens the middle at _Clip 0.5");

            Assert.True(DistinctColours(shot, new RectangleF(110, 310, 280, 130)) > 10, "the water overlay varies across the image");

            AssertPixel(shot, 650, 350, Yellow);
            AssertPixel(shot, 650, 340, Color.Black);
            AssertPixel(shot, 800, 400, Yellow);
            // This point is 3 px past the end of the first segment and 3 px above the start of the
            // second, so it is yellow only if the join fills the outer corner.
            AssertPixel(shot, 803, 347, Yellow);

            // Smoothed glyph edges give many greys between black and white, whereas an empty area
            // would give one colour.
            Assert.True(DistinctColours(shot, new RectangleF(900, 320, layout.Size.Width, layout.Size.Height)) > 5, "the text is drawn");
        }
        finally
        {
            // The image and the textures are native resources that the garbage collector does not
            // free, so they are released even when an assertion fails.
            Raylib_cs.Raylib.UnloadImage(shot);
            Raylib_cs.Raylib.UnloadTexture(white);
            Raylib_cs.Raylib.UnloadTexture(framed);
            Raylib_cs.Raylib.UnloadTexture(noise);
        }
    }

    [WindowFact]
    public void TheFontHasTheMultiplicationSignAndEveryDigit()
    {
        window.EnsureOpen();
        using var font = LoadFont();
        // A character without a glyph resolves to the index of '?', so any other index proves that
        // the character has its own.
        var fallback = font.GlyphIndex('?');
        foreach (var codepoint in "×0123456789")
        {
            Assert.NotEqual(fallback, font.GlyphIndex(codepoint));
        }
    }

    [WindowFact]
    public void ANewCharacterRasterisesTheFontAgainOnce()
    {
        window.EnsureOpen();
        using var font = LoadFont();
        var layout = new TextLayout();
        var generation = font.Generation;
        Assert.Equal(font.GlyphIndex('?'), font.GlyphIndex('Ω'));

        // Ω is not in the set LoadFont asks for. However many characters a string adds, Set
        // rebuilds the atlas once, so the generation rises by exactly 1; the next text brings
        // nothing new and leaves it there.
        layout.Set(font, "Ωμ ×100", 40, 0);
        Assert.Equal(generation + 1, font.Generation);
        Assert.NotEqual(font.GlyphIndex('?'), font.GlyphIndex('Ω'));

        layout.Set(font, "Ωμ ×200", 40, 0);
        Assert.Equal(generation + 1, font.Generation);

        // A character the file has no glyph for is never rasterised: it shows as '?' and costs no rebuild.
        layout.Set(font, "金币 ×100", 40, 0);
        Assert.Equal(generation + 1, font.Generation);
        Assert.Equal(font.GlyphIndex('?'), font.GlyphIndex('金'));
    }

    [WindowFact]
    public void WrappingBreaksAtTheLastSpaceThatFits()
    {
        window.EnsureOpen();
        using var font = LoadFont();
        var one = new TextLayout();
        one.Set(font, "1111", 40, 0);
        var wrapped = new TextLayout();
        // Two words and a space fit in 2.2 word widths, but three words need more than 3, so the
        // third wraps. The 12 quads are the 12 digits: spaces produce none.
        wrapped.Set(font, "1111 1111 1111", 40, 0, one.Size.Width * 2.2f);

        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(12, wrapped.QuadCount);
        Assert.True(wrapped.Size.Width <= one.Size.Width * 2.2f);

        var word = new TextLayout();
        // Eight digits in the width of four, with no space to break at: the word itself is split
        // into two lines.
        word.Set(font, "11111111", 40, 0, one.Size.Width);
        Assert.Equal(2, word.LineCount);
    }

    [WindowFact]
    public void DrawingASteadyLabelAllocatesNothing()
    {
        window.EnsureOpen();
        using var font = LoadFont();
        var layout = new TextLayout();
        var text = "×" + 4200.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Raylib_cs.Raylib.BeginDrawing();
        // One Set and Draw run before the count starts, so first-use allocations are left out. The
        // loop then repeats the same string but moves the label each time, so a changed transform
        // must not allocate either.
        layout.Set(font, text, 40, 0.5f);
        layout.Draw(Matrix3x2.Identity, Color.White);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            layout.Set(font, text, 40, 0.5f);
            layout.Draw(Matrix3x2.CreateTranslation(i, i), Color.White);
        }

        // Read before EndDrawing and the assertion, so that nothing they allocate is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib_cs.Raylib.EndDrawing();
        Assert.Equal(0, allocated);
    }

    [WindowFact]
    public void LayoutAlignsEachLineInsideTheBlock()
    {
        window.EnsureOpen();
        using var font = LoadFont();
        var left = new TextLayout();
        var centred = new TextLayout();
        left.Set(font, "×100\n1", 40, 0);
        centred.Set(font, "×100\n1", 40, 0.5f);

        // Alignment moves lines within the block and must not change its size. Two lines of 40 at
        // a line height of 1.2 make 96, and the five quads are ×, 1, 0, 0 and 1, the newline
        // adding none.
        Assert.Equal(left.Size, centred.Size);
        Assert.Equal(2 * 40 * 1.2f, left.Size.Height, 3);
        Assert.Equal(5, left.QuadCount);
    }

    [WindowFact]
    public void AFileThatIsNotAFontIsRefusedByName()
    {
        window.EnsureOpen();
        // Four bytes are too few for a font or a PNG. The name passed in must come back in the
        // message, so that a broken asset can be found.
        var error = Assert.Throws<InvalidDataException>(() => GlyphFont.Load([1, 2, 3, 4], GlyphFont.CodepointsOf("x"), "Fonts/broken.ttf"));
        Assert.Contains("Fonts/broken.ttf", error.Message);
        var image = Assert.Throws<InvalidDataException>(() => TextureDecoder.FromPng([0x89, 0x50, 1, 2], "Sprites/broken"));
        Assert.Contains("Sprites/broken", image.Message);
    }

    /// <summary>
    /// '?' belongs to the set because the tests use its index as the mark of a missing glyph.
    /// </summary>
    private static GlyphFont LoadFont() =>
        GlyphFont.Load(File.ReadAllBytes(FontPath), GlyphFont.CodepointsOf("×0123456789?"), FontPath);

    /// <summary>
    /// Takes over the image: it is unloaded once uploaded and must not be used afterwards. The
    /// caller unloads the returned texture.
    /// </summary>
    private static Texture2D Texture(Image image)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// The green square covers 8 to 23 on both axes, which leaves 8 px of red on every side and
    /// matches the nine-slice border.
    /// </summary>
    private static Image FramedImage()
    {
        var image = Raylib_cs.Raylib.GenImageColor(32, 32, Red);
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, 8, 8, 16, 16, Green);
        return image;
    }

    /// <summary>
    /// Allows 12 levels per channel for rounding and filtering; alpha is not compared.
    /// </summary>
    private static void AssertPixel(Image image, int x, int y, Color expected)
    {
        var actual = Raylib_cs.Raylib.GetImageColor(image, x, y);
        var close = Math.Abs(actual.R - expected.R) <= 12 && Math.Abs(actual.G - expected.G) <= 12 && Math.Abs(actual.B - expected.B) <= 12;
        Assert.True(close, $"pixel ({x}, {y}) is ({actual.R}, {actual.G}, {actual.B}), expected ({expected.R}, {expected.G}, {expected.B})");
    }

    /// <summary>
    /// Samples every third pixel each way and packs RGB into one int, ignoring alpha. A flat area
    /// returns 1, so the callers' thresholds detect variation, not a particular picture.
    /// </summary>
    private static int DistinctColours(Image image, RectangleF area)
    {
        var colours = new HashSet<int>();
        for (var y = (int)area.Top; y < (int)area.Bottom; y += 3)
        {
            for (var x = (int)area.Left; x < (int)area.Right; x += 3)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                colours.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return colours.Count;
    }
}
