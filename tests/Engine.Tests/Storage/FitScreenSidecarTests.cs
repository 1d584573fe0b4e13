/*
 * Covers how the "fitScreen" flag in a sprite's JSON sidecar is read and how it conflicts with a
 * border. Each test writes a PNG and a sidecar of the same base name, then loads the sprite by its
 * path without an extension. Valid sidecars go through the blocking load, while bad ones go
 * through LoadAsync, whose request carries the error text to compare.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>The sidecar's "fitScreen": a flag for pictures that only fill the window, never for a 9-slice.</summary>
public class FitScreenSidecarTests
{
    [Fact]
    public void A_sprite_fitted_to_the_screen_keeps_its_own_size()
    {
        using var host = new HeadlessHost();
        using var assets = new AssetFolder()
            .Write("Sprites/bg.png", AssetFolder.Png(64, 36))
            .Write("Sprites/bg.sprite.json", """{ "mipmaps": false, "fitScreen": true, "pixelsPerUnit": 1 }""");

        var sprite = Resources.Load<Sprite>("Sprites/bg");

        Assert.NotNull(sprite);
        // The size is still the PNG's 64 by 36 pixels, so the flag does not alter the sprite's own
        // measurements.
        Assert.Equal((64f, 36f, 1f), (sprite.Width, sprite.Height, sprite.PixelsPerUnit));
        Assert.False(sprite.HasBorder);
    }

    /// <summary>
    /// The flag must be a JSON boolean, so 1 is refused as well as "yes". The last two cases swap
    /// the key order and leave just one border side above zero, and both must still conflict.
    /// </summary>
    [Theory]
    [InlineData("""{ "fitScreen": "yes" }""", "Sprites/bg.sprite.json: fitScreen: expected true or false.")]
    [InlineData("""{ "fitScreen": 1 }""", "Sprites/bg.sprite.json: fitScreen: expected true or false.")]
    [InlineData("""{ "border": [4, 4, 4, 4], "fitScreen": true }""", "Sprites/bg.sprite.json: fitScreen: a sprite with a border is drawn by its pixels and cannot be fitted to the screen.")]
    [InlineData("""{ "fitScreen": true, "border": [0, 0, 0, 2] }""", "Sprites/bg.sprite.json: fitScreen: a sprite with a border is drawn by its pixels and cannot be fitted to the screen.")]
    public void A_bad_fit_screen_flag_fails_the_load_naming_the_sidecar(string sidecar, string reason)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var assets = new AssetFolder()
            .Write("Sprites/bg.png", AssetFolder.Png(8, 8))
            .Write("Sprites/bg.sprite.json", sidecar);

        var request = Resources.LoadAsync<Sprite>("Sprites/bg");
        // Loading finishes over several frames. StepUntil throws after 500 of them, so a request
        // that never completes fails the test instead of hanging it.
        host.StepUntil(() => request.IsDone);

        Assert.Null(request.Asset);
        Assert.Equal($"Failed to load Sprite 'Sprites/bg': {reason}", request.Error);
    }

    /// <summary>
    /// The conflict depends on the flag being true, not on the key being present beside a border.
    /// </summary>
    [Fact]
    public void A_border_with_fit_screen_off_still_loads()
    {
        using var host = new HeadlessHost();
        using var assets = new AssetFolder()
            .Write("Sprites/panel.png", AssetFolder.Png(16, 16))
            .Write("Sprites/panel.sprite.json", """{ "border": [4, 4, 4, 4], "fitScreen": false }""");

        Assert.True(Resources.Load<Sprite>("Sprites/panel")!.HasBorder);
    }
}
