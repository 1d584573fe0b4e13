using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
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
    // Longer than a child's start-up on a busy machine, so that kills fall all over it.
    private const int MaxStartUpMilliseconds = 400;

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

    /// <summary>
    /// Each start finds a file to mend: every other start a bad entry beside the gold, which goes aside with the good
    /// values written back; the others a save cut between its renames (no file, the newest values in the complete
    /// temp file, an older backup), which the start takes in. The child is killed at a seeded moment: half the time counted from its launch, so that the kill
    /// falls anywhere in its start-up, half the time just after it said it was ready, in its first saves.
    /// </summary>
    [Fact]
    public void A_kill_at_any_moment_of_start_up_leaves_the_newest_confirmed_gold()
    {
        if (OperatingSystem.IsWindows())
            return; // SIGKILL is a Unix matter
        var kills = Setting("FISHBOX_PREFS_KILLS", 50);
        var seed = Setting("FISHBOX_PREFS_KILL_SEED", 20261229);
        var random = new Random(seed);
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        var confirmed = 0;
        var inStartUp = 0;
        var stopwatch = Stopwatch.StartNew();

        for (var kill = 0; kill < kills; kill++)
        {
            if (kill % 2 == 0)
                AddBadEntry(file);
            else
                CutBetweenRenames(file);
            var fromLaunch = random.Next(2) == 0;
            var lines = RunAndKill(file, fromLaunch ? random.Next(MaxStartUpMilliseconds) : random.Next(5), waitForReady: !fromLaunch);
            if (fromLaunch && !lines.Contains("ready"))
                inStartUp++;
            foreach (var line in lines.Where(l => l != "ready"))
                confirmed = Math.Max(confirmed, int.Parse(line, CultureInfo.InvariantCulture));

            ProcessState.Reset();
            _log.Clear();
            Preferences.Open(file);
            var gold = Preferences.GetInt("GoldKey");
            var where = $"kill {kill} of seed {seed} ({(fromLaunch ? "from launch" : "after ready")}): file holds {gold}, last confirmed {confirmed}";
            Assert.True(gold == confirmed || gold == confirmed + 1, where);
            Assert.Equal("gold " + gold.ToString(CultureInfo.InvariantCulture), Preferences.GetString("Note", gold == 0 ? "gold 0" : ""));
            Assert.True(_log.Warnings.All(w => w.Contains("\"Junk\"", StringComparison.Ordinal)), where + ": " + string.Join(" | ", _log.Warnings));
            confirmed = gold;
        }
        output.WriteLine($"{kills} kills at start-up and first saves (seed {seed}; half on a bad entry, half on a save cut between its renames), {inStartUp} before the store was open, gold counted to {confirmed}, 0 confirmed values lost, {stopwatch.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>The file as a save leaves it when killed after its first rename: its newest values only in the temp file.</summary>
    private static void CutBetweenRenames(string file)
    {
        if (File.Exists(file))
            File.Move(file, file + ".tmp");
    }

    /// <summary>A hand-edited entry of no known type beside the values, the checksum dropped as an editor would.</summary>
    private static void AddBadEntry(string file)
    {
        if (!File.Exists(file))
            return;
        var root = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        root.Remove("sha256");
        root["values"]!.AsObject()["Junk"] = new JsonObject { ["type"] = "nope", ["value"] = 1 };
        File.WriteAllText(file, root.ToJsonString());
    }

    private static List<string> RunAndKill(string file, int delayMilliseconds, bool waitForReady = true)
    {
        using var writer = ChildProcess.Start("dotnet", [Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"), file, WritesPerChild.ToString(CultureInfo.InvariantCulture)]);
        var child = writer.Process;
        if (waitForReady)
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
