using System.Diagnostics;

namespace FishBox.Tests.Options;

/// <summary>
/// File names the game must refuse before it opens anything (exit 2): a name whose bytes .NET could not decode
/// (it would be another file), and a log file that is the preferences file, a file the game writes beside it,
/// or the driver's standard output.
/// </summary>
public sealed class FileNameRefusalTests : IDisposable
{
    private const string GoodFile = """{ "version": 1, "values": { "GoldKey": { "type": "int", "value": 7300 } } }""";

    private readonly string _folder = Directory.CreateTempSubdirectory("fishbox-names-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // the shell words after "dotnet FishBox.dll --headless --frames 2" ($B is "gold" + the byte 0xFF + ".json"), what the refusal names
    public static TheoryData<string, string> Undecodable => new()
    {
        { "--prefs \"$D/$B\"", "--prefs" },
        { "\"--prefs=$D/$B\"", "--prefs" },
        { "--prefs \"$D/p.json\" --log \"$D/$B\"", "--log" },
        { "ENV FISHBOX_PREFS=\"$D/$B\"", "FISHBOX_PREFS" },
        { "ENV XDG_CONFIG_HOME=\"$D/$B\"", "XDG_CONFIG_HOME" },
        { "ENV HOME=\"$D/$B\"", "HOME" },
    };

    [LinuxFilesTheory]
    [MemberData(nameof(Undecodable))]
    public void A_name_that_is_not_utf8_is_refused_naming_where_it_came_from(string words, string named)
    {
        var (exit, errors) = RunShell(words);

        Assert.True(exit == 2, errors);
        Assert.Contains($"the file name in {named} is not valid UTF-8", errors);
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_folder), e => e.Contains('\uFFFD', StringComparison.Ordinal));
    }

    [LinuxFilesFact]
    public void A_name_that_holds_the_replacement_character_itself_is_a_name_like_any_other()
    {
        var (exit, errors) = RunShell("--prefs \"$D/gold\uFFFD.json\"");

        Assert.True(exit == 0, errors);
        Assert.True(File.Exists(Path.Combine(_folder, "gold\uFFFD.json.lock")));
    }

    // how the log is named (in the folder of prefs.json, which holds gold 7300), what is made there first
    public static TheoryData<string, string> LogsInTheWay => new()
    {
        { "./prefs.json", "" },
        { "link.log", "link.log -> prefs.json" },
        { "prefs.json.bak", "prefs.json.bak" },
        { "hard.log", "hard.log = prefs.json.bak" },
        { "prefs.json.tmp", "" },
        { "prefs.json.lock", "" },
        { "prefs.json.corrupt-20260101T000000Z", "prefs.json.corrupt-20260101T000000Z" },
        { "/dev/stdout", "--driver" },
    };

    [LinuxFilesTheory]
    [MemberData(nameof(LogsInTheWay))]
    public void A_log_that_the_game_writes_otherwise_is_refused_and_the_gold_is_untouched(string log, string made)
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(prefs, GoodFile);
        var extra = new List<string>();
        if (made == "--driver")
            extra.Add("--driver");
        else if (made.Split(" -> ") is [var link, var target])
            File.CreateSymbolicLink(Path.Combine(_folder, link), target);
        else if (made.Split(" = ") is [var second, var first])
            MakeHardLink(Path.Combine(_folder, first), Path.Combine(_folder, second));
        else if (made.Length > 0)
            File.WriteAllText(Path.Combine(_folder, made), GoodFile);
        var logPath = log.StartsWith('/') ? log : _folder + "/" + log;

        var (exit, errors) = Run(["--headless", "--frames", "2", "--prefs", prefs, "--log", logPath, .. extra]);

        Assert.True(exit == 2, errors);
        Assert.Contains($"--log {logPath} is ", errors);
        Assert.Equal(GoodFile, File.ReadAllText(prefs));
    }

    [LinuxFilesFact]
    public void A_log_of_its_own_beside_the_preferences_is_written()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        var log = Path.Combine(_folder, "prefs.log");

        var (exit, errors) = Run(["--headless", "--frames", "2", "--prefs", prefs, "--log", log]);

        Assert.True(exit == 0, errors);
        Assert.Contains("Preferences: " + prefs, File.ReadAllText(log));
    }

    [LinuxFilesFact]
    public void A_log_named_through_a_link_and_dot_dot_goes_where_the_system_says_never_into_the_backup()
    {
        // "away/.." is the parent of the link's target, deep/; struck out as text it would be this folder, and the
        // log lines would land in the backup beside the preferences.
        var prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(prefs, GoodFile);
        File.WriteAllText(prefs + ".bak", GoodFile);
        Directory.CreateDirectory(Path.Combine(_folder, "deep", "er"));
        File.CreateSymbolicLink(Path.Combine(_folder, "away"), "deep/er");

        var (exit, errors) = Run(["--headless", "--frames", "2", "--prefs", prefs, "--log", _folder + "/away/../prefs.json.bak"]);

        Assert.True(exit == 0, errors);
        Assert.Equal(GoodFile, File.ReadAllText(prefs + ".bak"));
        Assert.Contains("Preferences: " + prefs, File.ReadAllText(Path.Combine(_folder, "deep", "prefs.json.bak")));
    }

    private static void MakeHardLink(string file, string secondName)
    {
        File.WriteAllText(file, GoodFile);
        ChildProcess.RunTool("ln", file, secondName);
    }

    private static (int Exit, string Errors) Run(string[] args)
    {
        var run = Game.GameChild.Run(args);
        return (run.ExitCode, run.Errors);
    }

    /// <summary>Through the shell, the only way to hand a child bytes that are not UTF-8; "ENV" puts a variable before the command.</summary>
    private (int Exit, string Errors) RunShell(string words)
    {
        var environment = words.StartsWith("ENV ", StringComparison.Ordinal) ? words[4..] : "";
        var arguments = environment.Length > 0 ? "" : words;
        var script = $"B=$(printf 'gold\\377.json'); exec env -u FISHBOX_PREFS -u XDG_CONFIG_HOME {environment} dotnet \"$DLL\" --headless --frames 2 {arguments}";
        var run = ChildProcess.Run("sh", ["-c", script], TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["D"] = _folder, ["DLL"] = Game.GameChild.Assembly });
        return (run.ExitCode, run.Errors);
    }
}
