using System.Globalization;
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Game;

namespace FishBox.Benchmarks.Game;

/// <summary>
/// Plays turns of the real game headless (open the box, let the coins land and the counter count, close the
/// pop) and prints the managed heap after full collections as it goes, to show it stays flat.
/// </summary>
internal static class TurnSoak
{
    public static int Run(int turns)
    {
        using var game = GameSession.Boot();
        var view = game.EnterGame();
        var box = view.gameManager;
        var inv = CultureInfo.InvariantCulture;
        var step = Math.Max(1, turns / 10);
        Console.WriteLine(string.Format(inv, "turn {0,6}: heap {1,10:N0} bytes (before the first turn)", 0, SettledHeap()));
        var started = Environment.TickCount64;
        for (var turn = 1; turn <= turns; turn++)
        {
            PlayTurn(game, box);
            // The headless sound device keeps a record of every clip for tests; that record is not the game's.
            game.Host.Backend.NullAudio.Played.Clear();
            if (turn % step == 0)
                Console.WriteLine(string.Format(inv, "turn {0,6}: heap {1,10:N0} bytes, gold {2}", turn, SettledHeap(), GameData.Instance().Gold));
        }
        Console.WriteLine(string.Format(inv, "{0} turns in {1:F1} s", turns, (Environment.TickCount64 - started) / 1000.0));
        return 0;
    }

    private static void PlayTurn(GameSession game, GameManager box)
    {
        game.StepUntil(() => game.TakesTap(box.openBtn), "the box to take a tap");
        game.Tap(box.openBtn);
        game.StepUntil(() => Node.Find("SettlementPop") is not null, "the settlement pop");
        var pop = game.View<SettlementPop>("SettlementPop");
        game.StepUntil(() => game.TakesTap(pop.closeBtn), "the close button");
        game.StepUntil(() => game.Menu.goldIcon.ChildCount == 0, "the coins to land");
        game.Host.RunFor(1.1f);
        game.Tap(pop.closeBtn);
        game.StepUntil(() => !EngineObject.IsAlive(pop.Node), "the pop to close");
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
