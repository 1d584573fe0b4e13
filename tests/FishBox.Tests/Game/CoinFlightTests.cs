/*
 * Tests the ring of points that coins burst out to and the flight that follows.
 * MenuUI.ScatterPoints computes the ring; a flight starts through FlyCoins or through the
 * PlayCoinAnim event, which carries a sender node and an optional action. Coins in flight are
 * children of goldIcon, so their local positions are relative to the icon and the child count
 * tells how many are still on the way.
 */
using System.Globalization;
using System.Numerics;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Game;

namespace FishBox.Tests.Game;

/// <summary>The burst of coins from a pop to the top bar's gold icon.</summary>
public class CoinFlightTests
{
    /// <summary>
    /// Logged once per flight, so its count shows how many flights have finished.
    /// </summary>
    private const string LastCoinLog = "金币动画，执行回调";

    /// <summary>
    /// Counts the plays since the rig started, so tests take a reading first and compare the
    /// difference.
    /// </summary>
    private static int GoldPlays(GameBootRig rig) => rig.Audio.Played.Count(p => p.Clip == "Audios/gold");

    /// <summary>
    /// The step is 360 / count rounded to a whole degree: 17 coins give 21.18, so 21, and 23 coins
    /// give 15.65, so 16.
    /// </summary>
    public static TheoryData<int, float> Steps => new()
    {
        { 17, 21 },
        { 20, 18 },
        { 23, 16 },
        { 25, 14 },
        { 36, 10 },
        { 16, 22 }, // 22.5: a half goes to the even neighbour
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Scatter_points_run_clockwise_from_straight_up_in_whole_degree_steps_the_last_made_first(int count, float stepDeg)
    {
        var center = new Vector3(10, -20, 5);
        EngineRandom.Seed(3);

        var exact = MenuUI.ScatterPoints(130, center, count, 0);
        var jittered = MenuUI.ScatterPoints(130, center, count, 60);

        Assert.Equal(count, exact.Count);
        for (var i = 0; i < count; i++)
        {
            var angle = stepDeg * i * MathF.PI / 180f;
            // The list runs backwards: with 20 points, the one straight up (i = 0) is at index 19.
            // Sine goes with X and cosine with Y, which makes the angle grow clockwise from the
            // top.
            var point = exact[count - 1 - i];
            Assert.Equal(center.X + MathF.Sin(angle) * 130, point.X, 1e-3f);
            Assert.Equal(center.Y + MathF.Cos(angle) * 130, point.Y, 1e-3f);
            // The centre's Z of 5 is not carried over.
            Assert.Equal(0, point.Z);
            // The random push is added to each axis separately and is never negative, so it moves
            // points right and up only.
            var push = jittered[count - 1 - i] - point;
            Assert.InRange(push.X, 0, 60.001f);
            Assert.InRange(push.Y, 0, 60.001f);
            Assert.Equal(0, jittered[count - 1 - i].Z);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_coins_make_no_points(int count) => Assert.Empty(MenuUI.ScatterPoints(130, Vector3.Zero, count, 60));

    [Fact]
    public void The_coin_nearest_the_icon_is_named_0_and_springs_first_each_lands_with_its_sound_and_the_last_runs_the_action_once()
    {
        using var rig = GameBootRig.AtHome();
        var menu = rig.Menu;
        var start = new Vector3(-300, -450, 0);
        EngineRandom.Seed(11);
        var ring = MenuUI.ScatterPoints(130, start, 20, 60);
        // The flight ends at zero, so a point's length is its distance from the icon.
        var nearestFirst = ring.OrderBy(p => p.Length()).ToList();
        var done = 0;
        var sounds = GoldPlays(rig);
        rig.Game.Logs.Clear();

        // Repeats the seed used for the ring above, so FlyCoins draws the same random numbers and
        // its coins head for the same points. A random draw added before the ring in FlyCoins
        // would break this match.
        EngineRandom.Seed(11);
        menu.FlyCoins(20, start, Vector3.Zero, 130, () => done++);

        Assert.Equal(20, menu.goldIcon.ChildCount);
        // Both sides are sorted as text, so the check covers the set of names and not the order of
        // the children.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i.ToString(CultureInfo.InvariantCulture)).Order(), Enumerable.Range(0, 20).Select(i => menu.goldIcon.GetChild(i).Name).Order());
        // Coin i reaches its ring point 0.3 s after its start at i × 0.01 s.
        rig.Game.Step(1, 0.3f);
        // Time advances 0.01 s per coin, so coin i is checked at 0.3 + i × 0.01 s, just as it
        // reaches its ring point; coin 19 is checked at 0.49 s, before the action has run.
        for (var i = 0; i < 20; i++)
        {
            if (i > 0)
                rig.Game.Step(1, 0.01f);
            var coin = menu.goldIcon.FindChild(i.ToString(CultureInfo.InvariantCulture))!;
            Assert.True(Vector3.Distance(nearestFirst[i], coin.LocalPosition) < 0.05f, $"coin {i} at {coin.LocalPosition}, expected {nearestFirst[i]}");
        }
        Assert.Equal(0, done);

        rig.Game.RunFor(0.6f);
        Assert.Equal(0, menu.goldIcon.ChildCount);
        Assert.Equal(1, done);
        Assert.Equal(20, GoldPlays(rig) - sounds);
        Assert.Equal(1, rig.Game.CountLogs(LogLevel.Info, LastCoinLog));
    }

    [Fact]
    public void A_flight_without_an_action_from_a_node_on_the_icon_still_bursts_out_lands_and_logs_the_last_coin()
    {
        using var rig = GameBootRig.AtHome();
        var icon = rig.Menu.goldIcon;
        // The sender is itself a child of the icon, so start and target coincide, and one child
        // has to be subtracted when coins are counted.
        var onIcon = new Node("Sender", icon);
        rig.Game.Logs.Clear();

        EventCenter.Dispatch("PlayCoinAnim", [onIcon]);
        var coins = icon.ChildCount - 1;
        Assert.InRange(coins, 17, 36);
        rig.Game.RunFor(0.35f);
        var farthest = 0f;
        for (var i = 0; i < icon.ChildCount; i++)
            farthest = MathF.Max(farthest, icon.GetChild(i).LocalPosition.Length());
        // The ring radius is 130 and the push is at most 60 per axis, about 85 along the diagonal,
        // which 90 covers.
        Assert.InRange(farthest, 100, 130 + 90);

        rig.Game.RunFor(1f);
        Assert.Equal(["Sender"], GameBootRig.ActiveChildren(icon));
        Assert.Equal(1, rig.Game.CountLogs(LogLevel.Info, LastCoinLog));
        Assert.DoesNotContain(rig.Game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Two_flights_started_a_frame_apart_each_run_their_own_action_once()
    {
        using var rig = GameBootRig.AtHome();
        var yuanbao = new Node("Sender", rig.Ui.PopLayer);
        int first = 0, second = 0;
        var sounds = GoldPlays(rig);
        rig.Game.Logs.Clear();

        EventCenter.Dispatch("PlayCoinAnim", [yuanbao, (Action)(() => first++)]);
        var firstCoins = rig.Menu.goldIcon.ChildCount;
        // One frame is too short for a coin of the first flight to land, so the growth in children
        // is the size of the second flight.
        rig.Game.Step();
        EventCenter.Dispatch("PlayCoinAnim", [yuanbao, (Action)(() => second++)]);
        var allCoins = rig.Menu.goldIcon.ChildCount;
        rig.Game.RunFor(1.5f);

        Assert.Equal((1, 1), (first, second));
        Assert.Equal(0, rig.Menu.goldIcon.ChildCount);
        Assert.InRange(allCoins - firstCoins, 17, 36);
        Assert.Equal(allCoins, GoldPlays(rig) - sounds);
        Assert.Equal(2, rig.Game.CountLogs(LogLevel.Info, LastCoinLog));
    }
}
