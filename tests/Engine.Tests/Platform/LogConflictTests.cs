using FishBox.Engine.Platform;

namespace FishBox.Engine.Tests.Platform;

/// <summary>The log never writes into the preferences or the files beside them, whatever its name did between the check and the open.</summary>
public sealed class LogConflictTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fishbox-logconflict-").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        Directory.Delete(_folder, recursive: true);
    }

    [LinuxFact]
    public void The_opened_log_is_checked_itself_not_only_its_name()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(prefs, "{}");
        File.WriteAllText(prefs + ".bak", "{}");
        var name = Path.Combine(_folder, "game.log");
        var options = CommandLine.Parse(["--log", name]);
        Assert.Null(options.LogConflict(prefs, standardOutputAnswers: false));

        // Between the check and the open the name leads to the backup, and afterwards to nothing again.
        File.CreateSymbolicLink(name, prefs + ".bak");
        options.Apply(openPreferences: false);
        File.Delete(name);

        Assert.Contains($"is {prefs}.bak, which the game writes beside", options.LogConflict(prefs, standardOutputAnswers: false));
    }
}
