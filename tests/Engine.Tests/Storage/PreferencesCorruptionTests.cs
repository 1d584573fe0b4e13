/*
 * Damages saved preference files in many ways, opens them again and checks the values read, the
 * warnings logged and the copy kept aside. The tests write files into a temp folder, call
 * Preferences.Open, then compare values, captured warnings and files named prefs.json.corrupt-*.
 * Preferences is static, so ProcessState.Reset plays the part of a restart and comes before a
 * second Open in the same test. Where a fallback matters, WriteTwoSaves leaves gold 5100 in the
 * backup and 5200 in the main file, so the number read tells which file it came from.
 */
using FishBox.Engine.Hosting;
using FishBox.Engine.Storage;
using Xunit.Abstractions;

namespace FishBox.Engine.Tests.Storage;

public sealed class PreferencesCorruptionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Tests count warnings exactly, so whatever earlier steps logged must be cleared before the
    /// Open under test.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly ITestOutputHelper _output;

    /// <summary>
    /// xUnit builds a new instance for each test case, so folder and log start empty, but the
    /// static store outlives the instance and has to be reset here.
    /// </summary>
    public PreferencesCorruptionTests(ITestOutputHelper output)
    {
        _output = output;
        ProcessState.Reset();
    }

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose()
    {
        // The store is reset before the folder goes, so no later test starts with a path into a
        // deleted folder.
        ProcessState.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>Writes two saves: the backup holds gold 5100, the main file gold 5200.</summary>
    private byte[] WriteTwoSaves()
    {
        Preferences.Open(PrefsPath);
        Preferences.SetInt("GoldKey", 5100);
        Preferences.SetString("BgmSwitch", "False");
        Preferences.Save();
        // BgmVolume is set only for the second save, so finding it later proves that the main file
        // was read and not the backup.
        Preferences.SetInt("GoldKey", 5200);
        Preferences.SetFloat("BgmVolume", 0.5f);
        Preferences.Save();
        // Without the reset the values would still be in memory and the next Open would prove
        // nothing about the disk.
        ProcessState.Reset();
        _log.Clear();
        return File.ReadAllBytes(PrefsPath);
    }

    /// <summary>
    /// The pattern matches neither the .bak nor the .tmp file, so only copies put aside as corrupt
    /// are counted.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_truncated_file_is_set_aside_at_every_offset(bool withBackup)
    {
        var good = WriteTwoSaves();
        var backup = File.ReadAllBytes(PrefsPath + ".bak");
        // Cuts run from 0 bytes up to the last brace, which is itself lost when length equals end.
        // With that brace at index 99, lengths 0 to 99 give 100 cuts; a longer one would keep the
        // whole object and be valid JSON.
        var end = Array.LastIndexOf(good, (byte)'}');
        for (var length = 0; length <= end; length++)
        {
            // Every round rebuilds the whole starting state, because the Open before it may have
            // changed any of these files. Old copies are deleted so that Assert.Single sees this
            // round's copy alone.
            ProcessState.Reset();
            foreach (var aside in SetAside())
                File.Delete(aside);
            File.WriteAllBytes(PrefsPath, good[..length]);
            if (withBackup)
                File.WriteAllBytes(PrefsPath + ".bak", backup);
            else
                File.Delete(PrefsPath + ".bak");
            _log.Clear();

            Preferences.Open(PrefsPath);

            var where = $"cut at {length}";
            Assert.True(_log.Warnings.Count == 1, where);
            Assert.Contains(PrefsPath, _log.Warnings[0]);
            // With a backup the gold is the older 5100; without one the caller's default of 5000
            // comes back. A value from the cut file itself would be 5200.
            Assert.Equal(withBackup ? 5100 : 5000, Preferences.GetInt("GoldKey", 5000));
            Assert.False(Preferences.HasKey("BgmVolume"), where);
            // The copy must hold the damaged bytes unchanged, so nothing the player had is lost by
            // setting it aside.
            Assert.Equal(good[..length], File.ReadAllBytes(Assert.Single(SetAside())));
        }
        _output.WriteLine($"{end + 1} truncations ({(withBackup ? "with" : "without")} a backup): each set aside with one warning, 0 exceptions");
    }

    [Fact]
    public void A_flipped_byte_never_reads_as_other_values()
    {
        var good = WriteTwoSaves();
        var backup = File.ReadAllBytes(PrefsPath + ".bak");
        var detected = 0;
        for (var i = 0; i < good.Length; i++)
        {
            // The masks cause different kinds of damage: 0x01 turns the digit 2 (0x32) into 3
            // (0x33), so 5200 can become 5300 in perfectly valid JSON; 0x20 changes the case of a
            // letter; 0x80 pushes an ASCII byte out of the ASCII range.
            foreach (var mask in new byte[] { 0x01, 0x20, 0x80 })
            {
                ProcessState.Reset();
                foreach (var aside in SetAside())
                    File.Delete(aside);
                // Cloning keeps good intact, so each round carries exactly one flipped bit.
                var bad = (byte[])good.Clone();
                bad[i] ^= mask;
                File.WriteAllBytes(PrefsPath, bad);
                File.WriteAllBytes(PrefsPath + ".bak", backup);
                _log.Clear();

                Preferences.Open(PrefsPath);

                var where = $"byte {i} ^ 0x{mask:x2}";
                if (_log.Warnings.Count == 0)
                {
                    // A harmless flip (letter case in the checksum, for one) must read exactly the saved values.
                    Assert.True(Preferences.GetInt("GoldKey") == 5200 && Preferences.GetFloat("BgmVolume") == 0.5f
                        && Preferences.GetString("BgmSwitch") == "False", where);
                    continue;
                }
                detected++;
                Assert.True(_log.Warnings.Count == 1, where);
                // A detected flip has to lead to the backup's 5100, never to the defaults or to a
                // partly read main file.
                Assert.True(5100 == Preferences.GetInt("GoldKey"), where + ": " + _log.Warnings[0]);
                Assert.Single(SetAside());
            }
        }
        // Keeps the test from passing when hardly anything is noticed: of three flips per byte,
        // more than a third must be detected, so a file of 200 bytes needs at least 201 out of
        // 600.
        Assert.True(detected > good.Length, $"only {detected} flips detected");
        _output.WriteLine($"{good.Length * 3} flipped bytes: {detected} set aside, {good.Length * 3 - detected} harmless, 0 read as other values");
    }

    [Fact]
    public void An_empty_file_is_set_aside_and_the_defaults_load()
    {
        // No backup exists here, so the default given to GetInt is the only source for the gold.
        File.WriteAllBytes(PrefsPath, []);
        Preferences.Open(PrefsPath);

        Assert.Contains("empty", Assert.Single(_log.Warnings));
        Assert.Equal(5000, Preferences.GetInt("GoldKey", 5000));
        Assert.Single(SetAside());

        // The next save writes a good file in its place.
        Preferences.SetInt("GoldKey", 5100);
        Preferences.Save();
        ProcessState.Reset();
        Preferences.Open(PrefsPath);
        Assert.Equal(5100, Preferences.GetInt("GoldKey"));
    }

    /// <summary>
    /// Each row pairs an entry's JSON with words its warning must contain. 1e40 is beyond the float
    /// maximum of about 3.4e38 and 99999999999 beyond the int maximum of 2147483647; the quoted
    /// "5000" shows that text is not converted to a number.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { """{ "type": "float", "value": "NaN" }""", "not a valid float" },
        { """{ "type": "float", "value": 1e40 }""", "not a valid float" },
        { """{ "type": "int", "value": 1.5 }""", "not a valid int" },
        { """{ "type": "int", "value": 99999999999 }""", "not a valid int" },
        { """{ "type": "int", "value": "5000" }""", "not a valid int" },
        { """{ "type": "string", "value": 7 }""", "not a valid string" },
        { """{ "type": "bool", "value": true }""", "unknown type" },
        { """{ "value": 1 }""", "\"type\"" },
        { "5000", "\"type\"" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_skipped_and_the_rest_is_kept(string entry, string reason)
    {
        // With two dollar signs only {{entry}} is filled in and single braces stay literal. The
        // text has no sha256, so the entry is judged on its own and no checksum mismatch hides it.
        var text = $$"""{ "version": 1, "values": { "GoldKey": { "type": "int", "value": 6000 }, "Odd": {{entry}} } }""";
        File.WriteAllText(PrefsPath, text);

        Preferences.Open(PrefsPath);

        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("\"Odd\"", warning);
        Assert.Contains(reason, warning);
        Assert.Equal(6000, Preferences.GetInt("GoldKey"));
        Assert.False(Preferences.HasKey("Odd"));
        // The file is set aside although its good entries are used, so the skipped entry can still
        // be found in the copy.
        Assert.Equal(text, File.ReadAllText(Assert.Single(SetAside())));
    }

    /// <summary>
    /// In contrast to a bad entry, a fault in the outer structure, the version or the checksum
    /// rejects the whole file. The rows with empty values show that this happens even when no entry
    /// is wrong.
    /// </summary>
    [Theory]
    [InlineData("[]", "not an object")]
    [InlineData("""{ "values": {} }""", "version")]
    [InlineData("""{ "version": 2, "values": {} }""", "unsupported version 2")]
    [InlineData("""{ "version": 1 }""", "values")]
    [InlineData("""{ "version": 1, "values": {}, "sha256": "00" }""", "checksum")]
    [InlineData("\u0000\u0000\u0000", "not valid JSON")]
    public void A_file_that_cannot_be_trusted_is_set_aside_whole(string text, string reason)
    {
        File.WriteAllText(PrefsPath, text);
        Preferences.Open(PrefsPath);

        Assert.Contains(reason, Assert.Single(_log.Warnings));
        Assert.Single(SetAside());
    }

    [Fact]
    public void A_save_cut_between_its_renames_is_recovered_from_the_backup()
    {
        WriteTwoSaves();
        // The main file replaces the older backup, so the .bak now holds gold 5200 and no
        // prefs.json exists. The temp file is cut in mid-name and cannot supply values.
        File.Move(PrefsPath, PrefsPath + ".bak", overwrite: true);
        File.WriteAllText(PrefsPath + ".tmp", "{ \"version\": 1, \"val");

        Preferences.Open(PrefsPath);

        Assert.Empty(_log.Warnings);
        Assert.Equal(5200, Preferences.GetInt("GoldKey"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // Nothing was set since the Open, yet the flush returns true and the main file is back:
        // recovered values count as still to be written.
        Assert.True(Preferences.FlushIfDirty());
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_hand_edited_file_without_checksum_is_taken_as_written()
    {
        File.WriteAllText(PrefsPath, """
            {
              "version": 1,
              "values": { "GoldKey": { "type": "int", "value": 123456 }, "SfxVolume": { "type": "float", "value": 0.50 } }
            }
            """);
        Preferences.Open(PrefsPath);

        Assert.Empty(_log.Warnings);
        Assert.Equal(123456, Preferences.GetInt("GoldKey"));
        Assert.Equal(0.5f, Preferences.GetFloat("SfxVolume"));
    }

    // the values object as written by hand, whether a good backup (gold 5100) lies beside it, the gold read, the warning's words
    public static TheoryData<string, bool, int, string> SaidTwice => new()
    {
        { """ "values": { "GoldKey": { "type": "int", "value": 1 }, "BgmSwitch": { "type": "string", "value": "True" }, "GoldKey": { "type": "int", "value": 90000 } }""", true, 5100, "\"GoldKey\" (given twice); GoldKey taken from" },
        { """ "values": { "GoldKey": { "type": "int", "value": 1 }, "BgmSwitch": { "type": "string", "value": "True" }, "GoldKey": { "type": "int", "value": 90000 } }""", false, 5000, "\"GoldKey\" (given twice)" },
        { """ "values": { "GoldKey": { "type": "int", "value": 1, "value": 90000 }, "BgmSwitch": { "type": "string", "value": "True" } }""", true, 5100, "\"GoldKey\" (\"value\" given twice)" },
        { """ "values": { "GoldKey": { "type": "int", "value": 1 } }, "values": { "GoldKey": { "type": "int", "value": 90000 } }""", true, 5100, "is corrupt (\"values\" is given twice)" },
    };

    [Theory]
    [MemberData(nameof(SaidTwice))]
    public void A_name_given_twice_is_never_read_as_either_value_and_the_file_is_kept_aside(string values, bool backup, int gold, string warning)
    {
        // Only the backup of these two saves matters, as the main file is overwritten below with
        // the handwritten text.
        WriteTwoSaves();
        if (!backup)
            File.Delete(PrefsPath + ".bak");
        var text = "{ \"version\": 1, " + values + " }";
        File.WriteAllText(PrefsPath, text);

        Preferences.Open(PrefsPath);

        Assert.Contains(warning, Assert.Single(_log.Warnings));
        Assert.Equal(gold, Preferences.GetInt("GoldKey", 5000));
        // The backup holds BgmSwitch "False", so reading "True" proves that the other entries
        // still come from the main file. When the whole file is called corrupt this cannot hold,
        // hence the condition.
        if (!warning.Contains("corrupt", StringComparison.Ordinal))
            Assert.Equal("True", Preferences.GetString("BgmSwitch"));
        // Two saves later, both values are still on the disk for the player to choose from.
        Preferences.SetInt("GoldKey", gold + 100);
        Preferences.Save();
        Preferences.SetInt("GoldKey", gold + 200);
        Preferences.Save();
        Assert.Equal(text, File.ReadAllText(Assert.Single(SetAside())));
    }

    [Fact]
    public void A_file_of_a_great_many_bad_entries_is_read_in_one_pass()
    {
        // Each bad entry used to be looked for in the list of those before it: 200,000 of them kept the start
        // (and a SIGTERM, which waits for the file) busy for more than seven minutes.
        const int Bad = 200_000;
        var text = new System.Text.StringBuilder("{ \"version\": 1, \"values\": {");
        for (var i = 0; i < Bad; i++)
            text.Append("\"K").Append(i).Append("\": { \"type\": \"odd\", \"value\": 1 }, ");
        // K7 appeared in the loop with an unknown type and comes again here as a valid int. It
        // must be dropped all the same, and reported as given twice instead of under its first
        // fault.
        text.Append("\"K7\": { \"type\": \"int\", \"value\": 2 }, \"GoldKey\": { \"type\": \"int\", \"value\": 7777 } } }");
        File.WriteAllText(PrefsPath, text.ToString());

        Preferences.Open(PrefsPath);

        Assert.Equal(7777, Preferences.GetInt("GoldKey"));
        Assert.False(Preferences.HasKey("K7"));
        var warning = Assert.Single(_log.Warnings);
        // K199999 is the last entry the loop adds, so its presence shows that the warning covers
        // the list to its end.
        Assert.Contains("\"K199999\" (unknown type \"odd\")", warning);
        Assert.Contains("\"K7\" (given twice)", warning);
        Assert.DoesNotContain("\"K7\" (unknown", warning);
    }

    [Fact]
    public void A_save_cut_after_its_temp_file_reached_the_disk_is_taken_from_the_temp_file()
    {
        WriteTwoSaves();
        var newest = File.ReadAllBytes(PrefsPath);
        // The backup with gold 5100 stays in place, so reading 5200 shows that a complete temp
        // file is preferred to it. The byte comparison below shows that it became the main file
        // unchanged.
        File.Move(PrefsPath, PrefsPath + ".tmp");

        Preferences.Open(PrefsPath);

        Assert.Empty(_log.Warnings);
        Assert.Equal(5200, Preferences.GetInt("GoldKey"));
        Assert.Equal(newest, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }
}
