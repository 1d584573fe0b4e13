/*
 * Plays whole turns through GameBootRig and checks that a reward reaches the stored gold when its
 * coins land, not when it is rolled. The tests start from InGame, which goes from the home view
 * into the game view, then tap or dispatch events and step frames until a given state shows.
 * RecordGoldUpdates collects the old and new amounts of UpdateGold events while StoredGold reads
 * Preferences, so the event and the storage are checked apart. A listener has to be added before
 * the step it is meant to witness.
 */
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Storage;
using FishBox.Game;

namespace FishBox.Tests.Game;

/// <summary>The fish box's loop through the real templates: open, settle, coins, gold, close.</summary>
public class TurnTests
{
    private const int StartingGold = 5000;
    private const int TwoRewardsSeed = 1;

    private static List<(int Old, int New)> RecordGoldUpdates(object owner)
    {
        var updates = new List<(int, int)>();
        EventCenter.AddListener("UpdateGold", args => updates.Add(((int)args[0]!, (int)args[1]!)), owner, false);
        return updates;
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
    /// The fallback of -1 keeps a missing key from passing for a real balance.
    /// </summary>
    private static int StoredGold() => Preferences.GetInt("GoldKey", -1);

    [Fact]
    public void One_turn_shows_the_reward_flies_the_coins_pays_it_once_and_readies_the_box_again()
    {
        using var rig = InGame();
        var goldIcon = rig.Menu.goldIcon;
        var updates = RecordGoldUpdates(this);
        // Taps made on the way into the game may have clicked already, so only the difference from
        // this count matters.
        var clicksBefore = rig.Audio.Played.Count(p => p.Clip == "Audios/click");

        rig.Tap("GameView.gameManager.openBtn");
        // The roll happens within the tap, so the reward can be read before any further frame
        // runs.
        var reward = GameData.Instance().Reward;
        Assert.InRange(reward, 100, 9900);
        Assert.Equal(0, reward % 100);
        Assert.Equal("×" + reward, rig.Query("text SettlementPop.goldText"));
        Assert.Equal("false", rig.Query("active GameView.gameManager.openBtn"));
        Assert.Equal(clicksBefore + 1, rig.Audio.Played.Count(p => p.Clip == "Audios/click"));
        Assert.False(rig.Pop<SettlementPop>()!.closeBtn.ActiveSelf);

        rig.StepUntil(() => goldIcon.ChildCount > 0, "the coins");
        var coins = goldIcon.ChildCount;
        Assert.InRange(coins, 17, 36);
        Assert.Equal("true", rig.Query("active SettlementPop.closeBtn"));
        Assert.Equal(StartingGold, StoredGold());

        // Even 36 coins fit the limit: the last starts 0.35 s after the first and flies 0.8 s,
        // about 69 frames at 1/60 s.
        rig.StepUntil(() => goldIcon.ChildCount == 0, "the last coin to land", maxFrames: 120);
        Assert.Equal(StartingGold + reward, StoredGold());
        Assert.Equal(coins, rig.Audio.Played.Count(p => p.Clip == "Audios/gold"));
        // The counter takes a second to count up to the new total, so its text is compared only
        // after that.
        rig.Game.RunFor(1.1f);
        Assert.Equal([(StartingGold, StartingGold + reward)], updates);
        Assert.Equal((StartingGold + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Query("text MenuUI.currencyText"));

        rig.Tap("SettlementPop.closeBtn");
        rig.Game.RunFor(0.4f);
        Assert.Null(rig.Pop<SettlementPop>());
        Assert.Equal("true", rig.Query("active GameView.gameManager.openBtn"));
        Assert.Equal(StartingGold + reward, StoredGold());
    }

    [Fact]
    public void Two_quick_turns_credit_each_pop_its_own_reward_even_when_the_first_coins_land_after_the_next_roll()
    {
        using var rig = InGame();
        // Seeded so that the two rolls differ: equal rolls could not tell the rewards apart.
        EngineRandom.Seed(TwoRewardsSeed);
        var goldIcon = rig.Menu.goldIcon;
        var updates = RecordGoldUpdates(this);

        rig.Tap("GameView.gameManager.openBtn");
        var first = GameData.Instance().Reward;
        rig.StepUntil(() => rig.Pop<SettlementPop>()?.closeBtn.ActiveSelf == true, "the first coins");
        rig.Tap("SettlementPop.closeBtn");
        // Closing takes about 0.4 s with the button press, while even 17 coins need 0.96 s to
        // land, so the next roll falls within the first flight.
        rig.StepUntil(() => !rig.Ui.PopLayerMask.ActiveSelf, "the pop and its mask to go");
        rig.Tap("GameView.gameManager.openBtn");
        var second = GameData.Instance().Reward;
        Assert.NotEqual(first, second);

        // The first flight is still in the air while the second box has been rolled.
        Assert.Equal(StartingGold, StoredGold());
        Assert.Equal("×" + second, rig.Query("text SettlementPop.goldText"));
        rig.StepUntil(() => updates.Count == 1, "the first flight to land", maxFrames: 120);
        // GameData already holds the second reward here, so this passes only if the flight kept
        // the amount it set out with.
        Assert.Equal((StartingGold, StartingGold + first), updates[0]);

        rig.StepUntil(() => rig.Pop<SettlementPop>()?.closeBtn.ActiveSelf == true, "the second coins");
        rig.StepUntil(() => goldIcon.ChildCount == 0, "the second flight to land", maxFrames: 120);
        Assert.Equal([(StartingGold, StartingGold + first), (StartingGold + first, StartingGold + first + second)], updates);
        Assert.Equal(StartingGold + first + second, StoredGold());
    }

    [Fact]
    public void Coins_in_the_air_still_pay_after_the_player_has_gone_home()
    {
        using var rig = InGame();
        rig.Tap("GameView.gameManager.openBtn");
        var reward = GameData.Instance().Reward;
        rig.StepUntil(() => rig.Pop<SettlementPop>()?.closeBtn.ActiveSelf == true, "the coins");
        rig.Tap("SettlementPop.closeBtn");
        rig.StepUntil(() => !rig.Ui.PopLayerMask.ActiveSelf, "the pop and its mask to go");

        rig.Tap("MenuUI.goHomeBtn");
        // Going home neither pays early nor cancels the flight; the gold is still the starting
        // amount.
        Assert.Equal(StartingGold, StoredGold());
        rig.StepUntil(() => rig.Menu.goldIcon.ChildCount == 0, "the coins to land", maxFrames: 120);

        Assert.NotNull(rig.ViewNamed("HomeView"));
        Assert.Equal(StartingGold + reward, StoredGold());
    }

    [Fact]
    public void A_pop_removed_before_its_half_second_sends_no_coins_and_pays_nothing()
    {
        using var rig = InGame();
        var updates = RecordGoldUpdates(this);
        rig.Tap("GameView.gameManager.openBtn");
        // The coins leave 0.8 s after the tap (0.3 s opening, 0.5 s wait), so at 0.5 s the pop is
        // open and nothing has flown.
        rig.Game.RunFor(0.5f);

        EventCenter.Dispatch("BackHome", []);
        // Long enough for coins to have left and landed if the removed pop had still sent them.
        rig.Game.RunFor(2f);

        Assert.Null(rig.Pop<SettlementPop>());
        Assert.Equal(0, rig.Menu.goldIcon.ChildCount);
        Assert.Empty(updates);
        Assert.Equal(StartingGold, StoredGold());
    }

    [Fact]
    public void Game_over_ends_the_game_once_and_settles_the_reward_held_without_rolling_one()
    {
        using var rig = InGame();
        var updates = RecordGoldUpdates(this);
        var ends = 0;
        EventCenter.AddListener("GameEnd", _ => ends++, this, false);

        // The second event must change nothing: one GameEnd and one pop are expected below.
        EventCenter.Dispatch("GameOver", []);
        EventCenter.Dispatch("GameOver", []);
        Assert.Equal((GameState.End, 1), (GameData.Instance().GetState(), ends));
        Assert.Equal("×0", rig.Query("text SettlementPop.goldText"));
        rig.StepUntil(() => rig.Pop<SettlementPop>()!.closeBtn.ActiveSelf, "the coins");
        rig.StepUntil(() => updates.Count > 0, "the coins to land", maxFrames: 120);

        // A reward of zero still raises one update with equal amounts, which is why the wait above
        // watches the events and not the stored gold.
        Assert.Equal([(StartingGold, StartingGold)], updates);
        Assert.Equal(1, rig.Ui.PopLayer.ChildCount - 1);
        Assert.Equal("true", rig.Query("active GameView.gameManager.openBtn"));

        // Counted from here, so the start made on entering the game is left out.
        var starts = 0;
        EventCenter.AddListener("GameStart", _ => starts++, this, false);
        EventCenter.Dispatch("AgainGame", []);
        Assert.Equal((GameState.Start, 1), (GameData.Instance().GetState(), starts));
    }
}
