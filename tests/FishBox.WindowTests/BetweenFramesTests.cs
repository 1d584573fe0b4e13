using System.Globalization;

namespace FishBox.WindowTests;

/// <summary>
/// What reaches the window between two frames: instant clicks, whose press and release both come while the
/// driven game stands still, and the driver's keys, which take the real keys' way to the window layer.
/// </summary>
public sealed class BetweenFramesTests
{
    [GameWindowFact(usesXdotool: true)]
    public void InstantClicksBetweenTwoFramesPlayTheTurn()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        var window = Xdotool.WindowOf(game);

        InstantClick(game, window, "HomeView.startBtn");
        game.WaitUntilActive("GameView", timeoutSeconds: 5);
        game.Wait(0.8);
        InstantClick(game, window, "GameView.gameManager.openBtn");
        game.WaitUntilActive("SettlementPop", timeoutSeconds: 5);
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact]
    public void DriverKeysF12WritesAScreenshotAndF11TogglesFullScreen()
    {
        var home = new TempFolder("home");
        try
        {
            var pictures = Directory.CreateDirectory(Path.Combine(home.Path, "Pictures"));
            using var game = GameProcess.Start(environment: new Dictionary<string, string?>
            {
                ["HOME"] = home.Path,
                ["XDG_CONFIG_HOME"] = Path.Combine(home.Path, ".config"),
            });
            ScreenTests.ReachHome(game);

            Assert.Equal("ok", game.Send("key F12"));
            game.Wait(0.2);
            Assert.Single(pictures.GetFiles("FishBox-*.png"));

            Assert.Equal("ok", game.Send("key F11"));
            game.Wait(1);
            var full = game.Shot("driver-f11-full");
            Assert.Equal((1920, 1080), (full.Width, full.Height));
            Assert.Equal("ok", game.Send("key F11"));
            game.Wait(1);
            var windowed = game.Shot("driver-f11-back");
            Assert.Equal((1280, 720), (windowed.Width, windowed.Height));
            Assert.Equal(0, game.Quit());
        }
        finally
        {
            home.Dispose();
        }
    }

    /// <summary>Moves the real pointer over the target with frames running, then clicks while the game stands still.</summary>
    private static void InstantClick(GameProcess game, string window, string target)
    {
        var tree = game.Ok("tree " + target);
        using var json = System.Text.Json.JsonDocument.Parse(tree);
        var rect = json.RootElement.GetProperty("rect");
        // The default window is 16:9, so the canvas is 1920 × 1080 with y up.
        var x = (rect[0].GetDouble() + rect[2].GetDouble() / 2) / 1920;
        var y = 1 - (rect[1].GetDouble() + rect[3].GetDouble() / 2) / 1080;
        Xdotool.Run("mousemove", "--window", window,
            ((int)(x * 1280)).ToString(CultureInfo.InvariantCulture), ((int)(y * 720)).ToString(CultureInfo.InvariantCulture));
        game.Wait(0.2);
        // Press and release both reach the window before its next frame.
        Xdotool.Run("click", "1");
        game.Wait(0.3);
    }
}
