using System.Diagnostics;
using System.Globalization;
using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;
using Xunit.Abstractions;

namespace FishBox.Engine.Tests.Storage;

/// <summary>
/// A child process counts the gold up, writing after every step, and is killed with SIGKILL at seeded random
/// moments. Every time, the file must parse and hold the last value the child reported or the one in flight.
/// FISHBOX_PREFS_KILLS raises the number of kills (.ci/run asks for 1000); FISHBOX_PREFS_KILL_SEED replays a run.
/// </summary>
public sealed class PreferencesKillTests(ITestOutputHelper output) : IDisposable
{
    private const int WritesPerChild = 1000;
    private const int MaxKillDelayMilliseconds = 150;

    private readonly LogCapture _log = new();

    public void Dispose()
    {
        ProcessState.Reset();
        _log.Dispose();
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_value()
    {
        if (OperatingSystem.IsWindows())
            return; // SIGKILL is a Unix matter
        var kills = Setting("FISHBOX_PREFS_KILLS", 50);
        var seed = Setting("FISHBOX_PREFS_KILL_SEED", 20261229);
        var random = new Random(seed);
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        var confirmed = 0;
        var inFlight = 0;
        var stopwatch = Stopwatch.StartNew();

        for (var kill = 0; kill < kills; kill++)
        {
            var lines = RunAndKill(file, random.Next(MaxKillDelayMilliseconds));
            foreach (var line in lines)
                confirmed = Math.Max(confirmed, int.Parse(line, CultureInfo.InvariantCulture));

            ProcessState.Reset();
            Preferences.Open(file);
            var gold = Preferences.GetInt("GoldKey");
            var where = $"kill {kill} of seed {seed}: file holds {gold}, last reported {confirmed}";
            Assert.True(gold == confirmed || gold == confirmed + 1, where);
            Assert.Equal("gold " + gold.ToString(CultureInfo.InvariantCulture), Preferences.GetString("Note", gold == 0 ? "gold 0" : ""));
            Assert.False(File.Exists(file + ".tmp"), where + ": the temp file is left after a start");
            Assert.True(_log.Warnings.Count == 0, where + ": " + string.Join(" | ", _log.Warnings));
            if (File.Exists(file + ".bak"))
                Assert.NotNull(PreferencesFormat.Read(File.ReadAllBytes(file + ".bak"), out _, []));
            if (gold == confirmed + 1)
                inFlight++;
            confirmed = gold;
        }
        output.WriteLine($"{kills} kills (seed {seed}), gold counted to {confirmed}, {inFlight} kills landed after a rename and before its report, 0 unreadable files, {stopwatch.Elapsed.TotalSeconds:F1} s");
    }

    private static List<string> RunAndKill(string file, int delayMilliseconds)
    {
        using var writer = ChildProcess.Start("dotnet", [Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"), file, WritesPerChild.ToString(CultureInfo.InvariantCulture)]);
        var child = writer.Process;
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        Thread.Sleep(delayMilliseconds);
        child.Kill();
        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // A line cut short by the kill was never reported.
        var complete = rest.EndsWith('\n') ? rest : rest[..(rest.LastIndexOf('\n') + 1)];
        var lines = new List<string>(complete.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        return lines;
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
