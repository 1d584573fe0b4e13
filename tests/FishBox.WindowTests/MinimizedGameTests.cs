using System.Text.Json;
using FishBox.TestSupport;

namespace FishBox.WindowTests;

/// <summary>The real game minimised in the middle of a turn: the coins and the gold wait, and go on after the restore.</summary>
public sealed class MinimizedGameTests
{
    [GameWindowFact(usesXdotool: true)]
    public void CoinsInFlightWaitWhileMinimisedAndLandAfterTheRestore()
    {
        using var game = GameProcess.Start();
        ScreenTests.ReachHome(game);
        ScreenTests.ReachGameView(game);
        var window = Xdotool.WindowOf(game);
        var gold = game.Ok("pref GoldKey");
        game.Ok("tap GameView.gameManager.openBtn");
        game.WaitUntilActive("SettlementPop.closeBtn");
        game.Wait(0.1);

        X11WindowState.SetIconic(window, true);
        game.Wait(0.3);
        var coins = CoinCount(game);
        Assert.True(coins > 0, "no coins in flight when the window was minimised" + game.Diagnostics());
        game.Wait(2.0);
        Assert.Equal(coins, CoinCount(game));
        Assert.Equal(gold, game.Ok("pref GoldKey"));

        X11WindowState.SetIconic(window, false);
        game.Wait(3.0);
        Assert.Equal(0, CoinCount(game));
        Assert.NotEqual(gold, game.Ok("pref GoldKey"));
        Assert.Contains("Window minimised: the game is paused", game.LogText);
        Assert.Contains("Window restored: the game goes on", game.LogText);
        Assert.Equal(0, game.Quit());
    }

    /// <summary>The coins in flight: the children of the gold icon, from the driver's tree of it.</summary>
    private static int CoinCount(GameProcess game)
    {
        using var tree = JsonDocument.Parse(game.Ok("tree MenuUI.goldIcon"));
        return tree.RootElement.GetProperty("children").GetArrayLength();
    }
}
