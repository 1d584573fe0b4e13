/*
 * Checks the music and effects switches by their stored strings, the look of their buttons and the
 * clips that were played. Runs of the game follow one another on one preferences file, and each
 * rig is disposed before the next boots. The stored value is inverted: "True" means the sound is
 * off and "False" means it is on. The last test plants a value that is no boolean and expects the
 * switch to act as on.
 */
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Game;

namespace FishBox.Tests.Game;

/// <summary>The two sound switches, stored by one run of the game and honoured by the next.</summary>
public class SettingsTests
{
    /// <summary>
    /// Counts from the boot of this rig, so a new run starts at zero.
    /// </summary>
    private static int Plays(GameBootRig rig, string clip) => rig.Audio.Played.Count(p => p.Clip == clip);

    /// <summary>
    /// Gives the active state of the first two children: [true, false] is the look of a switch that
    /// is on, [false, true] of one that is off.
    /// </summary>
    private static bool[] Looks(Node button) => [button.GetChild(0).ActiveSelf, button.GetChild(1).ActiveSelf];

    /// <summary>
    /// Opening makes a click sound if effects are on, which the counts in the tests have to
    /// include. The 0.4 s lets the pop finish opening before its buttons are tapped.
    /// </summary>
    private static SettingPop OpenSettings(GameBootRig rig)
    {
        rig.Tap("MenuUI.settingBtn");
        rig.StepUntil(() => rig.Pop<SettingPop>() is not null, "the settings pop");
        rig.Game.RunFor(0.4f);
        return rig.Pop<SettingPop>()!;
    }

    [Fact]
    public void Switches_turned_off_in_one_run_keep_music_and_effects_silent_in_the_next_until_turned_on()
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            using (var first = GameBootRig.AtHome(prefs))
            {
                Assert.Contains(first.Audio.Played, p => p is { Clip: "Audios/bgm", Loop: true });
                var pop = OpenSettings(first);
                Assert.Equal([true, false], Looks(pop.bgmBtn));
                Assert.Equal([true, false], Looks(pop.sfxBtn));
                var stops = first.Audio.StopCount;

                first.Tap("SettingPop.bgmBtn");
                // Sound is now off although the value reads "True"; taking it for "sound on" would
                // turn the whole test round.
                Assert.Equal("True", Preferences.GetString("BgmSwitch"));
                Assert.Equal([false, true], Looks(pop.bgmBtn));
                Assert.True(first.Audio.StopCount > stops, "the music stops at once");
                first.Tap("SettingPop.sfxBtn");
                Assert.Equal("True", Preferences.GetString("SfxSwitch"));
                Assert.Equal([false, true], Looks(pop.sfxBtn));

                // Taken after the effects were switched off, so the closing tap must leave the
                // count as it is.
                var clicks = Plays(first, "Audios/click");
                first.Tap("SettingPop.closeBtn");
                Assert.Equal(clicks, Plays(first, "Audios/click"));
            }

            using (var second = GameBootRig.AtHome(prefs))
            {
                // Zero since boot: the stored switch is honoured before the music would first
                // start, not merely by stopping it afterwards.
                Assert.Equal(0, Plays(second, "Audios/bgm"));
                var pop = OpenSettings(second);
                Assert.Equal(0, Plays(second, "Audios/click"));
                Assert.Equal([false, true], Looks(pop.bgmBtn));
                Assert.Equal([false, true], Looks(pop.sfxBtn));

                second.Tap("SettingPop.bgmBtn");
                Assert.Equal("False", Preferences.GetString("BgmSwitch"));
                Assert.Equal([true, false], Looks(pop.bgmBtn));
                // The latest clip is the music and not a click, as effects are still off when this
                // button is tapped.
                Assert.Equal(("Audios/bgm", true), (second.Audio.Played[^1].Clip, second.Audio.Played[^1].Loop));
                // The effects were still off when this tap read the switch; the next one is heard.
                second.Tap("SettingPop.sfxBtn");
                Assert.Equal(0, Plays(second, "Audios/click"));
                second.Tap("SettingPop.closeBtn");
                Assert.Equal(1, Plays(second, "Audios/click"));
            }

            // A third boot shows that turning the switches on again was stored as well, not just
            // applied to the running game.
            using var third = GameBootRig.AtHome(prefs);
            Assert.Equal(1, Plays(third, "Audios/bgm"));
            Assert.Equal("False", Preferences.GetString("SfxSwitch"));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    [Theory]
    [InlineData("maybe")]
    [InlineData("1")]
    [InlineData(" True")]
    public void A_switch_stored_as_no_boolean_looks_sounds_and_stays_on_with_one_warning(string stored)
    {
        var prefs = GameBootRig.NewPrefsFile();
        // Written before the boot, so the game meets the bad value on its first read. With two
        // dollar signs, single braces are plain JSON and {{stored}} is filled in.
        File.WriteAllText(prefs, $$"""{ "version": 1, "values": { "SfxSwitch": { "type": "string", "value": "{{stored}}" } } }""");
        try
        {
            using var rig = GameBootRig.AtHome(prefs);
            var pop = OpenSettings(rig);
            Assert.Equal([true, false], Looks(pop.sfxBtn));
            rig.Tap("SettingPop.closeBtn");
            rig.Game.RunFor(0.5f);
            rig.Tap("MenuUI.detailsBtn");
            rig.Game.RunFor(1f);

            // Three taps, three clicks: opening the settings, closing them and opening the
            // details.
            Assert.Equal(3, Plays(rig, "Audios/click"));
            // The unreadable text has been replaced by a proper "False".
            Assert.Equal("False", Preferences.GetString("SfxSwitch"));
            // The switch is consulted at several taps, yet the warning must come once, not once
            // per read.
            Assert.Single(rig.Game.Logs, l => l.Level == Engine.Platform.LogLevel.Warning && l.Text.Contains("SfxSwitch"));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }
}
