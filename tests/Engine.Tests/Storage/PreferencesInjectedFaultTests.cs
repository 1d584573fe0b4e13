using System.Globalization;
using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;
using Xunit.Abstractions;

namespace FishBox.Engine.Tests.Storage;

/// <summary>
/// Saves the gold thousands of times while every file operation of the save may fail. After every save, what
/// the next start would read must be the last save that reported success; the game's own value is never lost
/// from memory; every run of failures warns once, naming the file. 1,000 saves per rate, 10,000 with
/// FISHBOX_LONG_TESTS=1 (.ci/run); FISHBOX_PREFS_FAULT_SAVES sets the count and FISHBOX_PREFS_FAULT_SEED replays a run.
/// </summary>
public sealed class PreferencesInjectedFaultTests(ITestOutputHelper output) : IDisposable
{
    private const int RestartEvery = 100;

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        ProcessState.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(0.05)]
    [InlineData(0.1)]
    [InlineData(0.3)]
    public void Faults_in_any_file_operation_never_lose_a_confirmed_save(double probability)
    {
        var saves = Setting("FISHBOX_PREFS_FAULT_SAVES", Environment.GetEnvironmentVariable("FISHBOX_LONG_TESTS") == "1" ? 10_000 : 1_000);
        var seed = Setting("FISHBOX_PREFS_FAULT_SEED", 20261229);
        var files = new FaultyPreferenceFiles(new Random(seed), probability);
        var path = _folder.File("prefs.json");
        ProcessState.Reset();
        Preferences.Open(files, path);
        int? onDisk = null;
        var failing = false;
        var failureRuns = 0;
        var failedSaves = 0;

        for (var step = 1; step <= saves; step++)
        {
            var gold = 5000 + step;
            Preferences.SetInt("GoldKey", gold);
            Preferences.SetString("Note", "gold " + gold.ToString(CultureInfo.InvariantCulture));
            var saved = Preferences.Save();

            var where = $"save {step}, p = {probability.ToString(CultureInfo.InvariantCulture)}, seed {seed}";
            if (saved)
            {
                onDisk = gold;
                failing = false;
            }
            else
            {
                failedSaves++;
                if (!failing)
                    failureRuns++;
                failing = true;
            }
            Assert.True(gold == Preferences.GetInt("GoldKey"), where + ": the value in memory is lost");
            Assert.True(onDisk == WhatTheNextStartReads(path), where + $": the disk holds {WhatTheNextStartReads(path)}, the last confirmed save {onDisk}");

            if (step % RestartEvery == 0)
            {
                // A crash here: the next start, on a sound disk, finds the confirmed save and no temp file.
                ProcessState.Reset();
                Preferences.Open(path);
                Assert.True((onDisk ?? 5000) == Preferences.GetInt("GoldKey", 5000), where + ": after a restart");
                Assert.False(File.Exists(AtomicFile.TempPathFor(path)), where + ": the temp file outlived a start");
                ProcessState.Reset();
                Preferences.Open(files, path);
                failing = false;
            }
        }

        Assert.Equal(failureRuns, _log.Warnings.Count);
        Assert.All(_log.Warnings, w => Assert.Contains(path, w));
        Assert.Empty(_log.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        output.WriteLine($"p = {probability.ToString(CultureInfo.InvariantCulture)}: {saves} saves, {files.Faults} faults injected, {failedSaves} saves failed in {failureRuns} runs (one warning each), {saves / RestartEvery} restarts, 0 confirmed saves lost");
    }

    /// <summary>The main file if present (it must parse: it only ever appears by a rename), else its backup.</summary>
    private static int? WhatTheNextStartReads(string path)
    {
        var file = File.Exists(path) ? path : AtomicFile.BackupPathFor(path);
        if (!File.Exists(file))
            return null;
        var values = PreferencesFormat.Read(File.ReadAllBytes(file), out var reason, []);
        Assert.True(values is not null, file + " is unreadable: " + reason);
        return values["GoldKey"].Int;
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
