using System.Diagnostics;
using FishBox.App;

namespace FishBox.Tests.Game;

/// <summary>
/// The game never runs on a preferences file it cannot guard (exit 6 with the reason), takes the lock wherever
/// a descriptor can be had, and leaves a file the player cannot read exactly as it is.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnguardedPreferencesTests : IDisposable
{
    private const string GoodFile = """{ "version": 1, "values": { "GoldKey": { "type": "int", "value": 7300 } } }""";

    private readonly string _folder = Directory.CreateTempSubdirectory("fishbox-guard-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // how the file is made unguardable, the words the refusal must hold ({0} the file, {1} its lock)
    public static TheoryData<string, string> Unguardable => new()
    {
        { "lock is a link into a missing folder", "{1} cannot be opened (No such file or directory)" },
        { "file has a second name", "preferences file {0}: it has 2 names (hard links)" },
    };

    [UnixTheory]
    [MemberData(nameof(Unguardable))]
    public void A_file_that_cannot_be_guarded_is_refused_with_its_own_code_and_the_reason(string how, string words)
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(prefs, GoodFile);
        if (how.StartsWith("lock", StringComparison.Ordinal))
            File.CreateSymbolicLink(prefs + ".lock", "missing/prefs.json.lock");
        else
            Run("ln", prefs, Path.Combine(_folder, "other.json"));

        using var game = GameChild.Start(prefs);

        Assert.Equal(SecondCopy.UnguardedExitCode, game.WaitForExit());
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, words, prefs, prefs + ".lock"), game.Errors);
        Assert.Contains($"(exit code {SecondCopy.UnguardedExitCode})", game.Errors);
        Assert.Equal(GoodFile, File.ReadAllText(prefs));
    }

    [OrdinaryUserFact]
    public void A_lock_file_left_by_root_still_keeps_a_second_copy_out()
    {
        var prefs = PrepareForNobody(GoodFile);
        var user = OrdinaryUser.Nobody(_folder);
        // One run with sudo left the lock file behind, owned by root and not writable by the player; or a FIFO
        // stands there, which a read-only open would wait on for ever.
        foreach (var leftBehind in new[] { "a plain file", "a FIFO" })
        {
            File.Delete(prefs + ".lock");
            if (leftBehind == "a FIFO")
                Run("mkfifo", "-m", "644", prefs + ".lock");
            else
                File.WriteAllText(prefs + ".lock", "");

            using var first = GameChild.Start(prefs, user);
            var started = Task.Run(() => first.Ask("exists HomeView"));
            Assert.True(started.Wait(60_000), $"with {leftBehind} in the lock's place the game should start, not wait");
            first.WaitForHome();
            using var second = GameChild.Start(prefs, user);
            Assert.Equal(SecondCopy.ExitCode, second.WaitForExit());
            Assert.Equal("ok", first.Ask("quit"));
            Assert.Equal(0, first.WaitForExit());
        }
    }

    [OrdinaryUserFact]
    public void A_file_the_player_cannot_read_is_never_overwritten_and_the_player_is_told_why()
    {
        var prefs = PrepareForNobody(GoodFile);
        Run("chown", "nobody:nogroup", prefs);
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        var log = Path.Combine(_folder, "game.log");

        using (var game = GameChild.Start(prefs, OrdinaryUser.Nobody(_folder), "--log", log))
        {
            game.WaitForHome();
            Assert.Equal("ok Your gold can't be saved: prefs.json cannot be read (no permission to read it)", game.Ask("text TextTip.textLabel"));
            Assert.Equal("ok", game.Ask("quit"));
            Assert.Equal(0, game.WaitForExit());
        }

        Assert.Contains($"Preferences: {prefs} cannot be read (no permission to read it)", File.ReadAllText(log));
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(prefs));
        Assert.Equal(GoodFile, File.ReadAllText(prefs));
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(_folder, "prefs.json*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    // the files a run with sudo left (all root's, mode 600), the one the notice names
    public static TheoryData<string[], string> UnreadableValues => new()
    {
        { ["prefs.json.tmp", "prefs.json.bak"], "prefs.json.tmp" },
        { ["prefs.json.bak"], "prefs.json.bak" },
        { ["prefs.json corrupt", "prefs.json.bak"], "prefs.json.bak" },
    };

    [OrdinaryUserTheory]
    [MemberData(nameof(UnreadableValues))]
    public void Values_the_start_needs_from_a_file_the_player_cannot_read_are_never_lost(string[] left, string named)
    {
        // The temp file of a save cut short, or the backup behind a missing or broken file, holds the newest gold:
        // deleting the one or starting over beside the other lost it.
        PrepareForNobody(GoodFile);
        File.Delete(Path.Combine(_folder, "prefs.json"));
        foreach (var entry in left)
        {
            var name = entry.Split(' ')[0];
            var file = Path.Combine(_folder, name);
            File.WriteAllText(file, entry.EndsWith(" corrupt", StringComparison.Ordinal) ? "{ \"version\": 1, \"val" : GoodFile);
            if (!entry.EndsWith(" corrupt", StringComparison.Ordinal))
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        var before = Directory.GetFiles(_folder).ToDictionary(f => f, File.ReadAllBytes);

        using (var game = GameChild.Start(Path.Combine(_folder, "prefs.json"), OrdinaryUser.Nobody(_folder)))
        {
            game.WaitForHome();
            Assert.Equal($"ok Your gold can't be saved: {named} cannot be read (no permission to read it)", game.Ask("text TextTip.textLabel"));
            Assert.Equal("ok", game.Ask("quit"));
            Assert.Equal(0, game.WaitForExit());
        }

        foreach (var (file, bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
    }

    [OrdinaryUserFact]
    public void A_file_in_a_folder_the_player_may_not_enter_is_never_touched_and_the_player_is_told_why()
    {
        var inner = Path.Combine(_folder, "closed");
        Directory.CreateDirectory(inner);
        var prefs = Path.Combine(inner, "prefs.json");
        File.WriteAllText(prefs, GoodFile);
        PrepareForNobody(GoodFile);
        Run("chown", "-R", "nobody:nogroup", inner);
        File.SetUnixFileMode(inner, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        using (var game = GameChild.Start(prefs, OrdinaryUser.Nobody(_folder)))
        {
            game.WaitForHome();
            Assert.Equal("ok Your gold can't be saved: prefs.json cannot be read (no permission to look into closed)", game.Ask("text TextTip.textLabel"));
            Assert.Equal("ok", game.Ask("quit"));
            Assert.Equal(0, game.WaitForExit());
        }

        Assert.Equal(GoodFile, File.ReadAllText(prefs));
        Assert.Equal(["prefs.json"], Directory.GetFiles(inner).Select(Path.GetFileName));
    }

    /// <summary>A folder "nobody" may write in, holding the preferences file.</summary>
    private string PrepareForNobody(string content)
    {
        File.SetUnixFileMode(_folder, (UnixFileMode)0x1FF);
        var prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(prefs, content);
        return prefs;
    }

    private static void Run(string command, params string[] arguments) => ChildProcess.RunTool(command, arguments);
}
