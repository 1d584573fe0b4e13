using System.Diagnostics;
using System.Globalization;

namespace FishBox.Tests.Game;

/// <summary>The real program, headless under its driver, run twice on one preferences file.</summary>
public class ProcessRestartTests
{
    private static string[] RunGame(string prefs, params string[] commands)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "FishBox.dll"), "--headless", "--driver", "--prefs", prefs })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardInput.Write(string.Join('\n', commands) + "\nquit\n");
        game.StandardInput.Close();
        var answers = game.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(game.WaitForExit(60_000), "the game should quit");
        Assert.True(game.ExitCode == 0, errors.Result);
        Assert.Equal(commands.Length + 1, answers.Length);
        return answers;
    }

    [Fact]
    public void Gold_won_and_switches_turned_off_in_one_run_are_there_in_the_next()
    {
        var prefs = GameBootRig.NewPrefsFile();
        try
        {
            var first = RunGame(prefs,
                "frames 200", "tap MenuUI.settingBtn", "wait 0.5", "tap SettingPop.bgmBtn", "tap SettingPop.sfxBtn",
                "tap SettingPop.closeBtn", "wait 0.7", "tap HomeView.startBtn", "wait 0.5", "tap GameView.gameManager.openBtn",
                "wait 0.2", "text SettlementPop.goldText", "wait 2.5", "pref GoldKey");
            Assert.DoesNotContain(first, a => a.StartsWith("error", StringComparison.Ordinal));
            var reward = int.Parse(first[11]["ok ×".Length..], CultureInfo.InvariantCulture);
            var total = (5000 + reward).ToString(CultureInfo.InvariantCulture);
            Assert.Equal("ok " + total, first[13]);

            var second = RunGame(prefs,
                "frames 200", "wait 1.1", "text MenuUI.currencyText", "tap MenuUI.settingBtn", "wait 0.5",
                "active Canvas/PopLayer/SettingPop/BgmBtn/Off", "active Canvas/PopLayer/SettingPop/SfxBtn/Off");
            Assert.Equal(["ok " + total, "ok", "ok", "ok true", "ok true"], second[2..7]);
        }
        finally
        {
            GameBootRig.DeletePrefs(prefs);
        }
    }
}
