using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

/// <summary>The player's file read on a loading thread while the window opens; the values are waited for at their first use.</summary>
public sealed class PreferencesReadAheadTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public PreferencesReadAheadTests() => ProcessState.Reset();

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose()
    {
        ProcessState.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_file_is_read_off_the_calling_thread_and_its_values_wait_for_it()
    {
        Preferences.Open(PrefsPath);
        Preferences.SetInt("GoldKey", 5300);
        Preferences.Save();
        ProcessState.Reset();
        using var files = new GatedPreferenceFiles();

        Preferences.OpenAhead(files, PrefsPath);

        // OpenAhead has returned while the read is held at the gate.
        Assert.True(files.WaitForEntry());
        Assert.NotEqual(Environment.CurrentManagedThreadId, files.FirstThread);
        files.Release();
        Assert.Equal(5300, Preferences.GetInt("GoldKey"));
        Preferences.SetInt("GoldKey", 5400);
        Assert.True(Preferences.FlushIfDirty());
        ProcessState.Reset();
        Preferences.Open(PrefsPath);
        Assert.Equal(5400, Preferences.GetInt("GoldKey"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("""{ "version": 1, "values": {}, "sha256": "00" }""", "checksum")]
    public void A_file_that_cannot_be_trusted_is_set_aside_as_when_read_at_once(string text, string reason)
    {
        File.WriteAllText(PrefsPath, text);

        Preferences.OpenAhead(PrefsPath);

        Assert.Equal(5000, Preferences.GetInt("GoldKey", 5000));
        Assert.Contains(reason, Assert.Single(_log.Warnings));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_first_frame_flush_waits_for_the_read_and_writes_what_it_recovered()
    {
        Preferences.Open(PrefsPath);
        Preferences.SetInt("GoldKey", 5200);
        Preferences.Save();
        Preferences.SetInt("GoldKey", 5300);
        Preferences.Save();
        ProcessState.Reset();
        // A save cut between its renames: only the backup holds the last good file.
        File.Move(PrefsPath, PrefsPath + ".bak", overwrite: true);

        Preferences.OpenAhead(PrefsPath);

        Assert.True(Preferences.FlushIfDirty());
        ProcessState.Reset();
        Preferences.Open(PrefsPath);
        Assert.Equal(5300, Preferences.GetInt("GoldKey"));
    }

    [Fact]
    public void An_exit_flush_on_another_thread_and_the_main_thread_share_one_store()
    {
        using var files = new GatedPreferenceFiles();
        Preferences.OpenAhead(files, PrefsPath);
        Assert.True(files.WaitForEntry());

        // A signal's exit flush and the main thread's first use both wait for the same read.
        var exit = new Thread(Preferences.FlushAtExit);
        exit.Start();
        files.Release();
        Preferences.SetInt("GoldKey", 5500);
        exit.Join();
        Preferences.FlushAtExit();

        ProcessState.Reset();
        Preferences.Open(PrefsPath);
        Assert.Equal(5500, Preferences.GetInt("GoldKey"));
    }
}
