/*
 * Checks that preferences survive in memory while their folder cannot be written, and reach the
 * disk once it can. The tests make writing fail through a path under a plain file, a read-only
 * tmpfs or a full one, then change values frame by frame and count the warnings. In the two mount
 * tests a good save comes first, so its bytes can be compared after the failures.
 * ProcessState.Reset then drops the static store's memory, so the final Open has to read from the
 * disk.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>
/// A folder that cannot be written. Root ignores permissions, so the tests use a path under a regular file
/// (fails for every user) and, where mount is allowed, a read-only and a full tmpfs.
/// </summary>
public sealed class PreferencesFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        ProcessState.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Acts like a game loop: each frame changes the gold and flushes, and a last Save follows. The
    /// gold ends at 5000 + frames, so 100 frames leave 5100 after up to 101 failed writes, which
    /// may give only one warning.
    /// </summary>
    private void PlayFramesWithChanges(int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            Preferences.SetInt("GoldKey", 5000 + i);
            Preferences.FlushIfDirty();
        }
        Preferences.Save();
    }

    [Fact]
    public void A_folder_that_cannot_exist_keeps_the_values_in_memory_with_one_warning()
    {
        ProcessState.Reset();
        File.WriteAllText(_folder.File("plain-file"), "");
        // The path uses plain-file as a folder, so the folders below it cannot be created.
        var path = Path.Combine(_folder.File("plain-file"), "fishbox", "prefs.json");
        Preferences.Open(path);

        PlayFramesWithChanges(100);

        Assert.Contains(path, Assert.Single(_log.Warnings));
        Assert.Equal(5100, Preferences.GetInt("GoldKey"));
        // At exit the values have nowhere to go, so the path and the unsaved values are put in a
        // single error, from which they can be restored by hand.
        Preferences.FlushAtExit();
        var error = Assert.Single(_log.Errors);
        Assert.Contains(path, error);
        Assert.Contains("GoldKey = 5100 (int)", error);
    }

    [MountFact]
    public void A_read_only_folder_leaves_the_old_file_intact_and_a_later_write_catches_up()
    {
        var mount = Directory.CreateDirectory(_folder.File("ro")).FullName;
        Assert.True(Mounts.TryMount(mount, "size=256k"), "mount of a tmpfs at " + mount);
        try
        {
            var path = Path.Combine(mount, "prefs.json");
            ProcessState.Reset();
            Preferences.Open(path);
            Preferences.SetInt("GoldKey", 5000);
            Preferences.Save();
            var before = File.ReadAllBytes(path);
            Assert.True(Mounts.TryRemount(mount, "ro"));
            // Clearing the log and subscribing only now limits the counts below to failures after
            // the remount.
            _log.Clear();
            var told = new List<string>();
            Preferences.SaveFailed += told.Add;

            PlayFramesWithChanges(50);

            Assert.Equal(["the disk is read-only"], told);
            Assert.Contains(path, Assert.Single(_log.Warnings));
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Equal(5050, Preferences.GetInt("GoldKey"));

            Assert.True(Mounts.TryRemount(mount, "rw"));
            // No value is set before this Save, so the 5050 found after the reset shows that the
            // failed changes were still waiting to be written.
            Preferences.Save();
            Assert.Contains(_log.Infos(), i => i.Contains("written again"));
            ProcessState.Reset();
            Preferences.Open(path);
            Assert.Equal(5050, Preferences.GetInt("GoldKey"));
        }
        finally
        {
            // The unmount has to run even when an assertion fails, and before Dispose deletes the
            // folder that contains the mount point.
            ProcessState.Reset();
            Mounts.Unmount(mount);
        }
    }

    [MountFact]
    public void A_full_disk_leaves_the_old_file_intact_with_one_warning()
    {
        var mount = Directory.CreateDirectory(_folder.File("full")).FullName;
        Assert.True(Mounts.TryMount(mount, "size=64k"), "mount of a tmpfs at " + mount);
        try
        {
            var path = Path.Combine(mount, "prefs.json");
            ProcessState.Reset();
            Preferences.Open(path);
            Preferences.SetInt("GoldKey", 7000);
            Preferences.Save();
            var before = File.ReadAllBytes(path);
            var filler = Path.Combine(mount, "filler");
            FillDisk(filler);
            _log.Clear();

            for (var i = 0; i < 50; i++)
            {
                // A long text makes every write need more room than is left.
                Preferences.SetString("Note", new string('x', 8192 + i));
                Preferences.FlushIfDirty();
            }
            Preferences.Save();

            Assert.Contains(path, Assert.Single(_log.Warnings));
            Assert.Equal(before, File.ReadAllBytes(path));
            // A partly written temp file must not stay behind, as it would take up room on a disk
            // that has none.
            Assert.False(File.Exists(path + ".tmp"));

            File.Delete(filler);
            Preferences.Save();
            ProcessState.Reset();
            Preferences.Open(path);
            Assert.Equal(7000, Preferences.GetInt("GoldKey"));
            Assert.Equal(8192 + 49, Preferences.GetString("Note").Length);
        }
        finally
        {
            ProcessState.Reset();
            Mounts.Unmount(mount);
        }
    }

    /// <summary>
    /// Writes 4096-byte blocks until the disk refuses one; 64k holds at most 16 of them. Flushing
    /// each block makes the lack of space show here, and the file stays to occupy the room until
    /// the test deletes it.
    /// </summary>
    private static void FillDisk(string filler)
    {
        using var stream = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }
}
