/*
 * Checks RandomUtils in two ways. The string hash and the seeded value are repeatable, so they are
 * compared with worked numbers; the random draws are not, so their tests look at bounds, lengths
 * and spread over many draws.
 */
using FishBox.Core;

namespace FishBox.Tests.Core;

public class RandomUtilsTests
{
    /// <summary>
    /// Each character takes the hash times 131 plus its code. For "abc" from 0: 97, then 97 * 131 +
    /// 98 = 12805, then 12805 * 131 + 99 = 1677554. Empty or null text gives back the seed.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, 1677554)]
    [InlineData("", 7, 7)]
    [InlineData(null, -3, -3)]
    [InlineData("a", 0, 97)]
    public void StringHash_matches_worked_values(string? text, int seed, int expected) =>
        Assert.Equal(expected, RandomUtils.StringHash(text, seed));

    [Fact]
    public void StringHash_wraps_in_32_bits_and_keeps_the_dividends_sign()
    {
        // From 19260816, ×131 passes int.MaxValue and wraps negative; the truncating remainder stays negative.
        var wrapped = unchecked(19260816 * 131 + 'z');
        // Makes sure that the seed really overflows: 19260816 * 131 + 122 is 2523167018, which
        // wraps to -1771800278.
        Assert.True(wrapped < 0);
        // The remainder is -19065931. Turning it positive would change the hash, and with it
        // whatever is seeded from it.
        Assert.Equal(wrapped % 19260817, RandomUtils.StringHash("z", 19260816));
        Assert.True(RandomUtils.StringHash("z", 19260816) < 0);
    }

    [Fact]
    public void SeededValue_matches_worked_values()
    {
        Assert.Equal(1f - 150613f / 233280f, RandomUtils.SeededValue("abc"));
        Assert.Equal(0.3543682f, RandomUtils.SeededValue("abc"), 6);
        Assert.Equal(0.2113212f, RandomUtils.SeededValue(0), 6);
        // 1677554 is the hash of "abc" from seed 0, so the text form and the number form must
        // agree.
        Assert.Equal(RandomUtils.SeededValue(1677554), RandomUtils.SeededValue("abc"));
    }

    /// <summary>
    /// Stricter than StringHash, which takes null and returns the seed.
    /// </summary>
    [Fact]
    public void SeededValue_of_a_missing_text_is_an_error() =>
        Assert.Throws<ArgumentNullException>(() => RandomUtils.SeededValue((string)null!));

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(233279)]
    public void SeededValue_stays_within_zero_and_one(int seed)
    {
        var v = RandomUtils.SeededValue(seed);
        Assert.InRange(v, 0f, 1f);
        // InRange accepts both ends, so this shuts out 1 itself.
        Assert.NotEqual(1f, v);
    }

    [Fact]
    public void Chars_holds_digits_then_lower_then_upper_case()
    {
        // 10 digits and twice 26 letters make 62, which puts the first letters of each case at 10
        // and 36.
        Assert.Equal(62, RandomUtils.Chars.Count);
        Assert.Equal("0", RandomUtils.Chars[0]);
        Assert.Equal("a", RandomUtils.Chars[10]);
        Assert.Equal("A", RandomUtils.Chars[36]);
        Assert.Equal("Z", RandomUtils.Chars[61]);
    }

    [Fact]
    public void RandomString_draws_each_character_independently()
    {
        Assert.Equal("", RandomUtils.RandomString(0));
        // A negative length counts as zero.
        Assert.Equal("", RandomUtils.RandomString(-4));
        var s = RandomUtils.RandomString(8);
        Assert.Equal(8, s.Length);
        Assert.All(s, c => Assert.Contains(c.ToString(), RandomUtils.Chars));
        // A clock-seeded generator per call would repeat one character across the whole string.
        var long1 = RandomUtils.RandomString(64);
        // 64 even draws from 62 characters give about 40 different ones, so a limit of 10 leaves
        // wide room for chance.
        Assert.True(long1.Distinct().Count() > 10, long1);
    }

    [Fact]
    public void NextInt_bounds()
    {
        // The upper bound is exclusive, yet equal bounds return that value instead of failing.
        Assert.Equal(3, RandomUtils.NextInt(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.NextInt(4, 3));
        for (var i = 0; i < 200; i++)
            Assert.InRange(RandomUtils.NextInt(-2, 2), -2, 1);
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(1, 2, 1)]
    public void RangeInt_of_a_single_value(int min, int max, int expected) =>
        Assert.Equal(expected, RandomUtils.RangeInt(min, max));

    [Fact]
    public void RangeInt_covers_1_to_99_and_never_100()
    {
        // Indexed by the rolled value; slot 0 stays unused.
        var seen = new bool[100];
        // Even draws hit each of the 99 values about 200 times, so a miss by chance is practically
        // ruled out.
        for (var i = 0; i < 20000; i++)
        {
            var v = RandomUtils.RangeInt(1, 100);
            Assert.InRange(v, 1, 99);
            seen[v] = true;
        }
        Assert.All(Enumerable.Range(1, 99), v => Assert.True(seen[v], $"never rolled {v}"));
    }
}
