using System.Runtime.CompilerServices;
using FishBox.Diagnostics;
using FishBox.Game;
using FishBox.Tests.Game;

namespace FishBox.Tests.Reliability;

/// <summary>The monkey's gold ledger keeps what its checks need, not every settlement pop of a long run.</summary>
public class GoldLedgerMemoryTests
{
    [Fact]
    public void Closed_settlement_pops_are_not_kept_alive_by_the_ledger()
    {
        using var rig = GameBootRig.AtHome();
        var ledger = new GoldLedger();
        try
        {
            rig.Tap("HomeView.startBtn");
            rig.Game.RunFor(0.5f);
            var pops = new List<WeakReference>();
            for (var turn = 0; turn < 3; turn++)
                pops.Add(PlayTurn(rig));
            // The next flight is when the ledger lets go of the pops that are gone.
            PlayTurn(rig);
            Assert.Null(ledger.Violation);

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.DoesNotContain(pops, pop => pop.IsAlive);
        }
        finally
        {
            ledger.Detach();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayTurn(GameBootRig rig)
    {
        rig.Tap("GameView.gameManager.openBtn");
        var pop = new WeakReference(rig.Pop<SettlementPop>());
        rig.StepUntil(() => rig.Menu.goldIcon.ChildCount > 0, "the coins");
        rig.StepUntil(() => rig.Menu.goldIcon.ChildCount == 0, "the landing");
        rig.Tap("SettlementPop.closeBtn");
        rig.Game.RunFor(1.2f);
        rig.Game.Logs.Clear();
        return pop;
    }
}
