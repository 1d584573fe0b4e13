using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>
/// The lock never fails open: it is taken wherever a descriptor can be had, and where none can, the run is
/// refused with the lock's path and the OS's reason. A flock held through one descriptor stops a second one
/// in the same process too, so two takes here stand for two copies of the game.
/// </summary>
public sealed class PreferencesLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // what stands at prefs.json.lock before the first copy starts
    public static TheoryData<string> Lockable => new() { "nothing", "an empty file", "a read-only file", "a folder", "a link to a file" };

    [LinuxFilesTheory]
    [MemberData(nameof(Lockable))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Whatever_can_be_opened_at_the_locks_place_is_locked_and_stops_a_second_copy(string kind)
    {
        var file = _folder.File("prefs.json");
        var lockPath = file + ".lock";
        switch (kind)
        {
            case "an empty file":
                File.WriteAllText(lockPath, "");
                break;
            case "a read-only file":
                File.WriteAllText(lockPath, "");
                File.SetUnixFileMode(lockPath, UnixFileMode.UserRead);
                break;
            case "a folder":
                Directory.CreateDirectory(lockPath);
                break;
            case "a link to a file":
                File.WriteAllText(_folder.File("elsewhere"), "");
                File.CreateSymbolicLink(lockPath, "elsewhere");
                break;
        }

        using var first = PreferencesLock.Take(file);
        Assert.True(first is { HeldElsewhere: false, Refusal: null }, first.Refusal);
        using var second = PreferencesLock.Take(file);
        Assert.True(second.HeldElsewhere, kind + ": a second copy would have run beside the first");
        first.Dispose();
        using var after = PreferencesLock.Take(file);
        Assert.False(after.HeldElsewhere, kind + ": the lock is free once the first copy is gone");
    }

    // the preferences file's name, what stands at its lock's place, the OS's words the refusal must quote
    public static TheoryData<string, string, string> Unlockable => new()
    {
        { "prefs.json", "a link into a missing folder", "No such file or directory" },
        { new string('p', 251), "nothing (the name is too long by its \".lock\")", "File name too long" },
    };

    [LinuxFilesTheory]
    [MemberData(nameof(Unlockable))]
    public void Where_no_lock_can_be_had_the_run_is_refused_with_the_locks_path_and_the_reason(string name, string kind, string reason)
    {
        var file = _folder.File(name);
        if (kind.StartsWith("a link", StringComparison.Ordinal))
            File.CreateSymbolicLink(file + ".lock", "missing/prefs.json.lock");

        using var taken = PreferencesLock.Take(file);

        Assert.False(taken.HeldElsewhere);
        Assert.NotNull(taken.Refusal);
        Assert.Contains($"{file}.lock cannot be opened ({reason})", taken.Refusal);
    }

    [LinuxFilesFact]
    public void A_file_with_a_second_name_is_refused_naming_it_and_the_lock_follows_the_real_path()
    {
        var file = _folder.File("prefs.json");
        File.WriteAllText(file, """{ "version": 1, "values": {} }""");
        var other = _folder.File("other.json");
        ChildProcess.RunTool("ln", file, other);

        using (var taken = PreferencesLock.Take(other))
            Assert.Contains($"preferences file {other}: it has 2 names", taken.Refusal);

        File.Delete(other);
        Directory.CreateDirectory(_folder.File("real"));
        File.Move(file, _folder.File("real/prefs.json"));
        File.CreateSymbolicLink(_folder.File("via"), "real");
        using var byLink = PreferencesLock.Take(_folder.File("via/./prefs.json"));
        Assert.Null(byLink.Refusal);
        Assert.Equal(_folder.File("real/prefs.json.lock"), byLink.LockPath);
    }
}
