/*
 * Opens the settings pop in a booted game, presses its language button by tap or by keyboard, and
 * compares the labels, the stored preference and the current language. The restart test boots two
 * rigs in turn on one preferences file, while the theory checks the order of the languages without
 * booting anything.
 */
using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.UI;
using FishBox.Game;
using FishBox.Text;

namespace FishBox.Tests.Game;

/// <summary>The language button of the settings pop: it steps through the languages, shows each at once, and the next start keeps it.</summary>
public class LanguageSettingTests
{
    /// <summary>
    /// Waits for the pop to exist, then 0.4 s more for its opening to play, so that the taps and
    /// key presses that follow meet a pop at rest.
    /// </summary>
    private static SettingPop OpenSettings(GameBootRig rig)
    {
        rig.Tap("MenuUI.settingBtn");
        rig.StepUntil(() => rig.Pop<SettingPop>() is not null, "the settings pop");
        rig.Game.RunFor(0.4f);
        return rig.Pop<SettingPop>()!;
    }

    /// <summary>
    /// Looks a label up by its text id, which stays the same when the language changes its text.
    /// Single makes a missing or a duplicate id fail the test.
    /// </summary>
    private static string LabelOf(Node under, string id)
    {
        var labels = new List<Label>();
        under.GetComponentsInChildren(labels, true);
        return labels.Single(label => label.TextId == id).Text;
    }

    /// <summary>
    /// The last language wraps to the first, a tag matches whatever its case (ZH-hans counts as
    /// zh-Hans), and fr, which is not in the round, leads to en.
    /// </summary>
    [Theory]
    [InlineData("en", "es")]
    [InlineData("es", "de")]
    [InlineData("de", "zh-Hans")]
    [InlineData("zh-Hans", "en")]
    [InlineData("ZH-hans", "en")]
    [InlineData("fr", "en")]
    public void The_language_after_one_goes_round_the_languages_and_an_unknown_one_starts_them(string tag, string next) =>
        Assert.Equal(next, GameLanguage.After(tag));

    [Fact]
    public void Clicking_the_language_button_stores_the_tag_relabels_the_pop_at_once_and_the_next_start_keeps_it()
    {
        // Because the path is passed in, neither rig deletes the file when disposed; it survives
        // the first run and is removed in the finally block, after the second rig is gone.
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            using (var first = GameBootRig.AtHome(prefs))
            {
                var pop = OpenSettings(first);
                Assert.Equal(("Settings", "Language", "English"), Texts(pop));
                // Taken once the pop is open, so the check below skips whatever booting and
                // opening logged.
                var logs = first.Game.Logs.Count;

                first.Tap("SettingPop.languageBtn");
                Assert.Equal("es", Preferences.GetString(GameLanguage.PreferenceKey));
                Assert.Equal(("Ajustes", "Idioma", "Español"), Texts(pop));
                first.Tap("SettingPop.languageBtn");
                Assert.Equal("de", Preferences.GetString(GameLanguage.PreferenceKey));
                Assert.Equal(("Einstellungen", "Sprache", "Deutsch"), Texts(pop));
                // Behind the pop the menu and the home view read German too.
                Assert.Equal("Öffne Fischkisten, gewinne Gold!", first.Query("text Hint"));
                // The switches' log lines belong to the switches alone.
                Assert.DoesNotContain(first.Game.Logs.Skip(logs), l => l.Text.StartsWith("isSfxOff:", StringComparison.Ordinal) || l.Text.StartsWith("bgm ", StringComparison.Ordinal));
            }

            // The first rig was disposed at the end of its block, so this boot has only the file
            // to learn the language from.
            using var second = GameBootRig.AtHome(prefs);
            Assert.Equal("de", GameLanguage.Current);
            var again = OpenSettings(second);
            Assert.Equal(("Einstellungen", "Sprache", "Deutsch"), Texts(again));
            second.Tap("SettingPop.languageBtn");
            Assert.Equal(("设置", "语言", "简体中文"), Texts(again));
            second.Tap("SettingPop.languageBtn");
            Assert.Equal("en", Preferences.GetString(GameLanguage.PreferenceKey));
            Assert.Equal(("Settings", "Language", "English"), Texts(again));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    [Fact]
    public void The_keyboard_focus_reaches_the_language_button_and_enter_presses_it()
    {
        using var rig = GameBootRig.AtHome();
        var pop = OpenSettings(rig);
        // Stops as soon as the button has the focus, since another Tab would move past it. Twelve
        // presses is the limit, and the assertion after the loop reports a button never reached.
        for (var i = 0; i < 12 && Focus.Current != pop.languageBtn; i++)
        {
            rig.Game.Host.Backend.PressKey(Key.Tab);
            rig.Game.Step();
        }

        Assert.Same(pop.languageBtn, Focus.Current);
        rig.Game.Host.Backend.PressKey(Key.Enter);
        rig.Game.RunFor(0.3f);
        Assert.Equal("es", GameLanguage.Current);
        Assert.Equal(("Ajustes", "Idioma", "Español"), Texts(pop));
    }

    /// <summary>
    /// Reads the labels afresh on each call, so comparing the same pop before and after a press
    /// shows it was relabelled in place.
    /// </summary>
    private static (string Title, string Label, string Button) Texts(SettingPop pop) =>
        (LabelOf(pop.Node, "settings.title"), LabelOf(pop.Node, "settings.language"), LabelOf(pop.languageBtn!, "language.name"));
}
