/*
 * Minimises the headless window in the middle of an animation, runs the game on for some seconds,
 * and checks that nothing moved and no gold was paid. After the restore the same animation must
 * finish with the normal result. Each test takes a snapshot just before minimising and compares
 * against it, so the order of snapshot, minimise, run and restore matters.
 */
using FishBox.Engine.Storage;
using FishBox.Game;
using FishBox.Tests.Game;

namespace FishBox.Tests.Desktop;

/// <summary>The game minimised in the middle of a turn goes on from where it was when restored.</summary>
public class MinimizedGameTests
{
    [Fact]
    public void Coins_in_flight_and_the_counter_stand_still_while_minimised_then_land_and_pay_once()
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        rig.Game.RunFor(0.5f);
        var gold = Preferences.GetInt("GoldKey");
        rig.Tap("GameView.gameManager.openBtn");
        var icon = rig.Menu.goldIcon;
        rig.StepUntil(() => icon.ChildCount > 0, "the coins");
        // Ten more frames put the coins well into their flight, so a position that stays the same
        // later means a real standstill.
        rig.Game.Step(10);
        var coins = icon.ChildCount;
        var first = icon.GetChild(0).Position;
        var music = rig.Audio;

        rig.Game.Host.Backend.IsMinimized = true;
        rig.Game.RunFor(5f);

        Assert.True(music.IsPaused);
        Assert.Equal(coins, icon.ChildCount);
        Assert.Equal(first, icon.GetChild(0).Position);
        // The reward is paid when coins land, so the stored gold must still be the amount from
        // before the turn.
        Assert.Equal(gold, Preferences.GetInt("GoldKey"));

        rig.Game.Host.Backend.IsMinimized = false;
        rig.Game.Step();
        Assert.False(music.IsPaused);
        // One frame after the restore is enough for the first coin to move on from its old place.
        Assert.NotEqual(first, icon.GetChild(0).Position);
        rig.StepUntil(() => icon.ChildCount == 0, "the coins to land", maxFrames: 300);
        Assert.Equal(gold + GameDataReward(), Preferences.GetInt("GoldKey"));
        // The stored gold is right at once, but the text rolls up to it and needs this time to
        // arrive.
        rig.Game.RunFor(1.2f);
        Assert.Equal((gold + GameDataReward()).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Query("text MenuUI.currencyText"));
    }

    [Fact]
    public void The_counter_rolling_up_stops_where_it_is_and_finishes_after_the_restore()
    {
        using var rig = GameBootRig.AtHome();
        rig.Tap("MenuUI.plusBtn");
        rig.StepUntil(() => rig.Pop<GetGoldPop>() is not null, "the get-gold pop");
        rig.Game.RunFor(0.4f);
        rig.Tap("GetGoldPop.videoBtn");
        rig.Game.Step(20);
        var midway = rig.Query("text MenuUI.currencyText");
        // Makes sure the roll has not ended within 20 frames; otherwise standing still at 5100
        // would prove nothing.
        Assert.NotEqual("5100", midway);

        rig.Game.Host.Backend.IsMinimized = true;
        rig.Game.RunFor(3f);
        Assert.Equal(midway, rig.Query("text MenuUI.currencyText"));

        rig.Game.Host.Backend.IsMinimized = false;
        rig.Game.RunFor(1.2f);
        Assert.Equal("5100", rig.Query("text MenuUI.currencyText"));
    }

    private static int GameDataReward() => FishBox.Core.GameData.Instance().Reward;
}
