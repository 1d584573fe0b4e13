using System.Globalization;
using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Game;
using FishBox.UI;

namespace FishBox.Tests.Game;

/// <summary>
/// When each step of a turn happens, read off frames of 1/60 s: every delay and duration of the turn flow is
/// pinned to within 0.05 s, so a change of a tenth of a second to any of them fails here.
/// </summary>
public class TurnTimingTests
{
    private const float Tolerance = 0.05f;
    private const float Frame = 1f / 60f;

    /// <summary>Runs frames until every mark has been seen or <paramref name="seconds"/> have passed; the game time of the frame each mark first held in.</summary>
    private static Dictionary<string, float> Timeline(GameBootRig rig, float seconds, params (string Name, Func<bool> Holds)[] marks)
    {
        var seen = new Dictionary<string, float>();
        for (var t = Frame; t <= seconds && seen.Count < marks.Length; t += Frame)
        {
            rig.Game.Step();
            foreach (var (name, holds) in marks)
            {
                if (!seen.ContainsKey(name) && holds())
                    seen[name] = t;
            }
        }
        return seen;
    }

    private static void AssertTimes(Dictionary<string, float> seen, params (string Name, float Expected)[] expected)
    {
        var wrong = expected
            .Where(e => !seen.TryGetValue(e.Name, out var at) || MathF.Abs(at - e.Expected) > Tolerance)
            .Select(e => string.Create(CultureInfo.InvariantCulture,
                $"{e.Name}: expected at {e.Expected:0.000} s, seen {(seen.TryGetValue(e.Name, out var at) ? at.ToString("0.000", CultureInfo.InvariantCulture) + " s" : "never")}"))
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static GameBootRig InGame()
    {
        var rig = GameBootRig.AtHome();
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        rig.Game.RunFor(1.5f);
        return rig;
    }

    [Fact]
    public void A_turn_opens_its_pop_sends_its_coins_pays_and_counts_on_time()
    {
        using var rig = InGame();
        var menu = rig.Menu;
        var before = Preferences.GetInt("GoldKey", -1);
        rig.Tap("GameView.gameManager.openBtn");
        var pop = rig.Pop<SettlementPop>()!;
        var total = before + GameData.Instance().Reward;
        var coins = 0;
        var paidAt = -1f;
        bool Paid() => Preferences.GetInt("GoldKey", -1) == total;

        var seen = Timeline(rig, 3.5f,
            ("pop open", () => pop.Node.LocalScale.X >= 0.9999f),
            ("close button shown", () => pop.closeBtn.ActiveSelf),
            ("coins out", () => (coins = Math.Max(coins, menu.goldIcon.ChildCount)) > 0),
            ("gold paid", Paid),
            ("floating text gone", () => Paid() && !menu.cloneText.Node.ActiveSelf));
        if (seen.TryGetValue("gold paid", out var paid))
            paidAt = paid;

        // Pop: 0.3 s scale-in; coins 0.5 s after it has opened; the last of n coins starts (n - 1) x 0.01 s
        // later and flies 0.3 + 0.5 s; the floating text rises for 0.5 s.
        Assert.InRange(coins, 17, 36);
        var lastLanding = 0.8f + (coins - 1) * 0.01f + 0.8f;
        AssertTimes(seen,
            ("pop open", 0.3f),
            ("close button shown", 0.8f),
            ("coins out", 0.8f),
            ("gold paid", lastLanding),
            ("floating text gone", paidAt < 0 ? lastLanding + 0.5f : paidAt + 0.5f));
    }

    [Fact]
    public void A_closed_pop_is_gone_after_its_close_and_a_notice_after_two_seconds()
    {
        using var rig = InGame();
        rig.Tap("GameView.gameManager.openBtn");
        rig.StepUntil(() => rig.Pop<SettlementPop>()?.closeBtn.ActiveSelf == true, "the close button");
        rig.Tap("SettlementPop.closeBtn");
        var seenPop = Timeline(rig, 1f, ("pop gone", () => rig.Pop<SettlementPop>() is null));

        rig.Ui.ShowTextTip("hello");
        var tip = rig.Ui.Tips.Top!;
        var group = tip.GetComponent<FishBox.Engine.UI.CanvasGroup>()!;
        var seenTip = Timeline(rig, 2.5f,
            ("notice fading", () => group.Alpha < 0.999f),
            ("notice gone", () => !EngineObject.IsAlive(tip)));

        // The close button's press holds 0.1 s before its click; the close itself takes 0.3 s.
        AssertTimes(seenPop, ("pop gone", 0.3f));
        AssertTimes(seenTip, ("notice fading", 1.5f), ("notice gone", 2f));
    }

    [Fact]
    public void A_change_counts_for_a_second_and_its_difference_floats_for_half_of_one()
    {
        using var rig = GameBootRig.AtHome();
        rig.Game.RunFor(1.1f);
        var menu = rig.Menu;
        GameData.Instance().ChangeGold(10000, true);
        int Shown() => int.Parse(menu.currencyText.Text, CultureInfo.InvariantCulture);

        // OutCubic over 1 s is 99.9 % of the way at 0.9 s: late enough that a tenth more or less moves it by 0.09 s.
        var seen = Timeline(rig, 1.5f,
            ("counter 99.9 % of the way", () => Shown() >= 5000 + 9990),
            ("floating text gone", () => !menu.cloneText.Node.ActiveSelf));

        AssertTimes(seen, ("counter 99.9 % of the way", 0.9f), ("floating text gone", 0.5f));
    }

    [Fact]
    public void A_change_while_the_difference_floats_starts_its_rise_again_from_the_counter()
    {
        using var rig = GameBootRig.AtHome();
        rig.Game.RunFor(1.1f);
        var menu = rig.Menu;
        var counterY = menu.currencyText.Node.LocalPosition.Y;
        GameData.Instance().ChangeGold(2600, true);
        rig.Game.RunFor(0.3f);
        Assert.InRange(menu.cloneText.Node.LocalPosition.Y, counterY + 1f, counterY + 49f);

        GameData.Instance().ChangeGold(-700, true);
        Assert.Equal(counterY, menu.cloneText.Node.LocalPosition.Y);
        Assert.Equal("700", menu.cloneText.Text);
        Assert.Equal(new FishBox.Engine.Color(1, 0, 0, 1), menu.cloneText.Color);
        var seen = Timeline(rig, 1f, ("floating text gone", () => !menu.cloneText.Node.ActiveSelf));

        // The first rise would have ended 0.2 s from here; the restarted one runs its full 0.5 s.
        AssertTimes(seen, ("floating text gone", 0.5f));
        Assert.Equal(counterY, menu.cloneText.Node.LocalPosition.Y);
    }

    [Fact]
    public void Coins_at_equal_distances_keep_the_order_they_were_made_in()
    {
        using var game = new GameTestHost();
        var made = new[] { 3f, 1f, 2f, 1f, 3f, 1f }
            .Select((d, i) => new CoinPath(new Node(i.ToString(CultureInfo.InvariantCulture)), Vector3.Zero, Vector3.Zero, Vector3.Zero, d))
            .ToList();

        MenuUI.SortByDistance(made);

        Assert.Equal(["1", "3", "5", "2", "0", "4"], made.Select(c => c.coin.Name));
    }
}
