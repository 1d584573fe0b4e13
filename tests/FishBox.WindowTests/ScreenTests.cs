/*
 * Drives a fresh game process through home, game view and settlement pop, and judges each screen
 * from a screenshot plus, for the reward, the text the game reports. Each test goes as far as it
 * needs through ReachHome and then ReachGameView, which taps a button of the home view and so must
 * come second. The places are fractions of the picture, and a test ends by asking the game to quit
 * and expecting exit code 0.
 */
using System.Text.RegularExpressions;

namespace FishBox.WindowTests;

/// <summary>The three screens of a turn, each checked by its main colours where a player sees them (1280 × 720).</summary>
public sealed partial class ScreenTests
{
    // Long enough for a view's or pop's opening animation to settle.
    private const double Settle = 0.8;

    [GameWindowFact]
    public void HomeScreenShowsTheOrangePlayButtonAtTheCentreBottom()
    {
        using var game = GameProcess.Start();
        var home = ReachHome(game);

        Assert.Equal((1280, 720), (home.Width, home.Height));
        home.AssertNotBlank();
        home.AssertColour("the orange Play button", 0.42, 0.72, Palette.IsOrange);
        home.AssertColour("blue water", 0.06, 0.2, Palette.IsBlue);
        // The digits cover only part of their box, so a share is tested, not one place: at 1280 ×
        // 720 the box is 117 × 45 pixels, and more than 263 of them must be white.
        Assert.True(home.Share(0.46, 0.04, 0.55, 0.1, Palette.IsWhite) > 0.05, "The gold counter's digits are missing from the top bar in " + home.Path);
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact]
    public void GameViewShowsTheChestAndItsOpenButton()
    {
        using var game = GameProcess.Start();
        ReachHome(game);
        var view = ReachGameView(game);

        view.AssertNotBlank();
        view.AssertColour("the chest's brown lid", 0.5, 0.46, Palette.IsBrown);
        view.AssertColour("the chest's brown front", 0.45, 0.7, Palette.IsBrown);
        view.AssertColour("the orange Open button", 0.44, 0.88, Palette.IsOrange);
        Assert.Equal(0, game.Quit());
    }

    [GameWindowFact]
    public void SettlementPopShowsItsRewardInGoldOnCreamAboveTheDimmedView()
    {
        using var game = GameProcess.Start();
        ReachHome(game);
        // Kept as the undimmed reference for the brightness comparison below, so it has to be
        // taken before the pop opens.
        var view = ReachGameView(game);
        game.Ok("tap GameView.gameManager.openBtn");
        game.WaitUntilActive("SettlementPop");
        game.Wait(Settle);
        var pop = game.Shot("settlement");

        Assert.Matches(RewardText(), game.Ok("text SettlementPop.goldText"));
        pop.AssertNotBlank();
        pop.AssertColour("the pop's cream panel", 0.33, 0.45, Palette.IsCream);
        var gold = pop.Share(0.42, 0.58, 0.58, 0.68, Palette.IsGold);
        Assert.True(gold > 0.15, $"The reward text should be gold on the panel: {gold:P0} gold pixels in {pop.Path}");
        var dimmed = pop.Brightness(0, 0.3, 0.1, 0.5);
        var bright = view.Brightness(0, 0.3, 0.1, 0.5);
        // Both figures come from the same strip at the left edge, so the limit is relative: a view
        // at 0.50 needs the pop's shot below 0.30.
        Assert.True(dimmed < bright * 0.6, $"The view behind the pop should be dimmed: brightness {dimmed:0.00} against {bright:0.00} in {pop.Path}");
        Assert.True(pop.Share(0.46, 0.04, 0.55, 0.1, Palette.IsWhite) > 0.05, "The gold counter should stay bright above the mask in " + pop.Path);
        Assert.Equal(0, game.Quit());
    }

    internal static Screenshot ReachHome(GameProcess game, string name = "home")
    {
        game.WaitUntilActive("HomeView");
        game.Wait(Settle);
        return game.Shot(name);
    }

    internal static Screenshot ReachGameView(GameProcess game)
    {
        game.Ok("tap HomeView.startBtn");
        game.WaitUntilActive("GameView");
        game.Wait(Settle);
        return game.Shot("game");
    }

    /// <summary>
    /// Anchored at both ends: the sign and at least one digit, with no separator or unit.
    /// </summary>
    [GeneratedRegex("^×[0-9]+$")]
    private static partial Regex RewardText();
}
