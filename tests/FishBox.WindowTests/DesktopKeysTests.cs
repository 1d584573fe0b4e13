namespace FishBox.WindowTests;

/// <summary>The desktop keys typed on the real keyboard: Enter and Space press the main button, F12 tells where its picture went.</summary>
public sealed class DesktopKeysTests
{
    [GameWindowFact(usesXdotool: true)]
    public void EnterPlaysAndSpaceOpensTheBox()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        var window = Focus(game);

        Xdotool.Run("key", "--window", window, "Return");
        game.WaitUntilActive("GameView");
        game.Wait(0.8);
        Xdotool.Run("key", "--window", window, "space");
        game.WaitUntilActive("SettlementPop");
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact(usesXdotool: true)]
    public void F12SavesIntoThePicturesFolderAndSaysWhereOnStandardError()
    {
        var home = new TempFolder("home");
        var pictures = Directory.CreateDirectory(Path.Combine(home.Path, "Pictures"));
        try
        {
            using var game = GameProcess.Start(environment: new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_CONFIG_HOME"] = null });
            ScreenTests.ReachHome(game);
            var window = Focus(game);

            Xdotool.Run("key", "--window", window, "F12");
            game.Wait(0.5);

            var saved = Assert.Single(pictures.GetFiles("FishBox-*.png"));
            Assert.Contains("Screenshot saved to " + saved.FullName, game.Errors);
            game.Shot("screenshot-notice");
            Assert.Equal(0, game.Quit());
        }
        finally
        {
            home.Dispose();
        }
    }

    private static string Focus(GameProcess game)
    {
        var window = Xdotool.WindowOf(game);
        Xdotool.Run("windowfocus", "--sync", window);
        game.Wait(0.2);
        return window;
    }
}
