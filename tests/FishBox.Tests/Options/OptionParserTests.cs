/*
 * Feeds argument arrays to the option parser together with the game's real option table. A refused
 * line gives a null result and a problem text; an accepted one gives a null problem and an object
 * that is asked for values by option, with a fallback for those not given. The last test checks
 * the table itself.
 */
using FishBox.Options;

namespace FishBox.Tests.Options;

public class OptionParserTests
{
    /// <summary>
    /// A word starting with a dash is not always an option: after --frames, "-1" is read as a value
    /// and refused for its range, while "--headless" there means the value is missing. A near miss
    /// such as --headles earns a suggestion, --zzzzzzzz does not.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--headles"], "unknown option '--headles' (did you mean --headless?)" },
        { ["--zzzzzzzz"], "unknown option '--zzzzzzzz'" },
        { ["-x"], "unknown option '-x'" },
        { ["play"], "unexpected argument 'play'" },
        { ["--frames", "abc"], "--frames takes a whole number from 0 to 2147483647, not 'abc'" },
        { ["--frames", "99999999999"], "--frames takes a whole number from 0 to 2147483647, not '99999999999'" },
        { ["--frames", "-1"], "--frames takes a whole number from 0 to 2147483647, not '-1'" },
        { ["--frames"], "--frames needs a value: --frames N" },
        { ["--frames", "--headless"], "--frames needs a value: --frames N" },
        { ["--stats", "x"], "--stats takes a number of seconds above 0 and at most 86400, not 'x'" },
        { ["--stats", "0"], "--stats takes a number of seconds above 0 and at most 86400, not '0'" },
        { ["--stats", "NaN"], "--stats takes a number of seconds above 0 and at most 86400, not 'NaN'" },
        { ["--window", "1024"], "--window takes a size such as 1024x768, at least 640x360, not '1024'" },
        { ["--window", "100x100"], "--window takes a size such as 1024x768, at least 640x360, not '100x100'" },
        { ["--window", "1x2x3"], "--window takes a size such as 1024x768, at least 640x360, not '1x2x3'" },
        { ["--prefs="], "--prefs takes a file name, not ''" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--seed", "1.5"], "--seed takes a whole number from -2147483648 to 2147483647, not '1.5'" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_names_its_first_problem(string[] args, string expected)
    {
        Assert.Null(OptionParser.Parse(args, GameOptions.All, out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void Values_are_read_in_both_spellings_and_the_last_one_wins()
    {
        // --frames appears twice, first as 12 and then as =30, so 30 must come back. "-7" after
        // --seed has to be taken as its value.
        var parsed = OptionParser.Parse(
            ["--headless", "--frames", "12", "--window=1024x768", "--seed", "-7", "--stats", "2.5", "--prefs", "a.json", "--frames=30"],
            GameOptions.All, out var problem);

        Assert.Null(problem);
        Assert.NotNull(parsed);
        Assert.True(parsed.Has(GameOptions.Headless));
        Assert.False(parsed.Has(GameOptions.Driver));
        // The fallback 600 differs from both given values, so a lost option cannot pass as a
        // parsed one.
        Assert.Equal(30, parsed.GetOr(GameOptions.Frames, 600));
        Assert.Equal((1024, 768), parsed.GetOr(GameOptions.Window, (0, 0)));
        Assert.Equal(-7, parsed.GetOr(GameOptions.Seed, 1));
        Assert.Equal(2.5, parsed.GetOr(GameOptions.Stats, 0));
        Assert.Equal("a.json", parsed.GetOr(GameOptions.Prefs, ""));
        // --monkey was not on the line, so this 1 is the fallback.
        Assert.Equal(1, parsed.GetOr(GameOptions.Monkey, 1));
    }

    [Fact]
    public void A_window_larger_than_any_screen_is_still_a_size()
    {
        var parsed = OptionParser.Parse(["--window", "99999x99999"], GameOptions.All, out _);

        // A refused line would make parsed null, and the comparison would fail rather than throw.
        Assert.Equal((99999, 99999), parsed?.GetOr(GameOptions.Window, (0, 0)));
    }

    [Fact]
    public void Every_option_has_a_distinct_name_and_a_help_line()
    {
        Assert.Equal(GameOptions.All.Count, GameOptions.All.Select(o => o.Name).Distinct().Count());
        Assert.All(GameOptions.All, o => Assert.False(string.IsNullOrWhiteSpace(o.Help), o.Name));
        // The help prints each option on one line, which a line break in its text would split.
        Assert.All(GameOptions.All, o => Assert.DoesNotContain('\n', o.Help));
    }
}
