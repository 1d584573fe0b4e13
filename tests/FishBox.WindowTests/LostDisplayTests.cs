using System.Globalization;
using System.Text.Json;

namespace FishBox.WindowTests;

/// <summary>
/// Losing the display while the coins fly is a way of leaving like closing the window: the reward the pop
/// showed is stored, and the game ends with its own exit code and a line on standard error. Each case runs on
/// an X server of its own, which it ends or breaks.
/// </summary>
public sealed class LostDisplayTests
{
    private const int LostDisplayExitCode = 5;
    private const int StartingGold = 5000;

    public enum Loss
    {
        ServerEnds,
        WindowDestroyed,
    }

    [GameWindowTheory(usesXdotool: true, usesOwnServer: true)]
    [InlineData(Loss.ServerEnds)]
    [InlineData(Loss.WindowDestroyed)]
    public void LosingTheDisplayMidFlightStoresTheShownRewardAndExitsWithItsCode(Loss loss)
    {
        var folder = Directory.CreateTempSubdirectory("fishbox-lost-display-");
        try
        {
            var prefs = Path.Combine(folder.FullName, "prefs.json");
            using var server = PrivateXServer.Start();
            using var game = GameProcess.Start(environment: new Dictionary<string, string?> { ["DISPLAY"] = server.Display }, prefsFile: prefs);
            ScreenTests.ReachHome(game, "lost-display-home");
            game.Ok("tap HomeView.startBtn");
            game.WaitUntilActive("GameView");
            game.Wait(0.8);
            var before = Gold(game.Ok("pref GoldKey"));
            game.Ok("tap GameView.gameManager.openBtn");
            game.WaitUntilActive("SettlementPop");
            game.Wait(0.6);
            var reward = int.Parse(game.Ok("text SettlementPop.goldText").TrimStart('×'), CultureInfo.InvariantCulture);
            // The last coin lands about 1.9 s after the tap: the reward is still owed.
            Assert.Equal(before, Gold(game.Ok("pref GoldKey")));

            game.Post("wait 10");
            Thread.Sleep(300);
            if (loss == Loss.ServerEnds)
                server.End();
            else
                server.Xdotool("search", "--name", "^FishBox$", "windowkill");

            Assert.Equal(LostDisplayExitCode, game.WaitForExit());
            Assert.Equal(before + reward, StoredGold(prefs));
            Assert.Contains("lost its display " + server.Display, game.Errors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Gold(string prefAnswer) => prefAnswer == "(none)" ? StartingGold : int.Parse(prefAnswer, CultureInfo.InvariantCulture);

    private static int StoredGold(string prefs)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(prefs));
        return document.RootElement.GetProperty("values").GetProperty("GoldKey").GetProperty("value").GetInt32();
    }
}
