/*
 * Covers the everyday behaviour of the process-wide Preferences store: typed values, change
 * tracking, the backup, number formats and the write at the end of a frame. The constructor and
 * Dispose both reset the process state, so a test starts with no file open. Most tests set values,
 * save, and call Open again on the same path, which reads the file anew and stands for a restart
 * of the game.
 */
using System.Globalization;
using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;

namespace FishBox.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public PreferencesTests() => ProcessState.Reset();

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose()
    {
        ProcessState.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Values_keep_their_type_across_a_restart()
    {
        Preferences.Open(PrefsPath);
        Preferences.SetInt("GoldKey", 5300);
        Preferences.SetFloat("BgmVolume", 0.25f);
        Preferences.SetString("BgmSwitch", "True");
        Preferences.SetString("名字", "金币 \"quoted\" \\ slash");
        Assert.True(Preferences.FlushIfDirty());

        Preferences.Open(PrefsPath);

        Assert.Equal(5300, Preferences.GetInt("GoldKey"));
        Assert.Equal(0.25f, Preferences.GetFloat("BgmVolume"));
        Assert.Equal("True", Preferences.GetString("BgmSwitch"));
        Assert.Equal("金币 \"quoted\" \\ slash", Preferences.GetString("名字"));
        // Another type than the stored one reads as the default.
        Assert.Equal(7, Preferences.GetInt("BgmSwitch", 7));
        // GoldKey holds the int 5300, and even a number is not converted between int and float
        // here: the caller's default 1 comes back. None of these mismatches logs a warning.
        Assert.Equal(1f, Preferences.GetFloat("GoldKey", 1f));
        Assert.Equal("x", Preferences.GetString("BgmVolume", "x"));
        Assert.Equal(5000, Preferences.GetInt("Missing", 5000));
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// FlushIfDirty returns true when it wrote something, so its result shows which calls count as
    /// a change. Opening, setting an equal value and deleting a missing key do not.
    /// </summary>
    [Fact]
    public void Only_a_change_is_written()
    {
        Preferences.Open(PrefsPath);
        Assert.False(Preferences.FlushIfDirty());
        Assert.False(File.Exists(PrefsPath));

        Preferences.SetInt("GoldKey", 1);
        Assert.True(Preferences.FlushIfDirty());
        Assert.False(Preferences.FlushIfDirty());

        Preferences.SetInt("GoldKey", 1);
        Assert.False(Preferences.FlushIfDirty());

        // The number is equal but the type goes from int to float, which counts as a change and is
        // written.
        Preferences.SetFloat("GoldKey", 1f);
        Assert.True(Preferences.FlushIfDirty());

        Preferences.DeleteKey("Nothing");
        Assert.False(Preferences.FlushIfDirty());
        Preferences.DeleteKey("GoldKey");
        Assert.False(Preferences.HasKey("GoldKey"));
        Assert.True(Preferences.FlushIfDirty());

        Preferences.Open(PrefsPath);
        Assert.False(Preferences.HasKey("GoldKey"));
    }

    [Fact]
    public void Every_save_keeps_the_previous_file_as_the_backup()
    {
        Preferences.Open(PrefsPath);
        Preferences.SetInt("GoldKey", 1);
        Preferences.Save();
        Preferences.SetInt("GoldKey", 2);
        Preferences.Save();

        // The backup is a complete preferences file and can be opened like any other. It holds 1,
        // the value before the last save, and no .tmp file is left once a save is done.
        Preferences.Open(PrefsPath + ".bak");
        Assert.Equal(1, Preferences.GetInt("GoldKey"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        Preferences.Open(PrefsPath);
        Preferences.SetFloat("BgmVolume", 0.5f);
        Preferences.SetFloat("BgmVolume", float.NaN);
        Preferences.SetFloat("BgmVolume", float.PositiveInfinity);

        // The earlier finite value survives both refused calls, and each refusal logs its own
        // warning.
        Assert.Equal(0.5f, Preferences.GetFloat("BgmVolume"));
        Assert.Equal(2, _log.Warnings.Count);
    }

    [Fact]
    public void Floats_read_the_same_under_a_comma_culture()
    {
        File.WriteAllText(PrefsPath, """{ "version": 1, "values": { "BgmVolume": { "type": "float", "value": 0.5 } } }""");
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The build runs with invariant globalization, so a German number format is made by hand.
            var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            german.NumberFormat.NumberDecimalSeparator = ",";
            german.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = german;
            // Proves that the culture took effect: with the dot as group separator "0.5" parses as
            // 5. Code that used the current culture would therefore read the volume wrongly below.
            Assert.Equal(5f, float.Parse("0.5", CultureInfo.CurrentCulture));
            Preferences.Open(PrefsPath);
            Assert.Equal(0.5f, Preferences.GetFloat("BgmVolume"));
            Preferences.SetFloat("SfxVolume", 0.75f);
            Preferences.Save();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        // Writing must ignore the culture as well, as a decimal comma would not be valid JSON.
        Assert.Contains("0.75", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_reset_store_writes_nowhere()
    {
        // No Open comes first, so the store has no path: values are kept in memory and a flush
        // reports that nothing was written.
        Preferences.SetInt("GoldKey", 9);
        Assert.Null(Preferences.FilePath);
        Assert.False(Preferences.FlushIfDirty());
        Assert.Equal(9, Preferences.GetInt("GoldKey"));
    }

    [Fact]
    public void The_frame_loop_writes_a_change_at_the_end_of_its_frame()
    {
        Preferences.Open(PrefsPath);
        // The host must not reset the state, or it would drop the store opened just above.
        using (var host = new HeadlessHost(resetState: false))
        {
            Preferences.SetInt("GoldKey", 5100);
            host.Step(1, 1f / 60);
            Assert.True(File.Exists(PrefsPath));
            // No frame follows this change, so it reaches the file only through the disposal of
            // the host at the end of the block.
            Preferences.SetInt("GoldKey", 5200);
        }
        Preferences.Open(PrefsPath);
        Assert.Equal(5200, Preferences.GetInt("GoldKey"));
    }
}
