/*
 * Checks the game's translations from the table files up to the running program. String tables
 * come from TextFitTests.TableOf and are held against English, and their characters against the
 * character maps of the two fonts. Chinese wrapping is laid out with MeasuringFonts, and
 * CommandLineGate is called directly for the language option. The last two tests play the game:
 * one inside the test process through GameBootRig, the other in a child program that answers text
 * commands. Both use a preferences file of their own and delete it in a finally block.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using FishBox.Engine.Storage;
using FishBox.Engine.Text;
using FishBox.Options;
using FishBox.Tests.Game;
using FishBox.Text;

namespace FishBox.Tests.Text;

public sealed partial class LanguageTests
{
    public static TheoryData<string> Languages() => [.. GameLanguage.Available];

    [Fact]
    public void Every_table_has_every_id_with_the_same_placeholders_and_no_empty_text()
    {
        var english = TextFitTests.TableOf(GameLanguage.English);
        foreach (var language in GameLanguage.Available)
        {
            var table = TextFitTests.TableOf(language);
            // The id sets must match before the loop, since english[id] throws for an id that
            // English lacks. Sorting takes the order of the ids in the files out of the
            // comparison.
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            foreach (var (id, text) in table)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {id} is empty");
                // A translation may reorder its placeholders but not drop, add or renumber one,
                // because the same arguments are formatted into every language.
                Assert.True(Placeholders(english[id]) == Placeholders(text), $"{language} {id}: '{text}' has not the placeholders of '{english[id]}'");
                Assert.True(english[id].Contains("×100", StringComparison.Ordinal) == text.Contains("×100", StringComparison.Ordinal), $"{language} {id}: the reward reads \"×100\" as in English");
            }
        }
    }

    [Fact]
    public void The_chinese_font_has_exactly_the_characters_of_the_tables_that_quicksand_lacks()
    {
        var quicksand = MeasuringFonts.CharactersOf("Quicksand-Bold.ttf");
        var subset = MeasuringFonts.CharactersOf("NotoSansCJKsc-Bold-Subset.ttf");
        // Runes are used instead of chars because a character outside the basic plane is two chars
        // but one code point, and the fonts are asked by code point. Line breaks need no glyph, so
        // they are left out.
        var used = GameLanguage.Available.SelectMany(language => TextFitTests.TableOf(language).Values)
            .SelectMany(text => text.EnumerateRunes()).Select(rune => rune.Value).Where(c => c != '\n').ToHashSet();
        // The lists are compared for equality, so the subset font fails when it lacks a needed
        // character and also when it holds one that no table uses or that Quicksand already has.
        var missing = used.Where(c => !quicksand.Has(c)).Order().ToList();
        // After editing a table, tools/fonts/subset-cjk.py makes the font again.
        Assert.Equal(missing, subset.Codepoints.Order());
        // The pseudo-language has no table and so adds nothing to the subset; its accented letters
        // and filler must all be in Quicksand.
        Assert.All(PseudoLanguageCharacters(), c => Assert.True(quicksand.Has(c), $"Quicksand has no '{char.ConvertFromUtf32(c)}'"));
    }

    [Theory]
    [InlineData(new byte[0], "cut short")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "no character map")]
    public void A_font_without_a_readable_character_map_is_refused_naming_it(byte[] bytes, string expected)
    {
        // The empty input fails on its length, the twelve-byte one only when the character map is
        // looked for. The name passed in must appear in both messages, so that a bad font can be
        // found.
        var error = Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(bytes, "Fonts/Broken"));
        Assert.Contains("Fonts/Broken", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Chinese_wraps_between_characters_within_the_width_and_never_starts_a_line_with_closing_punctuation()
    {
        const string text = "打开鱼箱，赢取金币！看视频得金币。点击继续，再开下一个箱子。";
        using var fonts = MeasuringFonts.For([text]);
        foreach (var width in new[] { 150f, 190f, 230f, 300f })
        {
            var layout = new FishBox.Engine.Raylib.Text.TextLayout();
            layout.Set(fonts.Main, text, 40, 0, width);
            Assert.True(layout.LineCount > 1, $"at {width} the text wraps");
            Assert.True(layout.Size.Width <= width, $"at {width}: {layout.Size.Width} wide");
            // A line end is the index just past the line, which is also where the next line
            // starts. The last one must therefore equal the text's length, and text[start] for the
            // others is the first character of a line.
            var ends = layout.LineEnds.ToArray();
            Assert.Equal(text.Length, ends[^1]);
            foreach (var start in ends[..^1])
                Assert.DoesNotContain(text[start], "，。！？、：；）");
        }
    }

    [Fact]
    public void An_unknown_language_tag_is_a_bad_command_line_and_a_known_one_in_any_case_is_taken()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // The expected message spells out the list of tags, so a new language has to be added here
        // too.
        Assert.Equal(CommandLineGate.BadUsage, CommandLineGate.Check(["--lang", "fr"], output, errors, out _));
        Assert.StartsWith("FishBox: --lang takes one of en, es, de, zh-Hans, not 'fr'", errors.ToString());
        // A null result means there is nothing to stop the start. The tag comes back in its listed
        // spelling: "ZH-hans" is given and "zh-Hans" is stored in the options.
        Assert.Null(CommandLineGate.Check(["--lang=ZH-hans"], output, errors, out var given));
        Assert.True(given.TryGet(GameOptions.Lang, out var tag));
        Assert.Equal("zh-Hans", tag);
    }

    [Fact]
    public void A_chosen_language_shows_at_once_is_stored_and_comes_back_at_the_next_start()
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            // The first rig is disposed before the second is made on the same file, so the second
            // can know the language only from what was stored.
            using (var rig = GameBootRig.AtHome(prefs))
            {
                Assert.Equal("en", GameLanguage.Current);
                Assert.Equal("Open fish boxes, win gold!", rig.Query("text Hint"));
                // A refused tag returns false and must leave the language alone; the accepted one
                // changes the label already on screen without reopening the view.
                Assert.False(GameLanguage.Choose("fr"));
                Assert.True(GameLanguage.Choose("es"));
                Assert.Equal("¡Abre cajas de peces y gana oro!", rig.Query("text Hint"));
                rig.Tap("HomeView.startBtn");
                rig.Game.RunFor(1f);
                Assert.Equal("Abrir", LabelOf(rig.ViewNamed("GameView")!, "game.open"));
                rig.Game.Step();
            }

            using (var rig = GameBootRig.AtHome(prefs))
            {
                Assert.Equal("es", GameLanguage.Current);
                Assert.Equal("es", Preferences.GetString(GameLanguage.PreferenceKey));
                Assert.Equal("¡Abre cajas de peces y gana oro!", rig.Query("text Hint"));
                // Going back to the system's language removes the stored key instead of storing
                // another tag, and the text changes at once.
                GameLanguage.FollowSystem();
                Assert.False(Preferences.HasKey(GameLanguage.PreferenceKey));
                Assert.Equal("Open fish boxes, win gold!", rig.Query("text Hint"));
            }
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    /// <summary>The whole turn in each language, through the real program: texts in it, the reward paid, numbers as in English.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void A_driver_run_in_each_language_reaches_a_paid_reward_and_stores_no_language(string language)
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            // The tag is sent in capitals, for example "ZH-HANS", so the run also proves that the
            // real program ignores its case.
            using var game = GameChild.Start(prefs, "--lang", language.ToUpperInvariant());
            game.WaitForHome();
            Assert.Equal("ok " + OneLine(TextFitTests.TableOf(language)["home.tagline"]), game.Ask("text Hint"));
            Assert.Equal("ok", game.Ask("tap HomeView.startBtn"));
            Assert.Equal("ok", game.Ask("wait 0.5"));
            // Answers begin with "ok ", and cutting three characters leaves the number.
            var before = int.Parse(game.Ask("pref GoldKey")[3..], CultureInfo.InvariantCulture);
            Assert.Equal("ok", game.Ask("tap GameView.gameManager.openBtn"));
            var rewardText = game.Ask("text SettlementPop.goldText");
            // Plain digits without group separators are required in every language, which also
            // lets the reward be parsed from the label.
            Assert.Matches(@"^ok ×[0-9]+$", rewardText);
            var reward = int.Parse(rewardText["ok ×".Length..], CultureInfo.InvariantCulture);
            Assert.Equal("ok", game.Ask("wait 5"));
            // With 100 gold before and a reward of 30, both the stored value and the menu's label
            // must read 130 after the wait.
            var after = (before + reward).ToString(CultureInfo.InvariantCulture);
            Assert.Equal("ok " + after, game.Ask("pref GoldKey"));
            Assert.Equal("ok " + after, game.Ask("text MenuUI.currencyText"));
            // A language given on the command line holds for that run only, so the preference must
            // still be absent.
            Assert.Equal("ok (none)", game.Ask("pref " + GameLanguage.PreferenceKey));
            Assert.Equal("ok", game.Ask("quit"));
            Assert.True(game.WaitForExit() == 0, game.Errors);
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    /// <summary>
    /// Single makes the test fail when the view has no label with this id, and also when it has
    /// more than one.
    /// </summary>
    private static string LabelOf(FishBox.Engine.Scene.Node view, string id)
    {
        var labels = new List<FishBox.Engine.UI.Label>();
        view.GetComponentsInChildren(labels, true);
        return labels.Single(label => label.TextId == id).Text;
    }

    private static string OneLine(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);

    /// <summary>
    /// Sorted and joined, so "{1} of {0}" gives "{0},{1}" and equals a text with the other order,
    /// while a repeated placeholder still counts twice.
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    private static IEnumerable<int> PseudoLanguageCharacters() =>
        TextFitTests.TextsOf(TextFitTests.Pseudo).Values.SelectMany(text => text.EnumerateRunes()).Select(rune => rune.Value).Where(c => c != '\n').Distinct();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
