using System.Numerics;
using FishBox.Engine.Raylib.Drawing;
using FishBox.Engine.Rendering;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>A background fitted to the screen: fewer pixels, the same sprite to the engine, the same picture in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FittedBackgroundTests(WindowFixture window)
{
    private const string Background = "Sprites/bg_home";

    [WindowFact]
    public void A_fitted_background_keeps_its_size_for_the_engine()
    {
        var backend = window.Backend;
        var bytes = BackgroundBytes();
        var previous = RaylibImageDecoder.Screen;
        RaylibImageDecoder.Screen = (1920, 1080);
        try
        {
            var fitted = Assert.IsType<DecodedImage>(backend.PrepareTexture(Background, bytes, false, true, 1.5f));
            var plain = Assert.IsType<DecodedImage>(backend.PrepareTexture(Background, bytes, false, false, 1.5f));

            Assert.Equal((1920, 1080), fitted.PixelSize);
            Assert.Equal((3840, 2160), plain.PixelSize);
            Assert.Equal((3840, 2160), (fitted.Width, fitted.Height));
            var sprite = new Sprite { Texture = backend.CreateTexture(Background, fitted), PixelsPerUnit = 1.5f };
            Assert.Equal((2560f, 1440f), (sprite.Width / sprite.PixelsPerUnit, sprite.Height / sprite.PixelsPerUnit));
            Assert.Equal((3840, 2160), (sprite.Texture.Width, sprite.Texture.Height));
            plain.Dispose();
        }
        finally
        {
            RaylibImageDecoder.Screen = previous;
        }
    }

    [WindowFact]
    public void A_fitted_background_draws_the_same_picture_in_a_1280_by_720_window()
    {
        var backend = window.Backend;
        using var folder = new TempFolder();
        var full = Shoot(backend, folder.File("full.png"), TextureDecoder.Decode(BackgroundBytes(), Background, true, null));
        var fitted = Shoot(backend, folder.File("fitted.png"), TextureDecoder.Decode(BackgroundBytes(), Background, false, (w, h) => ScreenFit.Size(w, h, (1920, 1080))));

        // The whole picture (with mipmaps, so that a third of its size is filtered well) against the fitted one,
        // halved then drawn at two thirds: the sharp outlines differ a little (about 1.2 % of the pixels by more
        // than 8 levels, a few single pixels of thin lines by more than 48); the water, light and colours stay.
        var softened = PixelDifference.Count(full, fitted, 8);
        Assert.True(softened < 1280 * 720 * 2 / 100, $"{softened} pixels differ by more than 8 levels in a channel");
        var moved = PixelDifference.Count(full, fitted, 48);
        Assert.True(moved < 1280 * 720 / 10000, $"{moved} pixels differ by more than 48 levels in a channel");
    }

    private static byte[] BackgroundBytes() =>
        File.ReadAllBytes(WindowFixture.RepositoryFile("src/FishBox/Assets/Resources/" + Background + ".png"));

    private static string Shoot(RaylibBackend backend, string path, DecodedImage image)
    {
        var sprite = new Sprite { Texture = backend.CreateTexture(Background, image), PixelsPerUnit = 1 };
        var list = new DrawList { CanvasWidth = 1920, CanvasHeight = 1080 };
        TestQuads.Add(list, Matrix3x2.Identity, new RectF(0, 0, 1920, 1080), Color.White, sprite);
        backend.BeginFrame();
        backend.Present(list);
        backend.SaveScreenshot(path);
        return path;
    }
}
