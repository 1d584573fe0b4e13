/*
 * Drives the process-wide Preferences store against real files in a temporary folder and checks
 * what is left on disk, what is logged and what the player is told. The constructor resets the
 * process state and subscribes to SaveFailed, so each test starts on an unopened store, with
 * warnings and errors gathered in _log and notices in _told. Tests that need a restart call
 * ProcessState.Reset and open the path again. Save failures come from SwitchablePreferenceFiles,
 * which is handed to Open in place of the real file access.
 */
using System.Net.Sockets;
using System.Text;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>
/// Preference paths and files that are not what a save expects: something other than a file in the file's
/// place, a symbolic link, a byte-order mark, a hand-edited type, permission bits; and a save that keeps failing.
/// </summary>
public sealed class PreferencesOddPathTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Messages raised through Preferences.SaveFailed, in order; kept apart from the log because
    /// the two are expected to differ in some tests.
    /// </summary>
    private readonly List<string> _told = [];

    public PreferencesOddPathTests()
    {
        ProcessState.Reset();
        Preferences.SaveFailed += _told.Add;
    }

    public void Dispose()
    {
        // The store is reset before its folder is deleted, so it no longer points at a path in
        // there.
        ProcessState.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string, string> NotFiles => new()
    {
        { "folder", "a folder" },
        { "fifo", "a FIFO (named pipe)" },
        { "socket", "a socket" },
    };

    [UnixTheory]
    [MemberData(nameof(NotFiles))]
    public void Something_else_in_the_place_of_the_file_is_never_moved_and_the_game_runs_on_memory(string kind, string what)
    {
        var path = _folder.File("prefs.json");
        // Held until the test ends so that the bound socket stays open during the checks. For the
        // other kinds Make returns null, which a using declaration accepts.
        using var socket = Make(kind, path);
        AssertRunsOnMemory(path, what);
    }

    /// <summary>As root, /dev/null itself was once replaced by a JSON file; a device node of the same kind stands in.</summary>
    [RootFact]
    public void A_device_in_the_place_of_the_file_is_never_replaced()
    {
        var path = _folder.File("prefs.json");
        Make("device", path);
        // Guards the test itself: without the device the path would be free and the store would
        // simply create a file.
        Assert.True(File.Exists(path), "mknod should have made the device");
        AssertRunsOnMemory(path, "a device");
    }

    /// <summary>
    /// Expects the store opened on path to refuse both ways of saving, leave the folder as it was,
    /// and still answer from memory. The thing at path must already exist when this is called.
    /// </summary>
    private void AssertRunsOnMemory(string path, string what)
    {
        var before = Entries();

        Preferences.Open(path);
        Preferences.SetInt("GoldKey", 5100);
        Assert.False(Preferences.FlushIfDirty());
        Assert.False(Preferences.Save());

        // The same names before and after mean that no temporary file, backup or set-aside copy
        // appeared beside the path and that the entry itself was not renamed.
        Assert.Equal(before, Entries());
        Assert.Equal(5100, Preferences.GetInt("GoldKey"));
        Assert.Equal($"Preferences: {path} is {what}, not a file; the game keeps its values in memory and never renames, moves or replaces it.", Assert.Single(_log.Warnings));
        // Two refused saves still give one warning and one notice. The notice has the bare file
        // name, while the log has the full path.
        Assert.Equal([$"prefs.json is {what}, not a file"], _told);
    }

    /// <summary>
    /// Saves through a link and then reads the target directly. Renaming a new file over the link
    /// would break this: the link would become a plain file and the target would keep 5000.
    /// </summary>
    [UnixFact]
    public void A_symbolic_link_stays_a_link_and_its_target_is_saved_in_its_own_folder()
    {
        var targetFolder = Directory.CreateDirectory(_folder.File("real")).FullName;
        var target = Path.Combine(targetFolder, "prefs.json");
        var link = _folder.File("prefs.json");
        Preferences.Open(target);
        Preferences.SetInt("GoldKey", 5000);
        Preferences.Save();
        File.CreateSymbolicLink(link, target);

        ProcessState.Reset();
        Preferences.Open(link);
        Assert.Equal(5000, Preferences.GetInt("GoldKey"));
        Preferences.SetInt("GoldKey", 6300);
        Assert.True(Preferences.Save());

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        // The pattern would also catch a .bak or .tmp beside the link; only the link itself may
        // match. The backup belongs next to the target, as the next check shows.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_folder.Path, "prefs.json*").Select(Path.GetFileName));
        Assert.Contains(Path.Combine(targetFolder, "prefs.json.bak"), Directory.GetFiles(targetFolder));
        ProcessState.Reset();
        Preferences.Open(target);
        Assert.Equal(6300, Preferences.GetInt("GoldKey"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        var path = _folder.File("prefs.json");
        File.WriteAllText(path, """{ "version": 1, "values": { "GoldKey": { "type": "int", "value": 7100 } } }""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Confirms that the mark was really written (its bytes are EF BB BF), since otherwise the
        // test would pass without trying anything.
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);

        Preferences.Open(path);

        Assert.Equal(7100, Preferences.GetInt("GoldKey"));
        Assert.Empty(_log.Warnings);
    }

    [UnixTheory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_keeps_the_permission_bits_of_the_file(UnixFileMode mode)
    {
        var path = _folder.File("prefs.json");
        Preferences.Open(path);
        Preferences.SetInt("GoldKey", 5000);
        Preferences.Save();
        // The bits are set after the first save, so the second one has to carry them over to the
        // file it writes. The row with group write matters here: under a common umask of 022 a
        // newly created file would lose that bit.
        File.SetUnixFileMode(path, mode);

        Preferences.SetInt("GoldKey", 5200);
        Assert.True(Preferences.Save());

        Assert.Equal(mode, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// The members of the root object, without its braces, and the reason the warning must give.
    /// Version 1.0 is refused although it equals 1, and the message quotes the number as it was
    /// written.
    /// </summary>
    public static TheoryData<string, string> Versions => new()
    {
        { "\"values\": {}", "no \"version\"" },
        { "\"version\": \"1\", \"values\": {}", "the \"version\" \"1\" is not a number" },
        { "\"version\": 1.0, \"values\": {}", "unsupported version 1.0" },
        { "\"version\": 2, \"values\": {}", "unsupported version 2" },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void A_bad_version_is_named_for_what_it_is(string body, string reason)
    {
        var path = _folder.File("prefs.json");
        File.WriteAllText(path, "{ " + body + " }");

        Preferences.Open(path);

        Assert.Contains($"is corrupt ({reason})", Assert.Single(_log.Warnings));
    }

    /// <summary>
    /// Entries whose value fits an int exactly although the stored type is float or string, with
    /// the int expected from them.
    /// </summary>
    public static TheoryData<string, int> WholeNumbers => new()
    {
        { """{ "type": "float", "value": 6200 }""", 6200 },
        { """{ "type": "float", "value": 6200.0 }""", 6200 },
        { """{ "type": "string", "value": "6200" }""", 6200 },
        { """{ "type": "string", "value": "-300" }""", -300 },
    };

    /// <summary>
    /// The second read must give the same number without a second warning. After the save and
    /// restart the plain GetInt is used on purpose: it returns its default for a value of another
    /// type, so getting the expected number instead of 5000 proves that the entry was rewritten as
    /// an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(WholeNumbers))]
    public void A_whole_number_stored_as_another_type_is_read_once_with_a_warning_and_saved_as_an_int(string entry, int expected)
    {
        var path = WriteGold(entry);
        Preferences.Open(path);

        Assert.Equal(expected, Preferences.GetWholeNumber("GoldKey", 5000));
        Assert.Equal(expected, Preferences.GetWholeNumber("GoldKey", 5000));
        Assert.Contains("is read as the whole number", Assert.Single(_log.Warnings));
        Assert.True(Preferences.Save());
        ProcessState.Reset();
        Preferences.Open(path);
        Assert.Equal(expected, Preferences.GetInt("GoldKey", 5000));
    }

    /// <summary>
    /// Each row fails for its own reason: 6200.5 has a fraction, 3e9 is above int.MaxValue
    /// (2147483647), "lots" is no number, and 1e40 is beyond even the range of a float.
    /// </summary>
    public static TheoryData<string> NotWholeNumbers => new()
    {
        """{ "type": "float", "value": 6200.5 }""",
        """{ "type": "float", "value": 3e9 }""",
        """{ "type": "string", "value": "lots" }""",
        """{ "type": "string", "value": "1e40" }""",
    };

    [Theory]
    [MemberData(nameof(NotWholeNumbers))]
    public void Anything_else_under_an_integer_key_sets_the_file_aside_and_reads_the_default(string entry)
    {
        var path = WriteGold(entry);
        var original = File.ReadAllText(path);
        Preferences.Open(path);

        Assert.Equal(5000, Preferences.GetWholeNumber("GoldKey", 5000));
        Assert.Equal(5000, Preferences.GetWholeNumber("GoldKey", 5000));

        Assert.Contains("was set aside as", Assert.Single(_log.Warnings));
        // One copy after two reads: the file is set aside once, with its text unchanged, so the
        // player's hand edit can still be recovered.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllText(aside));
    }

    [Fact]
    public void A_failing_save_is_told_once_until_a_save_succeeds_then_again_at_the_next_failure()
    {
        var files = new SwitchablePreferenceFiles();
        var path = _folder.File("prefs.json");
        Preferences.Open(files, path);

        files.Failing = true;
        // The value changes on each pass, so every Save has something new to write and fails; five
        // failures must give one notice.
        for (var i = 0; i < 5; i++)
        {
            Preferences.SetInt("GoldKey", 5000 + i);
            Preferences.Save();
        }
        Assert.Equal(["the disk is full"], _told);

        files.Failing = false;
        // The last value of the loop, 5004, is still unsaved, so this writes it. The success is
        // what allows the next failure to be told; the two failing saves below then add one
        // notice, not two.
        Assert.True(Preferences.Save());
        files.Failing = true;
        Preferences.SetInt("GoldKey", 6000);
        Preferences.Save();
        Preferences.SetInt("GoldKey", 6100);
        Preferences.Save();

        Assert.Equal(["the disk is full", "the disk is full"], _told);
    }

    /// <summary>
    /// At exit the failure goes to standard error instead of to SaveFailed, and the line includes
    /// the unsaved value. The second FlushAtExit must add nothing, neither a line nor a logged
    /// error.
    /// </summary>
    [Fact]
    public void The_exits_failed_write_goes_to_standard_error_once_also_with_the_log_output_off()
    {
        var files = new SwitchablePreferenceFiles { Failing = true };
        var path = _folder.File("prefs.json");
        Preferences.Open(files, path);
        Preferences.SetInt("GoldKey", 5300);
        Log.OutputEnabled = false;
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            Preferences.FlushAtExit();
            Preferences.FlushAtExit();
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even if a flush
            // throws.
            Console.SetError(saved);
        }

        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{path} could not be written at exit (the disk is full)", line);
        Assert.Contains("GoldKey = 5300 (int)", line);
        Assert.Single(_log.Errors);
        Assert.Empty(_told);
    }

    /// <summary>
    /// Writes a version 1 file whose only key is GoldKey and returns its path. The entry must be a
    /// complete JSON object, since it is pasted in as it stands and the last braces close "values"
    /// and the root.
    /// </summary>
    private string WriteGold(string entry)
    {
        var path = _folder.File("prefs.json");
        File.WriteAllText(path, """{ "version": 1, "values": { "GoldKey": """ + entry + " } }");
        return path;
    }

    /// <summary>
    /// Sorted because the file system promises no order, and two listings are compared item by
    /// item.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(_folder.Path).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Puts something that is not a regular file at path. The caller must dispose the returned
    /// socket; the other kinds return null.
    /// </summary>
    private static Socket? Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                // The folder is given content, so it is not an empty one that a plain delete could
                // remove.
                File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
                return null;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket's entry in the file system.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default:
                // Any kind other than "fifo" reaches mknod, which makes a character device with
                // major number 1 and minor number 3, those of /dev/null on Linux. It needs root,
                // hence the RootFact on its test.
                ChildProcess.RunTool(kind == "fifo" ? "mkfifo" : "mknod", kind == "fifo" ? [path] : [path, "c", "1", "3"]);
                return null;
        }
    }
}
