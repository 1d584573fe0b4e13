/*
 * Drives the real backend through its public calls and checks what comes out. Drawing tests fill a
 * DrawList in canvas units, run BeginFrame and Present, then save a screenshot and sample it
 * through CanvasPixel, which turns canvas positions into image pixels. Other tests cover the
 * pointer, fullscreen, texture loading and per-frame allocation. The fixture's window is shared,
 * so a test that changes its state, such as the fullscreen one, has to put it back.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

using RlColor = Raylib_cs.Color;

/// <summary>The backend as the engine uses it: a draw list in canvas units in, pixels out.</summary>
[Collection(WindowCollection.Name)]
public sealed class BackendTests(WindowFixture window)
{
    private const float Canvas = 1080f;

    // A 1280 × 720 window shows a 1920 × 1080 canvas: one canvas unit is 2/3 of a pixel.
    private const float PixelsPerUnit = 720f / Canvas;

    /// <summary>
    /// Draws one item of each sort in a single frame, spaced apart so that a sampled point belongs
    /// to one item or to the black background. Checks just outside an item catch a wrong size,
    /// position or rotation that a check inside it would miss.
    /// </summary>
    [WindowFact]
    public void TheDrawListLandsOnTheWindowInCanvasUnits()
    {
        var backend = window.Backend;
        var list = new DrawList { CanvasWidth = 1920, CanvasHeight = Canvas };
        var white = backend.CreateTexture("Sprites/white", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/white.png")));
        var button = backend.CreateTexture("Sprites/btn_primary", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/btn_primary.png")));
        var font = backend.CreateFont("Fonts/Quicksand-Bold", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")));
        var whiteSprite = new Sprite { Texture = white, PixelsPerUnit = 2 };
        var buttonSprite = new Sprite { Texture = button, Border = new Vector4(56, 62, 56, 50), PixelsPerUnit = 2 };
        var grey = new Material("UI/Grey");
        var sweep = new Material("UI/ClipSweep");
        sweep.SetFloat("_Clip", 0.5f);

        // Bottom-left corner of the canvas, plain red.
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(0, 0, 192, 108), new Color(1, 0, 0, 1), null);

        // A bar whose pivot is its bottom-left corner, turned a quarter counter-clockwise: it points up.
        TestQuads.Add(list, Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(1500, 300), new RectF(0, 0, 200, 20), Color.White, whiteSprite);

        // The button stretched wide: its corners keep their size.
        ref var sliced = ref TestQuads.Add(list, Matrix3x2.CreateTranslation(960, 540), new RectF(-400, -60, 800, 120), Color.White, buttonSprite);
        // The ref points at the command inside the list, so the flag reaches the stored command
        // and not a copy.
        sliced.Sliced = true;

        ref var label = ref list.Add();
        label.Kind = DrawCommandKind.Text;
        label.Transform = Matrix3x2.CreateTranslation(960, 900);
        label.Rect = new RectF(-300, -60, 600, 120);
        label.Color = Color.White;
        label.Text = new TextRun { Text = "×4200", Font = font, Size = 80, Alignment = TextAlignment.Center };

        ref var line = ref list.Add();
        line.Kind = DrawCommandKind.Line;
        line.Transform = Matrix3x2.Identity;
        line.Color = new Color(1, 1, 0, 1);
        line.Line = new LineRun { Positions = [new(100, 500, 0), new(600, 500, 0)], Count = 2, StartWidth = 12, EndWidth = 12 };

        TestQuads.Add(list, Matrix3x2.Identity, new RectF(1700, 900, 150, 150), new Color(1, 0, 0, 1), whiteSprite).Material = grey;
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(1500, 700, 400, 150), new Color(0.5f, 0.5f, 0.5f, 1), whiteSprite).Material = sweep;

        // Half transparent: what the canvas-group alpha hands down.
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(100, 700, 200, 200), new Color(0, 0, 1, 0.5f), whiteSprite);

        using var folder = new TempFolder();
        var path = folder.File("draw-list.png");
        backend.BeginFrame();
        backend.Present(list);
        // The screenshot comes after Present, since only then has the list been drawn.
        backend.SaveScreenshot(path);

        var shot = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // Canvas (96, 54) is image pixel (64, 684), the middle of the red rectangle at the
            // bottom left. With y flipped, the rectangle would be at the top and this point black.
            AssertCanvasPixel(shot, 96, 54, new RlColor(255, 0, 0, 255));
            AssertCanvasPixel(shot, 96, 200, new RlColor(0, 0, 0, 255));

            // The quarter turn maps a bar point (x, y) to (1500 - y, 300 + x), so the bar covers x
            // 1480 to 1500 and y 300 to 500. The second point, (1650, 310), would be white only if
            // the bar had stayed horizontal.
            AssertCanvasPixel(shot, 1490, 450, new RlColor(255, 255, 255, 255));
            AssertCanvasPixel(shot, 1650, 310, new RlColor(0, 0, 0, 255));

            // The button's left edge stays inside the rectangle it was given.
            AssertCanvasPixel(shot, 550, 540, new RlColor(0, 0, 0, 255));
            // The button's own colours are not pinned here. Anything but black shows that the
            // stretched left part and the middle were drawn.
            Assert.NotEqual(RlColor.Black, CanvasPixel(shot, 600, 540));
            Assert.NotEqual(RlColor.Black, CanvasPixel(shot, 960, 540));

            // Glyph edges are antialiased, so the label is checked by its number of bright
            // samples, not by exact pixels. The area is its rectangle moved by its translation:
            // 960 - 300 = 660 and 900 - 60 = 840.
            Assert.True(CountBright(shot, new RectF(660, 840, 600, 120)) > 200, "the label is drawn inside its rectangle");
            Assert.Equal(0, CountBright(shot, new RectF(200, 950, 300, 100)));

            // A width of 12 around y = 500 covers 494 to 506, so y = 520 has to stay black.
            AssertCanvasPixel(shot, 350, 500, new RlColor(255, 255, 0, 255));
            AssertCanvasPixel(shot, 350, 520, new RlColor(0, 0, 0, 255));

            // Pure red turned grey keeps about 0.3 of its brightness: 0.3 × 255 ≈ 76 in all three
            // channels.
            AssertCanvasPixel(shot, 1775, 975, new RlColor(76, 76, 76, 255));
            // The quad runs from x = 1500 to 1900, so 1700 is its middle, where the band stands at
            // 0.5. Near the left edge, at 1520, the quad's own half grey (128) must be unchanged.
            Assert.True(CanvasPixel(shot, 1700, 775).R > 200, "the sweep's band is lit at _Clip 0.5");
            AssertCanvasPixel(shot, 1520, 775, new RlColor(128, 128, 128, 255));

            // Blue at alpha 0.5 over black gives 0.5 × 255 ≈ 128.
            AssertCanvasPixel(shot, 200, 800, new RlColor(0, 0, 128, 255));
        }
        finally
        {
            // The loaded image lives in native memory that the garbage collector does not free, so
            // it is released even when an assertion throws.
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenSaysWhere()
    {
        var backend = window.Backend;
        backend.BeginFrame();
        backend.Present(new DrawList());
        using var folder = new TempFolder();
        // A path below an ordinary file cannot be created, which makes the save fail without
        // relying on permissions or a missing drive.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");

        var error = Assert.Throws<IOException>(() => backend.SaveScreenshot(Path.Combine(blocker, "shot.png")));
        Assert.Contains(blocker, error.Message);
    }

    /// <summary>
    /// Guards the frame loop against garbage. The list mixes rotated quads, alternating materials
    /// and outlined text, so switching between them is measured too.
    /// </summary>
    [WindowFact]
    public void SteadyFramesAllocateNothing()
    {
        var backend = window.Backend;
        var list = new DrawList { CanvasWidth = 1920, CanvasHeight = Canvas };
        var font = backend.CreateFont("Fonts/Quicksand-Bold", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Fonts/Quicksand-Bold.ttf")));
        var white = new Sprite { Texture = backend.CreateTexture("Sprites/white", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/white.png"))) };
        var sweep = new Material("UI/ClipSweep");
        for (var i = 0; i < 50; i++)
        {
            TestQuads.Add(list, Matrix3x2.CreateRotation(i) * Matrix3x2.CreateTranslation(i * 30, 500), new RectF(-20, -20, 40, 40), Color.White, white).Material = i % 2 == 0 ? sweep : null;
        }

        ref var label = ref list.Add();
        label.Kind = DrawCommandKind.Text;
        label.Rect = new RectF(0, 0, 800, 100);
        label.Color = Color.White;
        label.Text = new TextRun { Text = "×100 steady", Font = font, Size = 50, Outline = 2 };

        // Warm-up frames: whatever is set up once, on first use, is allocated here and stays out
        // of the measurement.
        for (var frame = 0; frame < 5; frame++)
        {
            sweep.SetFloat("_Clip", frame / 5f);
            backend.BeginFrame();
            backend.Present(list);
        }

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 30; frame++)
        {
            // A new value each frame makes the material really change, so passing on a changed
            // parameter has to be free of allocations as well.
            sweep.SetFloat("_Clip", frame / 30f);
            backend.BeginFrame();
            _ = backend.ReadPointer(1920, Canvas);
            backend.Audio.Update();
            backend.Present(list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [WindowFact]
    public void ThePointerIsReportedInCanvasUnitsWithYUp()
    {
        var backend = window.Backend;
        // Raylib takes window pixels with y down. One pixel is 1.5 canvas units, so x is 640 × 1.5
        // = 960 and y is (720 - 180) × 1.5 = 810.
        Raylib_cs.Raylib.SetMousePosition(640, 180);
        backend.BeginFrame();
        backend.Present(new DrawList());

        var pointer = backend.ReadPointer(1920, Canvas);
        Assert.Equal(960, pointer.Position.X, 1);
        Assert.Equal(810, pointer.Position.Y, 1);
        Assert.False(pointer.IsDown);
    }

    [WindowFact]
    public void FullscreenTogglesBackToTheOldSize()
    {
        var backend = window.Backend;
        var before = backend.ScreenSize;

        backend.ToggleFullscreen();
        // The window system may apply the new size only after some events are handled, so a few
        // frames run before the size is read.
        RunFrames(backend, 3);
        Assert.True(backend.IsFullscreen);
        Assert.Equal((Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0)), backend.ScreenSize);

        backend.ToggleFullscreen();
        RunFrames(backend, 3);
        Assert.False(backend.IsFullscreen);
        Assert.Equal(before, backend.ScreenSize);
    }

    [WindowFact]
    public void TexturesKnowTheirSizeAndBadBytesAreNamed()
    {
        var backend = window.Backend;
        var texture = backend.CreateTexture("Sprites/btn_primary", File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/btn_primary.png")));
        Assert.Equal((240, 120), (texture.Width, texture.Height));
        Assert.NotEqual(0u, Assert.IsType<GpuTexture>(texture.Handle).Texture.Id);

        var error = Assert.Throws<InvalidDataException>(() => backend.CreateTexture("Sprites/broken", [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]));
        Assert.Contains("Sprites/broken", error.Message);
    }

    /// <summary>
    /// A prepared image can be uploaded once. CreateTexture takes it over, and using it again, or
    /// using one that was disposed before its upload, throws instead of reading freed memory.
    /// </summary>
    [WindowFact]
    public void AnUploadedImageIsFreedAfterItsUploadAndGoesToTheGpuOnce()
    {
        var backend = window.Backend;
        var bytes = File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/Sprites/btn_primary.png"));
        var prepared = Assert.IsType<DecodedImage>(backend.PrepareTexture("Sprites/btn_primary", bytes, true, false, 2f));

        var texture = backend.CreateTexture("Sprites/btn_primary", prepared);

        Assert.Equal((240, 120), (texture.Width, texture.Height));
        // The image need not be freed by the time CreateTexture returns, so the test waits for it,
        // with a limit that turns a leak into a failure.
        Assert.True(SpinWait.SpinUntil(() => prepared.IsFreed, TimeSpan.FromSeconds(30)), "the uploaded image was never freed");
        Assert.Throws<InvalidOperationException>(() => backend.CreateTexture("Sprites/btn_primary", prepared));
        var freed = Assert.IsType<DecodedImage>(backend.PrepareTexture("Sprites/btn_primary", bytes, false, false, 2f));
        freed.Dispose();
        Assert.Throws<InvalidOperationException>(() => backend.CreateTexture("Sprites/btn_primary", freed));
    }

    private static void RunFrames(RaylibBackend backend, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            backend.BeginFrame();
            backend.Present(new DrawList());
        }
    }

    /// <summary>
    /// Scales to pixels and flips y, because images count rows from the top and the canvas counts
    /// from the bottom. In a 720-pixel shot y must be above 0: exactly 0 would give row 720, one
    /// past the last.
    /// </summary>
    private static RlColor CanvasPixel(Raylib_cs.Image shot, float x, float y) =>
        Raylib_cs.Raylib.GetImageColor(shot, (int)(x * PixelsPerUnit), (int)(shot.Height - (y * PixelsPerUnit)));

    /// <summary>
    /// Allows 12 levels per channel for rounding and blending, so an expected 76 accepts 64 to 88.
    /// Alpha is not compared.
    /// </summary>
    private static void AssertCanvasPixel(Raylib_cs.Image shot, float x, float y, RlColor expected)
    {
        var actual = CanvasPixel(shot, x, y);
        var close = Math.Abs(actual.R - expected.R) <= 12 && Math.Abs(actual.G - expected.G) <= 12 && Math.Abs(actual.B - expected.B) <= 12;
        Assert.True(close, $"canvas ({x}, {y}) is ({actual.R}, {actual.G}, {actual.B}), expected ({expected.R}, {expected.G}, {expected.B})");
    }

    /// <summary>
    /// Samples every second canvas unit, about 1.3 pixels apart, and looks at red alone. That is
    /// enough to tell white text from black, but pure blue or green would not count.
    /// </summary>
    private static int CountBright(Raylib_cs.Image shot, RectF area)
    {
        var bright = 0;
        for (var y = area.Y; y < area.YMax; y += 2)
        {
            for (var x = area.X; x < area.XMax; x += 2)
            {
                if (CanvasPixel(shot, x, y).R > 200)
                {
                    bright++;
                }
            }
        }

        return bright;
    }
}
