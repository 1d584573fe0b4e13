/*
 * Checks that the volume sliders and the motion switch act at once, are stored in Preferences and
 * are applied again by the next start. The tests about storage boot two rigs one after the other
 * on the same preferences file, the first disposed before the second starts, and delete the file
 * in a finally block. OpenSettings brings up the pop whose controls the tests work, and
 * SourceVolume reads what the audio sources really use.
 */
using FishBox.Core;
using FishBox.Engine.Audio;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Game;
using FishBox.Res;

namespace FishBox.Tests.Game;

/// <summary>The volume sliders and the motion switch beside the two sound switches, stored by one run and honoured by the next.</summary>
public class VolumeAndMotionSettingsTests
{
    private static SettingPop OpenSettings(GameBootRig rig)
    {
        rig.Tap("MenuUI.settingBtn");
        rig.StepUntil(() => rig.Pop<SettingPop>() is not null, "the settings pop");
        rig.Game.RunFor(0.4f);
        return rig.Pop<SettingPop>()!;
    }

    private static float SourceVolume(string node) => Node.Find(node)!.GetComponent<AudioSource>()!.Volume;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(10)]
    public void A_volume_set_in_one_run_comes_back_in_the_next_zero_included(int tenths)
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            using (var first = GameBootRig.AtHome(prefs))
            {
                var pop = OpenSettings(first);
                Assert.Equal("100%", pop.bgmValue!.Text);
                // Down to silence and back up, so every case has stored its volume.
                for (var i = 0; i < 10 + tenths; i++)
                {
                    // Ten steps of 0.1 take 100% down to 0, and the remaining ones climb again:
                    // for 3 tenths that is 13 nudges, ending at 0.3.
                    pop.bgmSlider!.Nudge(i < 10 ? -1 : +1);
                    pop.sfxSlider!.Nudge(i < 10 ? -1 : +1);
                }
                // Compared without tolerance, so rounding errors must not pile up over the nudges;
                // the fallback of -1 tells a stored zero from a missing key.
                Assert.Equal(tenths / 10f, Preferences.GetFloat("BgmVolume", -1));
                Assert.Equal(tenths / 10f, Preferences.GetFloat("SfxVolume", -1));
                Assert.Equal(tenths / 10f, SourceVolume("bgmCom"));
            }

            using var second = GameBootRig.AtHome(prefs);
            // Read before the settings are opened: the start itself has to apply the stored
            // volumes.
            Assert.Equal(tenths / 10f, SourceVolume("bgmCom"));
            Assert.Equal(tenths / 10f, SourceVolume("sfxCom"));
            var again = OpenSettings(second);
            Assert.Equal(tenths / 10f, again.sfxSlider!.Value);
            Assert.Equal(tenths * 10 + "%", again.sfxValue!.Text);
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    [Fact]
    public void Moving_the_effects_slider_clicks_at_the_new_volume_unless_the_effects_are_off()
    {
        using var rig = GameBootRig.AtHome();
        var pop = OpenSettings(rig);
        var plays = rig.Audio.Played.Count;

        pop.sfxSlider!.Nudge(-1);
        rig.Game.Step();
        var click = rig.Audio.Played[^1];
        Assert.Equal(plays + 1, rig.Audio.Played.Count);
        Assert.Equal(("Audios/click", 0.9f), (click.Clip, click.Volume));

        rig.Tap("SettingPop.sfxBtn");
        // Counted afresh, since the tap on the switch may have played a sound of its own.
        plays = rig.Audio.Played.Count;
        pop.sfxSlider.Nudge(-1);
        rig.Game.Step();
        Assert.Equal(plays, rig.Audio.Played.Count);
        // The switch silences the click but does not stop the slider from storing its volume.
        Assert.Equal(0.8f, Preferences.GetFloat("SfxVolume", -1));
    }

    [Fact]
    public void The_motion_switch_stores_its_choice_and_shows_it_again_next_time()
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            using (var first = GameBootRig.AtHome(prefs))
            {
                var pop = OpenSettings(first);
                Assert.Equal([false, true], Looks(pop.motionBtn!));
                var logs = first.Game.Logs.Count;
                first.Tap("SettingPop.motionBtn");
                Assert.True(ReducedMotion.IsOn);
                Assert.Equal("True", Preferences.GetString(ReducedMotion.Key));
                Assert.Equal([true, false], Looks(pop.motionBtn!));
                // Lines with these openings would mean that the tap had also worked a sound
                // switch.
                Assert.DoesNotContain(first.Game.Logs.Skip(logs), l => l.Text.StartsWith("isSfxOff:", StringComparison.Ordinal) || l.Text.StartsWith("bgm ", StringComparison.Ordinal));
            }

            using var second = GameBootRig.AtHome(prefs);
            Assert.True(ReducedMotion.IsOn);
            Assert.Equal([true, false], Looks(OpenSettings(second).motionBtn!));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }

    /// <summary>
    /// Reads both pictures of a switch, so showing both or neither fails too; the button needs at
    /// least two children.
    /// </summary>
    private static bool[] Looks(Node button) => [button.GetChild(0).ActiveSelf, button.GetChild(1).ActiveSelf];
}
