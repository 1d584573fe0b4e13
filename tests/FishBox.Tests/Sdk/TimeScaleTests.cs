using System.Globalization;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Game;
using FishBox.Tests.Game;

namespace FishBox.Tests.Sdk;

/// <summary>The debug panel stops and restarts game time; what runs on it stands still, the buttons keep working.</summary>
public class TimeScaleTests
{
    private static float Seconds(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static GameBootRig InGameWithPanel()
    {
        var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        rig.Game.RunFor(0.5f);
        DebugPanel.Open(rig);
        return rig;
    }

    [Fact]
    public void The_panels_timer_counts_game_time_stops_when_paused_and_goes_on_from_there()
    {
        using var rig = GameBootRig.AtHome();
        var panel = DebugPanel.Open(rig);
        var opened = Seconds(DebugPanel.Timer(rig));
        Assert.InRange(opened, 0.3f, 0.45f);

        DebugPanel.Pause(rig);
        var paused = DebugPanel.Timer(rig);
        rig.Game.RunFor(2f);
        Assert.Equal(paused, DebugPanel.Timer(rig));
        Assert.Equal(Seconds(paused), panel.elapsed);

        DebugPanel.Resume(rig);
        rig.Game.RunFor(1f);
        var resumed = Seconds(DebugPanel.Timer(rig));
        Assert.InRange(resumed - Seconds(paused), 1f, 1.06f);
    }

    [Fact]
    public void Pausing_twice_and_resuming_once_lets_time_run()
    {
        using var rig = GameBootRig.AtHome();
        DebugPanel.Open(rig);

        DebugPanel.Pause(rig);
        DebugPanel.Pause(rig);
        Assert.Equal(0f, Time.TimeScale);
        DebugPanel.Resume(rig);
        var before = Seconds(DebugPanel.Timer(rig));
        rig.Game.RunFor(0.5f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(Seconds(DebugPanel.Timer(rig)) - before, 0.49f, 0.51f);
    }

    [Fact]
    public void While_paused_the_fish_boxs_half_second_delay_does_not_run_out()
    {
        using var rig = InGameWithPanel();
        rig.Tap("GameView.gameManager.openBtn");
        rig.StepUntil(() => rig.Pop<SettlementPop>() is not null, "the settlement pop");
        // Open animation (0.3 s) done: the 0.5 s delay has begun.
        rig.Game.RunFor(0.35f);
        DebugPanel.Pause(rig);

        rig.Game.RunFor(3f);
        var pop = rig.Pop<SettlementPop>()!;
        Assert.False(pop.closeBtn.ActiveSelf);
        Assert.Equal(0, rig.Menu.goldIcon.ChildCount);

        DebugPanel.Resume(rig);
        var frames = 0;
        while (!pop.closeBtn.ActiveSelf && frames < 120)
        {
            rig.Game.Step();
            frames++;
        }
        // What was left of the half second, and no more: the pause counted for nothing.
        Assert.InRange(frames, 12, 30);
        Assert.True(rig.Menu.goldIcon.ChildCount > 0, "the coins are sent with the close button");
    }

    [Fact]
    public void While_paused_the_coins_hang_in_the_air_and_pay_only_after_resuming()
    {
        using var rig = InGameWithPanel();
        var goldIcon = rig.Menu.goldIcon;
        var gold = Preferences.GetInt("GoldKey", -1);
        rig.Tap("GameView.gameManager.openBtn");
        var reward = FishBox.Core.GameData.Instance().Reward;
        rig.StepUntil(() => goldIcon.ChildCount > 0, "the coins");
        rig.Game.RunFor(0.2f);
        DebugPanel.Pause(rig);

        var coins = goldIcon.ChildCount;
        var where = Enumerable.Range(0, coins).Select(i => goldIcon.GetChild(i).LocalPosition).ToList();
        rig.Game.RunFor(3f);
        Assert.Equal(coins, goldIcon.ChildCount);
        Assert.Equal(where, Enumerable.Range(0, coins).Select(i => goldIcon.GetChild(i).LocalPosition));
        Assert.Equal(gold, Preferences.GetInt("GoldKey", -1));

        DebugPanel.Resume(rig);
        rig.StepUntil(() => goldIcon.ChildCount == 0, "the coins to land", maxFrames: 90);
        Assert.Equal(gold + reward, Preferences.GetInt("GoldKey", -1));
    }
}
