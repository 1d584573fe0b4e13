using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.UI;

namespace FishBox.Tests.Game;

/// <summary>
/// The game's random draws where the game makes them, seeded: over enough draws every value of the range
/// turns up, and nothing outside it.
/// </summary>
public class RandomDrawTests
{
    private const int Seed = 17;

    public static TheoryData<string, int, int, int, int> Draws => new()
    {
        // what, draws, lowest, highest, step
        { "coins of a flight", 400, 17, 36, 1 },
        { "reward of a box", 3000, 100, 9900, 100 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Every_value_of_the_range_is_drawn_and_nothing_outside_it(string what, int draws, int lowest, int highest, int step)
    {
        using var rig = GameBootRig.AtHome();
        var draw = what == "reward of a box" ? RewardOfABox(rig) : CoinsOfAFlight(rig);
        EngineRandom.Seed(Seed);
        var seen = new SortedSet<int>();

        for (var i = 0; i < draws; i++)
        {
            var value = draw();
            Assert.InRange(value, lowest, highest);
            Assert.True((value - lowest) % step == 0, $"{what}: {value} is off the steps of {step}");
            seen.Add(value);
        }

        var missing = Enumerable.Range(0, (highest - lowest) / step + 1).Select(k => lowest + k * step).Except(seen);
        Assert.Empty(missing);
    }

    /// <summary>A flight from the home view; its coins are counted, then destroyed before the next.</summary>
    private static Func<int> CoinsOfAFlight(GameBootRig rig)
    {
        var icon = rig.Menu.goldIcon;
        var sender = new Node("Sender", rig.Ui.PopLayer);
        return () =>
        {
            var before = icon.ChildCount;
            EventCenter.Dispatch("PlayCoinAnim", [sender]);
            var coins = icon.ChildCount - before;
            for (var i = icon.ChildCount - 1; i >= before; i--)
                EngineObject.Destroy(icon.GetChild(i));
            rig.Game.Step();
            return coins;
        };
    }

    /// <summary>The fish box's open button, clicked again and again: each click rolls the reward afresh.</summary>
    private static Func<int> RewardOfABox(GameBootRig rig)
    {
        rig.Tap("HomeView.startBtn");
        rig.StepUntil(() => rig.ViewNamed("GameView") is not null, "the game view");
        var button = rig.ViewNamed("GameView")!.GetComponentInChildren<GameManager>()!.openBtn.GetComponent<UIButton>()!;
        return () =>
        {
            button.OnPointerClick(new PointerEventData());
            return GameData.Instance().Reward;
        };
    }
}
