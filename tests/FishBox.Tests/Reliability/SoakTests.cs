using System.Globalization;
using FishBox.Diagnostics;
using FishBox.Engine.Storage;
using FishBox.Game;
using FishBox.Tests.Game;
using Xunit.Abstractions;

namespace FishBox.Tests.Reliability;

/// <summary>
/// Turn after turn of the fish box, headless: open, wait for the coins, close. After a warm-up, the node, tween
/// and listener counts must be the same at every turn's end and the managed heap must not grow.
/// FISHBOX_SOAK_TURNS sets the count (1,000 by default, 10,000 with FISHBOX_LONG_TESTS=1).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int WarmUpTurns = 50;

    // What a heap that does not grow may still wander by between two full collections.
    private const long HeapSlackBytes = 512 * 1024;

    [Fact]
    public void Turns_leave_the_heap_and_the_counts_flat()
    {
        var turns = LongTests.Size("FISHBOX_SOAK_TURNS", 1_000, 10_000);
        using var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.Game.RunFor(0.5f);
        var gold = Preferences.GetInt("GoldKey", 5000);
        long paid = 0;
        SceneCounts? baseline = null;
        long heapAfterWarmUp = 0;

        for (var turn = 1; turn <= turns; turn++)
        {
            rig.Tap("GameView.gameManager.openBtn");
            var pop = rig.Pop<SettlementPop>()!;
            paid += pop.ShownReward;
            rig.StepUntil(() => pop.closeBtn.ActiveSelf && rig.Menu.goldIcon.ChildCount == 0, "the coins of turn " + turn);
            rig.Tap("SettlementPop.closeBtn");
            rig.Game.RunFor(1.2f);
            // What the test rig itself records (log lines, sounds played) is not the game's memory.
            rig.Game.Logs.Clear();
            rig.Audio.Played.Clear();

            var counts = SceneCounts.Now();
            if (turn == WarmUpTurns)
            {
                baseline = counts;
                heapAfterWarmUp = Heap();
            }
            else if (turn > WarmUpTurns)
            {
                Assert.True(counts == baseline, $"turn {turn}: {counts}, after the warm-up {baseline}");
            }
        }

        var heapAtEnd = Heap();
        Assert.Equal(gold + paid, Preferences.GetInt("GoldKey", 5000));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} turns, {1} gold paid; counts at every turn end after turn {2}: {3}; managed heap {4:F2} MB after the warm-up, {5:F2} MB at the end ({6:+0;-0} KB)",
            turns, paid, WarmUpTurns, baseline, heapAfterWarmUp / 1048576.0, heapAtEnd / 1048576.0, (heapAtEnd - heapAfterWarmUp) / 1024));
        Assert.True(heapAtEnd - heapAfterWarmUp < HeapSlackBytes, $"the heap grew by {(heapAtEnd - heapAfterWarmUp) / 1024} KB");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
