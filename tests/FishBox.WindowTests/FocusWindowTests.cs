using System.Globalization;

namespace FishBox.WindowTests;

/// <summary>
/// The game in its window played without the mouse: real keys typed on the X keyboard, and controller buttons
/// pressed through the window backend's pad (the driver's pad, on top of raylib's own pads; a real pad device
/// is not faked here).
/// </summary>
public sealed class FocusWindowTests
{
    [GameWindowFact(usesXdotool: true)]
    public void TheKeyboardAlonePlaysATurnToAPaidRewardAndGoesHome()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        var window = Xdotool.WindowOf(game);
        Xdotool.Run("windowfocus", "--sync", window);
        game.Wait(0.2);
        var gold = Gold(game);

        Xdotool.Run("key", "--window", window, "Return");
        game.WaitUntilActive("GameView");
        game.Wait(0.8);
        Xdotool.Run("key", "--window", window, "space");
        PaidAndClosed(game, gold, () => Xdotool.Run("key", "--window", window, "Return"));

        // Tab to the home button, then press it.
        for (var i = 0; i < 8 && !game.Ok("focus").EndsWith("/GoHomeBtn", StringComparison.Ordinal); i++)
        {
            Xdotool.Run("key", "--window", window, "Tab");
            game.Wait(0.1);
        }
        Assert.EndsWith("/GoHomeBtn", game.Ok("focus"));
        game.Wait(0.5);
        game.Shot("focus-ring").AssertNotBlank();
        Xdotool.Run("key", "--window", window, "Return");
        game.WaitUntilActive("HomeView");
        Assert.EndsWith("/StartBtn", game.Ok("focus"));
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact]
    public void ThePadAlonePlaysATurnToAPaidReward()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        var gold = Gold(game);

        game.Ok("pad a");
        game.WaitUntilActive("GameView");
        game.Wait(0.8);
        game.Ok("pad start");
        PaidAndClosed(game, gold, () => game.Ok("pad a"));

        game.Ok("pad up");
        Assert.NotEqual("(none)", game.Ok("focus"));
        Assert.Equal(0, game.Quit());
    }

    private static int Gold(GameProcess game) => int.Parse(game.Ok("pref GoldKey") is "(none)" ? "5000" : game.Ok("pref GoldKey"), CultureInfo.InvariantCulture);

    /// <summary>Waits for the settlement pop's coins to be paid, presses Continue with <paramref name="confirm"/>, and waits for the box to be ready.</summary>
    private static void PaidAndClosed(GameProcess game, int goldBefore, Action confirm)
    {
        game.WaitUntilActive("SettlementPop.closeBtn");
        for (var i = 0; i < 60 && Gold(game) == goldBefore; i++)
            game.Wait(0.1);
        Assert.True(Gold(game) > goldBefore, "the reward was not paid" + game.Diagnostics());
        Assert.EndsWith("/CloseBtn", game.Ok("focus"));
        confirm();
        game.WaitUntilActive("GameView.gameManager.openBtn");
    }
}
