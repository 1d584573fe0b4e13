/*
 * Starts the game on a preferences file with odd types, texts or numbers and checks what it makes
 * of them. Each row of the theory data supplies the JSON entries and the expected outcome. The
 * test writes them to a file of its own, boots to the home screen on that file, then compares
 * volumes, sounds played, the counter text and the log.
 */
using FishBox.Engine.Platform;
using FishBox.Res;
using FishBox.Tests.Game;

namespace FishBox.Tests.Reliability;

/// <summary>
/// A preferences file holding what the game never wrote (edited by hand, or by another version): the game
/// boots, plays from sane values, warns about what it skipped, and never throws.
/// </summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// Out-of-range floats are clamped (7.5 gives 1, -3 gives 0), while a wrong type, NaN or 1e40,
    /// too large for a float, gives the default 1. Gold is taken from a whole number in whichever
    /// type it is stored: 7000 as a float or string counts, 7000.5 and "lots" fall back to 5000.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, string> Files => new()
    {
        // values, music volume, effects volume, music off, effects off, counter
        { """ "BgmVolume": { "type": "float", "value": 7.5 }, "SfxVolume": { "type": "float", "value": -3 } """, 1f, 0f, false, false, "5000" },
        { """ "BgmVolume": { "type": "string", "value": "0.5" }, "SfxVolume": { "type": "int", "value": 0 } """, 1f, 1f, false, false, "5000" },
        { """ "BgmVolume": { "type": "float", "value": "NaN" }, "SfxVolume": { "type": "float", "value": 1e40 } """, 1f, 1f, false, false, "5000" },
        { """ "BgmSwitch": { "type": "string", "value": "tRuE" }, "SfxSwitch": { "type": "string", "value": "FALSE" } """, 1f, 1f, true, false, "5000" },
        { """ "BgmSwitch": { "type": "string", "value": "yes" }, "SfxSwitch": { "type": "int", "value": 1 } """, 1f, 1f, false, false, "5000" },
        { """ "GoldKey": { "type": "string", "value": "lots" } """, 1f, 1f, false, false, "5000" },
        { """ "GoldKey": { "type": "float", "value": 7000.5 } """, 1f, 1f, false, false, "5000" },
        { """ "GoldKey": { "type": "float", "value": 7000 } """, 1f, 1f, false, false, "7000" },
        { """ "GoldKey": { "type": "string", "value": "7000" } """, 1f, 1f, false, false, "7000" },
        { """ "GoldKey": { "type": "int", "value": 2147483647 } """, 1f, 1f, false, false, "2147483647" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_game_plays_from_sane_values(string values, float bgmVolume, float sfxVolume, bool bgmOff, bool sfxOff, string counter)
    {
        var prefs = GameBootRig.NewPrefsFile();
        // With two dollar signs only doubled braces interpolate, so the single ones stay JSON and
        // the row's entries land inside "values".
        File.WriteAllText(prefs, $$"""{ "version": 1, "values": { {{values}} } }""");
        try
        {
            using var rig = GameBootRig.AtHome(prefs);
            rig.Game.RunFor(1.2f);

            Assert.Equal(bgmVolume, AudioManager.BgmVolume);
            Assert.Equal(sfxVolume, AudioManager.SfxVolume);
            Assert.Equal(!bgmOff, rig.Audio.Played.Any(p => p.Clip == "Audios/bgm"));
            rig.Tap("MenuUI.settingBtn");
            // Volume 0 is not the same as off: the first row has effects volume 0 and still
            // expects the click to be played.
            Assert.Equal(!sfxOff, rig.Audio.Played.Any(p => p.Clip == "Audios/click"));
            Assert.Equal(counter, rig.Query("text MenuUI.currencyText"));
            Assert.DoesNotContain(rig.Game.Logs, l => l.Level == LogLevel.Error);
            // A warning must name this file or a switch, so an unrelated one fails the row. A row
            // without warnings passes, as Assert.All accepts an empty sequence.
            Assert.All(rig.Game.Logs.Where(l => l.Level == LogLevel.Warning), w => Assert.True(w.Text.Contains(prefs) || w.Text.Contains("Switch"), w.Text));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }
}
