/*
 * Plays a turn up to the settlement pop, ends the game at a chosen moment and starts it again on
 * the same preferences file to read the stored gold. Ways of leaving that can be triggered in
 * process use GameBootRig; signals and a broken output need a real process, so GameChild runs one
 * and exchanges text commands and answers with it. Each test creates its own preferences file and
 * deletes it in a finally block.
 */
using System.Globalization;
using FishBox.Engine.Storage;
using FishBox.Game;

namespace FishBox.Tests.Game;

/// <summary>
/// Leaving the game at any moment of a turn pays the reward the pop showed, once: right after the tap, during
/// the pop's half-second delay, with the coins in the air, and after the last landing. The next start reads the
/// old gold plus the reward, never twice the reward.
/// </summary>
public class ExitSettlementTests
{
    // The pop opens in 0.3 s and waits 0.5 s; its last coin lands at most 1.15 s later.
    public const float RightAfterTheTap = 0f;
    /// <summary>
    /// The pop is open from 0.3 s and the coins start at 0.8 s, so this falls in the wait between.
    /// </summary>
    public const float DuringTheDelay = 0.55f;
    /// <summary>
    /// Half a second after the coins start at 0.8 s.
    /// </summary>
    public const float MidFlight = 1.3f;
    /// <summary>
    /// The last landing comes at 0.3 + 0.5 + 1.15 = 1.95 s at the latest, which leaves about a
    /// second to spare.
    /// </summary>
    public const float AfterTheLanding = 3f;

    public enum Leaving
    {
        WindowClose,
        DriverQuit,
        EndOfDriverInput,
    }

    /// <summary>
    /// Pairs each way of leaving with each moment, 3 × 4 = 12 cases.
    /// </summary>
    public static TheoryData<Leaving, float> InProcessCases()
    {
        var cases = new TheoryData<Leaving, float>();
        foreach (var way in Enum.GetValues<Leaving>())
        {
            foreach (var moment in new[] { RightAfterTheTap, DuringTheDelay, MidFlight, AfterTheLanding })
                cases.Add(way, moment);
        }
        return cases;
    }

    public static TheoryData<string, int, float> SignalCases()
    {
        var cases = new TheoryData<string, int, float>();
        // The exit codes follow the Unix convention of 128 plus the signal number: 15 for TERM and
        // 2 for INT.
        foreach (var (signal, code) in new[] { ("TERM", 143), ("INT", 130) })
        {
            foreach (var moment in new[] { RightAfterTheTap, DuringTheDelay, MidFlight, AfterTheLanding })
                cases.Add(signal, code, moment);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(InProcessCases))]
    public void Leaving_in_process_pays_the_shown_reward_exactly_once(Leaving way, float secondsAfterTap)
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            int before, reward;
            // The rig must be disposed before NextStartGold opens a second one on the same file,
            // hence the inner block.
            using (var rig = GameBootRig.AtHome(prefs))
            {
                rig.Tap("HomeView.startBtn");
                rig.Game.RunFor(0.5f);
                before = Preferences.GetInt("GoldKey", 5000);
                rig.Tap("GameView.gameManager.openBtn");
                reward = rig.Pop<SettlementPop>()!.ShownReward;
                if (secondsAfterTap > 0)
                    rig.Game.RunFor(secondsAfterTap);
                // Confirms the moment before leaving; without it, a change in the pop's timing
                // could leave several cases testing the same stage unnoticed.
                AssertMoment(rig, secondsAfterTap, before, reward);
                switch (way)
                {
                    case Leaving.WindowClose:
                        // Set before Run, so that the loop finds the request and ends.
                        rig.Game.Host.Backend.CloseRequested = true;
                        rig.Game.Host.Host.Run();
                        break;
                    case Leaving.DriverQuit:
                        Assert.Equal(["ok"], rig.Drive("quit"));
                        // Read while the rig still exists, which shows that quit itself pays and
                        // not the disposal afterwards.
                        Assert.Equal(before + reward, Preferences.GetInt("GoldKey", -1));
                        break;
                    default:
                        // Driving without commands means that the input ends at once, so there are
                        // no answers.
                        Assert.Empty(rig.Drive());
                        break;
                }
            }
            Assert.Equal(before + reward, NextStartGold(prefs));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    [UnixTheory]
    [MemberData(nameof(SignalCases))]
    public void A_termination_signal_pays_the_shown_reward_exactly_once(string signal, int exitCode, float secondsAfterTap)
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            using var game = GameChild.Start(prefs);
            game.WaitForHome();
            Assert.Equal("ok", game.Ask("tap HomeView.startBtn"));
            Assert.Equal("ok", game.Ask("wait 0.5"));
            // An answer is "ok " followed by the value, so the first three characters are cut off.
            // The pop's text also has a × before the number, which the reward line below removes
            // too.
            var before = int.Parse(game.Ask("pref GoldKey")[3..], CultureInfo.InvariantCulture);
            Assert.Equal("ok", game.Ask("tap GameView.gameManager.openBtn"));
            var reward = int.Parse(game.Ask("text SettlementPop.goldText")["ok ×".Length..], CultureInfo.InvariantCulture);
            if (secondsAfterTap > 0)
                Assert.Equal("ok", game.Ask("wait " + secondsAfterTap.ToString(CultureInfo.InvariantCulture)));
            // Only after the landing is the reward already stored. With 5000 gold and a reward of
            // 80, the preference reads 5000 at the three earlier moments and 5080 at the last, yet
            // the next start must read 5080 in all four.
            var paidBefore = secondsAfterTap >= AfterTheLanding ? reward : 0;
            Assert.Equal("ok " + (before + paidBefore).ToString(CultureInfo.InvariantCulture), game.Ask("pref GoldKey"));

