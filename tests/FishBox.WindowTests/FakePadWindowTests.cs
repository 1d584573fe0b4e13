using System.Globalization;
using FishBox.TestSupport;

namespace FishBox.WindowTests;

/// <summary>
/// A controller the window library takes for a real one (the fake evdev pad of tests/FakePad, loaded into the
/// game's process): plugged in while the game runs, it plays a turn to a paid reward with A, the D-pad and B alone.
/// </summary>
public sealed class FakePadWindowTests
{
    [FakePadFact]
    public void AFakePadPluggedInWhileTheGameRunsPlaysATurnToAPaidReward()
    {
        using var pad = FakePad.TryCreate(out var whyNot) ?? throw new InvalidOperationException("the fake pad could not be made: " + whyNot);
        using var game = GameProcess.Start(environment: pad.Environment());
        ScreenTests.ReachHome(game);
        var gold = Gold(game);

        pad.Plug();
        game.Wait(0.5);
        Press(game, pad, FakePad.South);
        game.WaitUntilActive("GameView");
        game.Wait(0.8);
        Assert.EndsWith("/OpenBtn", game.Ok("focus"));
        Press(game, pad, FakePad.South);
        game.WaitUntilActive("SettlementPop.closeBtn");
        for (var i = 0; i < 60 && Gold(game) == gold; i++)
            game.Wait(0.1);
        Assert.True(Gold(game) > gold, "the reward was not paid" + game.Diagnostics());
        Assert.EndsWith("/CloseBtn", game.Ok("focus"));
        Press(game, pad, FakePad.South);
        game.WaitUntilActive("GameView.gameManager.openBtn");

        // The D-pad's hat moves the focus up into the top bar.
        pad.Axis(FakePad.HatY, -1);
        game.Wait(0.1);
        pad.Axis(FakePad.HatY, 0);
        game.Wait(0.1);
        Assert.DoesNotContain("/OpenBtn", game.Ok("focus"));

        // Pulled out while the game runs: the game goes on.
        pad.Unplug();
        game.Wait(0.5);
        Assert.Equal(0, game.Quit());
    }

    private static void Press(GameProcess game, FakePad pad, ushort button)
    {
        pad.Button(button, down: true);
        game.Wait(0.1);
        pad.Button(button, down: false);
        game.Wait(0.2);
    }

    private static int Gold(GameProcess game) =>
        game.Ok("pref GoldKey") is var text && text == "(none)" ? 5000 : int.Parse(text, CultureInfo.InvariantCulture);
}
