/*
 * Stops and restarts game time and checks that the panel's timer, the settlement delay and the
 * flying coins hold still and then continue without a jump. Time is stopped either with the
 * panel's buttons or by setting Time.TimeScale directly. The rig's RunFor keeps running frames
 * while time is stopped, which is how the tests let a pause last.
 */
using System.Globalization;
using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;
using FishBox.Game;
using FishBox.Tests.Game;

namespace FishBox.Tests.Sdk;

/// <summary>The debug panel stops and restarts game time; what runs on it stands still, the buttons keep working.</summary>
public class TimeScaleTests
{
    /// <summary>
    /// Parsed with the invariant culture, so the machine's decimal separator does not matter.
    /// </summary>
    private static float Seconds(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller owns the returned rig and must dispose it.
    /// </summary>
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
        // Open runs 0.4 s after the panel appears, and the timer has counted that time.
        Assert.InRange(opened, 0.3f, 0.45f);

        DebugPanel.Pause(rig);
        var paused = DebugPanel.Timer(rig);
        rig.Game.RunFor(2f);
        Assert.Equal(paused, DebugPanel.Timer(rig));
        // An exact comparison: the text must parse back to the very value of the field.
        Assert.Equal(Seconds(paused), panel.elapsed);

        DebugPanel.Resume(rig);
        rig.Game.RunFor(1f);
        var resumed = Seconds(DebugPanel.Timer(rig));
        // One second of running time is added and nothing of the two seconds spent paused.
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
        // Pauses are not counted, so a single resume undoes both.
        DebugPanel.Resume(rig);
        var before = Seconds(DebugPanel.Timer(rig));
        rig.Game.RunFor(0.5f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(Seconds(DebugPanel.Timer(rig)) - before, 0.49f, 0.51f);
    }

    private static GameBootRig InGame()
    {
        var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        rig.Game.RunFor(0.5f);
        return rig;
    }

    /// <summary>
    /// ToList copies the positions at once. A lazy sequence would read the nodes again when
    /// compared and so would always match itself.
    /// </summary>
    private static List<Vector3> Positions(Node parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).LocalPosition).ToList();

    /// <summary>Time stopped by the clock itself or by the debug panel's pause, in the settlement's delay or with the coins in the air.</summary>
    public static TheoryData<string, string> Stops => new()
    {
        { "time scale", "delay" },
        { "debug panel", "delay" },
        { "time scale", "coins" },
        { "debug panel", "coins" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stopped_time_holds_the_turn_where_it_is_and_it_goes_on_from_there(string stopper, string moment)
    {
        // The panel is opened before the turn starts, because opening it takes time that would
        // otherwise use up the delay or the coins' flight.
        using var rig = stopper == "debug panel" ? InGameWithPanel() : InGame();
        void Stop()
        {
            if (stopper == "debug panel")
                DebugPanel.Pause(rig);
            else
                Time.TimeScale = 0;
        }
        void Go()
        {
            if (stopper == "debug panel")
                DebugPanel.Resume(rig);
            else
                Time.TimeScale = 1;
        }
        var goldIcon = rig.Menu.goldIcon;
        var gold = Preferences.GetInt("GoldKey", -1);
        rig.Tap("GameView.gameManager.openBtn");
        // Read right after the tap that starts the turn; it is the amount the stored gold must
        // have risen by at the end.
        var reward = FishBox.Core.GameData.Instance().Reward;
        if (moment == "delay")
        {
            rig.StepUntil(() => rig.Pop<SettlementPop>() is not null, "the settlement pop");
            // Open animation (0.3 s) done: the 0.5 s delay has begun.
            rig.Game.RunFor(0.35f);
        }
        else
        {
            rig.StepUntil(() => goldIcon.ChildCount > 0, "the coins");
            rig.Game.RunFor(0.2f);
        }
        Stop();

        // Taken with no frame run since the stop, so any later difference is movement during the
        // stop.
        var coins = goldIcon.ChildCount;
        var where = Positions(goldIcon);
        // Far more than the half second of the delay, so a delay running on real time would end in
        // here.
        rig.Game.RunFor(3f);
        var pop = rig.Pop<SettlementPop>()!;
        Assert.Equal(coins, goldIcon.ChildCount);
        Assert.Equal(where, Positions(goldIcon));
        // Holds for both moments, so the reward is not yet stored when the coins have flown for
        // 0.2 s.
        Assert.Equal(gold, Preferences.GetInt("GoldKey", -1));
        if (moment == "delay")
        {
            Assert.False(pop.closeBtn.ActiveSelf);
            Assert.Equal(0, goldIcon.ChildCount);
        }

        Go();
        if (moment == "delay")
        {
            // About 0.05 s of the delay had passed before the stop, so some 0.45 s remain, which
            // is 27 frames at 60 a second. The limit of 120 ends the loop if the button never
            // appears, and the range check then fails.
            var frames = 0;
            while (!pop.closeBtn.ActiveSelf && frames < 120)
            {
                rig.Game.Step();
                frames++;
            }
            // What was left of the half second, and no more: the stop counted for nothing.
            Assert.InRange(frames, 12, 30);
            // Coins are already there on the frame in which the close button appears.
            Assert.InRange(goldIcon.ChildCount, 17, 36);
        }
        rig.StepUntil(() => goldIcon.ChildCount == 0, "the coins to land", maxFrames: 90);
        // The reward has been added exactly once, however the turn was interrupted.
        Assert.Equal(gold + reward, Preferences.GetInt("GoldKey", -1));
    }
}
