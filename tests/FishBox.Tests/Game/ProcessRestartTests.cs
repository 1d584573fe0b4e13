/*
 * Runs the game twice as a child process on one preferences file and talks to it through driver
 * commands. The first run wins a reward and turns both sound switches off; the second reads the
 * gold text and the look of the switches. Nothing but the file passes between the runs, so
 * matching answers show the values were stored and loaded. The quit at the end of RunGame and its
 * zero exit code come before the next run starts.
 */
using System.Globalization;

namespace FishBox.Tests.Game;

/// <summary>The real program, headless under its driver, run twice on one preferences file.</summary>
public class ProcessRestartTests
{
    /// <summary>Runs the game until its home view is up, then sends <paramref name="commands"/>; the answers to them.</summary>
    private static DriverAnswers RunGame(string prefs, params string[] commands)
    {
        using var game = GameChild.Start(prefs);
        game.WaitForHome();
        // ToArray sends the commands here, in order; a lazy query would first ask them after the
        // quit.
        var answers = commands.Select(game.Ask).ToArray();
        Assert.Equal("ok", game.Ask("quit"));
        var exitCode = game.WaitForExit();
        // The child's error output becomes the failure message, since the exit code alone would
        // say little.
        Assert.True(exitCode == 0, game.Errors);
        return new DriverAnswers(commands, answers);
    }

    [Fact]
    public void Gold_won_and_switches_turned_off_in_one_run_are_there_in_the_next()
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            var first = RunGame(prefs,
                "wait 0.5", "tap MenuUI.settingBtn", "wait 0.5", "tap SettingPop.bgmBtn", "tap SettingPop.sfxBtn",
                "tap SettingPop.closeBtn", "wait 0.7", "tap HomeView.startBtn", "wait 0.5", "tap GameView.gameManager.openBtn",
                "wait 0.2", "text SettlementPop.goldText", "wait 2.5", "pref GoldKey");
            Assert.DoesNotContain(first.All, a => a.StartsWith("error", StringComparison.Ordinal));
            // An answer of "ok ×300" is cut to 300, which makes the total 5000 + 300 = 5300.
            var reward = int.Parse(first["text SettlementPop.goldText"]["ok ×".Length..], CultureInfo.InvariantCulture);
            var total = (5000 + reward).ToString(CultureInfo.InvariantCulture);
            Assert.Equal("ok " + total, first["pref GoldKey"]);

            // The first run has exited by now, so this one has to read its gold from the file.
            var second = RunGame(prefs,
                "wait 0.5", "wait 1.1", "text MenuUI.currencyText", "tap MenuUI.settingBtn", "wait 0.5",
                "active Canvas/PopLayer/SettingPop/BgmBtn/Off", "active Canvas/PopLayer/SettingPop/SfxBtn/Off");
            Assert.Equal("ok " + total, second["text MenuUI.currencyText"]);
            Assert.Equal("ok", second["tap MenuUI.settingBtn"]);
            Assert.Equal("ok true", second["active Canvas/PopLayer/SettingPop/BgmBtn/Off"]);
            Assert.Equal("ok true", second["active Canvas/PopLayer/SettingPop/SfxBtn/Off"]);
            Assert.All(second.All, a => Assert.StartsWith("ok", a, StringComparison.Ordinal));
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }
}
