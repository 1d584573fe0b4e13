/*
 * Checks the bounds and the repeatability of EngineRandom, and what AndroidBridge answers on a
 * desktop. Seed restarts the sequence that Range draws from, while Seeded returns a Random that
 * the test draws from directly.
 */
using FishBox.Engine.Platform;

namespace FishBox.Engine.Tests.Platform;

public class PlatformOddsTests
{
    [Fact]
    public void Integer_ranges_exclude_their_end_and_float_ranges_reach_both_ends()
    {
        EngineRandom.Seed(1);
        var ints = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
            ints.Add(EngineRandom.Range(17, 37));
        // The second argument of Enumerable.Range is a count, so this expects 17 to 36 and no 37.
        // With 2000 draws over 20 values, a value missed by chance is practically ruled out, and
        // the fixed seed makes each run alike.
        Assert.Equal(Enumerable.Range(17, 20), ints.Order());

        for (var i = 0; i < 2000; i++)
            Assert.InRange(EngineRandom.Range(0f, 60f), 0f, 60f);
        // Equal bounds return the bound itself, although the end of an integer range is otherwise
        // excluded; a maximum below the minimum throws.
        Assert.Equal(3, EngineRandom.Range(3, 3));
        Assert.Equal(2f, EngineRandom.Range(2f, 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineRandom.Range(5, 4));
    }

    [Fact]
    public void A_seed_replays_the_same_numbers()
    {
        EngineRandom.Seed(42);
        var first = Enumerable.Range(0, 10).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        EngineRandom.Seed(42);
        var second = Enumerable.Range(0, 10).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_negative_seed_plays_its_own_numbers_and_a_positive_one_those_it_always_did(int seed)
    {
        static int[] Draw(Random random) => Enumerable.Range(0, 20).Select(_ => random.Next(0, 1000)).ToArray();
        var positive = Draw(EngineRandom.Seeded(seed));

        Assert.Equal(Draw(new Random(seed)), positive);
        // System.Random uses the absolute value of its seed, so new Random(-7) would repeat new
        // Random(7). Seeded has to treat negative seeds differently for this to hold.
        Assert.NotEqual(positive, Draw(EngineRandom.Seeded(-seed)));
        Assert.Equal(Draw(EngineRandom.Seeded(-seed)), Draw(EngineRandom.Seeded(-seed)));
        // ~seed is the negative seed drawn from the positive one's own sequence, half a turn on.
        Assert.NotEqual(positive, Draw(EngineRandom.Seeded(~seed)));
        // For int.MaxValue the complement is int.MinValue, whose absolute value does not fit an
        // int. The many draws check that a generator made from such a seed still keeps within the
        // bounds asked for.
        var negative = EngineRandom.Seeded(~seed);
        Assert.All(Enumerable.Range(0, 10_000).Select(_ => negative.Next(0, 3)), n => Assert.InRange(n, 0, 2));
    }

    [Fact]
    public void The_desktop_bridge_reports_no_Android_runtime()
    {
        Assert.False(AndroidBridge.IsAvailable);
        var lookUp = Assert.Throws<AndroidBridgeException>(() => AndroidBridge.FindClass("org.example.NoSuchClass"));
        Assert.Contains("no Android runtime", lookUp.Message);
        Assert.Contains("no Android runtime", Assert.Throws<AndroidBridgeException>(() => AndroidBridge.GetStringResourceId("app_name")).Message);
        Assert.Contains("no Android runtime", Assert.Throws<AndroidBridgeException>(() => AndroidBridge.GetString(1)).Message);
    }
}
