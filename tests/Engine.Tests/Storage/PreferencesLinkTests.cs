/*
 * Checks which file is read, written and locked when symbolic links lie on the preferences path,
 * and what a save does when something else stands at its path or its temp path. Each test builds
 * links, folders or pipes in a temp folder, opens the static Preferences there and saves a changed
 * gold. It then compares the directory entries, link targets and contents with those from before.
 * Failed saves are seen through three channels: the result of Save, the captured warnings and the
 * messages SaveFailed adds to _told.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>
/// Links are followed the way the OS follows them, never as text; a loop of links is named as a loop, and no
/// link is ever renamed or replaced; whatever stands where the temp file goes is never written through.
/// </summary>
public sealed class PreferencesLinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Holds the SaveFailed messages in order; comparing the whole list also proves that a failure
    /// is told only once.
    /// </summary>
    private readonly List<string> _told = [];

    public PreferencesLinkTests()
    {
        // The reset comes before the subscription, so the handler is added to a store that starts
        // afresh.
        ProcessState.Reset();
        Preferences.SaveFailed += _told.Add;
    }

    public void Dispose()
    {
        // Resets the static store while its folder still exists, so that the next test does not
        // inherit a path that is gone.
        ProcessState.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    // links to make (name → target, in order), the path given, the file the OS reaches
    public static TheoryData<string, string[], string, string> Layouts => new()
    {
        { "a '..' in a link's text after another link", ["d/fl=../e/f", "d/tricky=fl/../prefs.json"], "d/tricky", "e/prefs.json" },
        { "a '..' in the given path after a link", ["d/fl=../e/f"], "d/fl/../prefs.json", "e/prefs.json" },
        { "a chain of relative links across folders", ["d/one=../e/two", "e/two=f/three", "e/f/three=../prefs.json"], "d/one", "e/prefs.json" },
        { "a link to a folder in the middle", ["d/to=../e/f"], "d/to/prefs.json", "e/f/prefs.json" },
    };

    /// <summary>
    /// In the first layout d/tricky points to fl/../prefs.json, and d/fl leads to e/f. The OS
    /// enters e/f first and then goes up to e, reaching e/prefs.json; shortening fl/.. as text
    /// would wrongly give d/prefs.json.
    /// </summary>
    [LinuxFilesTheory]
    [MemberData(nameof(Layouts))]
    public void The_file_read_and_saved_is_the_one_the_os_reaches(string layout, string[] links, string given, string reached)
    {
        foreach (var folder in new[] { "d", "e/f" })
            Directory.CreateDirectory(_folder.File(folder));
        foreach (var link in links)
        {
            // Each link is written as name=target. The target is stored as it stands, so a
            // relative one counts from the folder of the link and not from the test's working
            // directory.
            var (name, target) = (link.Split('=')[0], link.Split('=')[1]);
            File.CreateSymbolicLink(_folder.File(name), target);
        }
        var real = _folder.File(reached);
        File.WriteAllText(real, """{ "version": 1, "values": { "GoldKey": { "type": "int", "value": 7100 } } }""");
        // The OS reaches that file by the given name (.NET's own file calls would read the name as text).
        Assert.Equal(real, RealPath(_folder.File(given)));

        Preferences.Open(_folder.File(given));
        Assert.True(7100 == Preferences.GetInt("GoldKey"), layout);
        Preferences.SetInt("GoldKey", 7200);
        Assert.True(Preferences.Save(), layout);

        // The store must report the resolved path, because the backup and the lock are placed
        // beside that file and not beside the link.
        Assert.Equal(real, Preferences.FilePath);
        Assert.True(File.Exists(real + ".bak"), layout + ": the backup goes beside the real file");
        // A rename onto a link would replace it by a plain file and LinkTarget would then be null,
        // so this shows that every link survived the save.
        foreach (var link in links)
            Assert.NotNull(new FileInfo(_folder.File(link.Split('=')[0])).LinkTarget);
        // Taking the lock by the given name must lead to the real file's lock, or two processes
        // using different names for one file would not exclude each other.
        using var taken = PreferencesLock.Take(_folder.File(given));
        Assert.Equal(real + ".lock", taken.LockPath);
        Assert.Empty(_log.Warnings);
    }

    [LinuxFilesFact]
    public void A_loop_of_links_in_the_place_of_the_file_is_named_as_a_loop_and_never_renamed_or_replaced()
    {
        var path = _folder.File("prefs.json");
        // The two links point at each other, so following either one never reaches a file.
        File.CreateSymbolicLink(path, "other.json");
        File.CreateSymbolicLink(_folder.File("other.json"), "prefs.json");
        var before = Entries();

        Preferences.Open(path);
        Preferences.SetInt("GoldKey", 5100);
        Assert.False(Preferences.Save());

        // Equal listings mean that the failed save left no temp file, backup, lock or set-aside
        // copy in the folder.
        Assert.Equal(before, Entries());
        Assert.Equal("other.json", new FileInfo(path).LinkTarget);
        Assert.Contains("is a loop of symbolic links, not a file", Assert.Single(_log.Warnings));
        Assert.Equal(["prefs.json is a loop of symbolic links, not a file"], _told);
    }

    [LinuxFilesFact]
    public void A_loop_of_links_in_the_folders_path_is_named_as_a_loop()
    {
        File.CreateSymbolicLink(_folder.File("a"), "b");
        File.CreateSymbolicLink(_folder.File("b"), "a");
        // Here the loop lies in the folder part, so prefs.json can be neither found nor created.
        var path = Path.Combine(_folder.File("a"), "prefs.json");
        var before = Entries();

        Preferences.Open(path);
        Preferences.SetInt("GoldKey", 5100);
        Assert.False(Preferences.Save());

        Assert.Equal(before, Entries());
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("loop of symbolic links", warning);
        // A link that leads nowhere could easily be reported as something other than a folder; the
        // message has to name the loop, which is the real cause.
        Assert.DoesNotContain("not a folder", warning);
        Assert.Contains("loop of symbolic links", Assert.Single(_told));
    }

    // what stands at prefs.json.tmp, how the save tells it
    public static TheoryData<string, string> InTheWay => new()
    {
        { "folder", "prefs.json.tmp is a folder, in the way of saving" },
        { "fifo", "prefs.json.tmp is a symbolic link, in the way of saving" },
        { "link", "prefs.json.tmp is a symbolic link, in the way of saving" },
    };

    /// <summary>
    /// The fifo row expects the words "symbolic link" because the temp path itself is a link and
    /// only its target is a pipe. The save has to judge what stands at the path without following
    /// it.
    /// </summary>
    [LinuxFilesTheory]
    [MemberData(nameof(InTheWay))]
    public void Something_at_the_temp_files_place_is_never_written_through_and_the_save_says_what_it_is(string kind, string reason)
    {
        var path = _folder.File("prefs.json");
        var temp = path + ".tmp";
        var elsewhere = _folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "not the game's");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(temp);
                break;
            case "fifo":
                // A FIFO behind a link: writing through would hang the game at its first save.
                ChildProcess.RunTool("mkfifo", _folder.File("pipe"));
                File.CreateSymbolicLink(temp, "pipe");
                break;
            default:
                File.CreateSymbolicLink(temp, elsewhere);
                break;
        }

        Preferences.Open(path);
        Preferences.SetInt("GoldKey", 5100);
        Assert.False(Preferences.Save());

        Assert.Equal([reason], _told);
        // In the link row this is the file the temp path leads to, so its unchanged text proves
        // that nothing was written through the link.
        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        Assert.False(File.Exists(path), "nothing took the file's place");
        // LinkTarget is read from the link itself, so the check works for the pipe without opening
        // it, which could block.
        Assert.True(Directory.Exists(temp) || new FileInfo(temp).LinkTarget is not null, "what stood in the way is still there");
    }

    [LinuxFilesFact]
    public void A_second_name_of_another_file_at_the_temp_files_place_is_never_written_through()
    {
        var path = _folder.File("prefs.json");
        var elsewhere = _folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "not the game's");
        Preferences.Open(path);
        Preferences.SetInt("GoldKey", 5100);
        Assert.True(Preferences.Save());

        // Made while the game runs, so the start's clearing of a leftover temp file has not removed it.
        ChildProcess.RunTool("ln", elsewhere, path + ".tmp");
        // ln without options makes a hard link, so the temp path and elsewhere.txt are now one
        // file and no link target gives that away. Opening the temp path and writing into it would
        // overwrite the other file's text.
        Preferences.SetInt("GoldKey", 5200);
        // Unlike a folder or symbolic link in that place, a hard link does not stop the save: it
        // succeeds, and the reopened store below reads the new 5200.
        Assert.True(Preferences.Save());

        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        ProcessState.Reset();
        Preferences.Open(path);
        Assert.Equal(5200, Preferences.GetInt("GoldKey"));
    }

    /// <summary>
    /// Asks the realpath tool, so the expected path comes from outside the code under test. The
    /// whole path is resolved, so the comparison with it needs a temp folder that is not itself
    /// reached through a link.
    /// </summary>
    private static string RealPath(string path) => ChildProcess.RunTool("realpath", path).TrimEnd('\n');

    /// <summary>
    /// Directory listings come in no guaranteed order, so they are sorted before two of them are
    /// compared. Only names at the top level are listed, not contents.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(_folder.Path).Order(StringComparer.Ordinal).ToArray();
}