            Assert.Equal(exitCode, game.Signal(signal));
            Assert.Equal(before + reward, NextStartGold(prefs));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    [UnixFact]
    public void Answers_nobody_reads_end_the_driver_with_the_shown_reward_paid()
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            using var game = GameChild.Start(prefs);
            game.WaitForHome();
            Assert.Equal("ok", game.Ask("tap HomeView.startBtn"));
            Assert.Equal("ok", game.Ask("wait 0.5"));
            var before = int.Parse(game.Ask("pref GoldKey")[3..], CultureInfo.InvariantCulture);
            Assert.Equal("ok", game.Ask("tap GameView.gameManager.openBtn"));
            var reward = int.Parse(game.Ask("text SettlementPop.goldText")["ok ×".Length..], CultureInfo.InvariantCulture);
            Assert.Equal("ok", game.Ask("wait " + MidFlight.ToString(CultureInfo.InvariantCulture)));

            game.StopReadingAnswers();
            // Sent with Post because Ask would need an answer, and nobody reads those any more.
            // Writing this answer is what makes the driver fail.
            game.Post("pref GoldKey");

            Assert.Equal(7, game.WaitForExit());
            Assert.Contains("cannot be written to standard output", game.Errors, StringComparison.Ordinal);
            // The game stopped in mid-flight with the reward still unpaid, so the payment has to
            // happen on this failure path too.
            Assert.Equal(before + reward, NextStartGold(prefs));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    /// <summary>The turn is where the test says it is: nothing paid before the landing, the coins only in flight.</summary>
    private static void AssertMoment(GameBootRig rig, float secondsAfterTap, int before, int reward)
    {
        var coins = rig.Menu.goldIcon.ChildCount;
        var stored = Preferences.GetInt("GoldKey", 5000);
        // Matching floats exactly works because the cases pass these same constants through
        // without arithmetic. The default branch serves both moments before the coins start.
        switch (secondsAfterTap)
        {
            case MidFlight:
                Assert.True(coins > 0, "the coins should be in the air");
                Assert.Equal(before, stored);
                break;
            case AfterTheLanding:
                Assert.Equal(0, coins);
                Assert.Equal(before + reward, stored);
                break;
            default:
                Assert.Equal(0, coins);
                Assert.Equal(before, stored);
                break;
        }
    }

    private static int NextStartGold(string prefs)
    {
        using var next = GameBootRig.AtHome(prefs);
        // The fallback of -1 makes a missing key fail the comparison, where the 5000 used during
        // play could pass for a real amount.
        return Preferences.GetInt("GoldKey", -1);
    }
}
