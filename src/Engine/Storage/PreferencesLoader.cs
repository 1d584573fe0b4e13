using System.Globalization;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Storage;

/// <summary>
/// Reads the preferences file at start. A bad file is never deleted and never overwritten unseen: it is
/// kept aside under a new name, the backup (the previous good file) is used if it parses, else the defaults,
/// and one warning names the file and the reason. It leaves its place only together with the save that writes
/// the good values, so a kill at any moment finds them; a file that cannot be read is never touched.
/// </summary>
internal static class PreferencesLoader
{
    /// <param name="Values">The values read, or those of the backup, or none.</param>
    /// <param name="NeedsWrite">Whether the next save must write the file (a value was mended or the file set aside).</param>
    /// <param name="Writable">Whether the game may write the file at all.</param>
    /// <param name="Problem">Why the file must be left untouched, when it is not <paramref name="Writable"/>.</param>
    /// <param name="Aside">Where the first save keeps the bad file, instead of making it the backup.</param>
    public readonly record struct Loaded(Dictionary<string, PreferenceValue> Values, bool NeedsWrite, bool Writable, string? Problem = null, string? Aside = null);

    public static Loaded Load(IPreferenceFiles files, string path)
    {
        var temp = AtomicFile.TempPathFor(path);
        var backup = AtomicFile.BackupPathFor(path);

        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // The newest values may be in a file this player cannot read (left by a run with sudo): deleting the
            // temp file or starting over beside the backup would lose them.
            if (HeldUnread(path, temp) is { } unreadTemp)
                return unreadTemp;
            if (TakeCompleteTemp(files, path, temp) is { } saved)
                return saved;
            if (HeldUnread(path, backup) is { } unreadBackup)
                return unreadBackup;
            AtomicFile.TryDelete(files, temp);
            return LoadBackupOnly(path, backup);
        }
        AtomicFile.TryDelete(files, temp);

        if (!TryReadBytes(path, out var content, out var readProblem, out var denied))
        {
            if (denied)
            {
                Log.Warning($"Preferences: {path} cannot be read ({readProblem}); the game keeps its values in memory and never overwrites, moves or replaces the file.");
                return new Loaded(Empty(), NeedsWrite: false, Writable: false, $"{Path.GetFileName(path)} cannot be read ({readProblem})");
            }
            return FromBackup(path, backup, $"cannot be read ({readProblem})");
        }

        var dropped = new List<DroppedEntry>();
        var values = PreferencesFormat.Read(content, out var reason, dropped);
        if (values is null)
            return HeldUnread(path, backup) ?? FromBackup(path, backup, $"is corrupt ({reason})");
        if (dropped.Count == 0)
            return new Loaded(values, NeedsWrite: false, Writable: true);

        // The rest is good; the file goes aside so that the skipped entries stay readable by a person, and what
        // the backup holds of them is the last good value.
        var aside = AsideName(path);
        var restored = new List<string>();
        if (TryParse(backup, out var previous, out _))
        {
            foreach (var entry in dropped)
            {
                if (previous.TryGetValue(entry.Key, out var value))
                {
                    values[entry.Key] = value;
                    restored.Add(entry.Key);
                }
            }
        }
        var fromBackup = restored.Count > 0 ? $"; {string.Join(", ", restored)} taken from {backup}" : "";
        Log.Warning($"Preferences: {path} has entries that were skipped: {string.Join(", ", dropped)}{fromBackup}; the file was set aside as {aside}.");
        return new Loaded(values, NeedsWrite: true, Writable: true, Aside: aside);
    }

    /// <summary>
    /// No file but a temp file that parses: a save was cut between its two renames, after the temp file reached the
    /// disk whole. It is the newest values, newer than the backup, and it takes the file's place as it is.
    /// </summary>
    private static Loaded? TakeCompleteTemp(IPreferenceFiles files, string path, string temp)
    {
        if (!TryParse(temp, out var values, out _))
            return null;
        try
        {
            files.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Loaded(values, NeedsWrite: true, Writable: true);
        }
        Log.Info($"Preferences: {path} is missing; took the values of the save cut short, {temp}.");
        return new Loaded(values, NeedsWrite: false, Writable: true);
    }

    /// <summary>A missing main file next to a backup means a save was cut short between its two renames.</summary>
    private static Loaded LoadBackupOnly(string path, string backup)
    {
        if (!File.Exists(backup))
            return new Loaded(Empty(), NeedsWrite: false, Writable: true);
        if (TryParse(backup, out var values, out var problem))
        {
            Log.Info($"Preferences: {path} is missing; restored the values from {backup}.");
            return new Loaded(values, NeedsWrite: true, Writable: true);
        }
        var aside = TrySetAside(backup, out var name) ? "; it was set aside as " + name : "";
        Log.Warning($"Preferences: {path} is missing and its backup {backup} is unusable ({problem}){aside}; starting from the defaults.");
        return new Loaded(Empty(), NeedsWrite: false, Writable: true);
    }

    private static Loaded FromBackup(string path, string backup, string what)
    {
        var aside = AsideName(path);
        if (TryParse(backup, out var values, out var problem))
        {
            Log.Warning($"Preferences: {path} {what}; it was set aside as {aside}; loaded the previous good copy {backup}.");
            return new Loaded(values, NeedsWrite: true, Writable: true, Aside: aside);
        }
        var why = File.Exists(backup) ? $"its backup {backup} is unusable too ({problem})" : "there is no backup";
        Log.Warning($"Preferences: {path} {what}; it was set aside as {aside}; {why}; starting from the defaults.");
        return new Loaded(Empty(), NeedsWrite: true, Writable: true, Aside: aside);
    }

    /// <summary>
    /// When <paramref name="file"/> (the temp file or the backup, holding the values the start would need) is a plain
    /// file this player may not read: the values stay in memory and nothing there is touched. Null otherwise.
    /// </summary>
    private static Loaded? HeldUnread(string path, string file)
    {
        if (!File.Exists(file) || PreferencePath.InTheWay(file) is not null)
            return null;
        try
        {
            File.OpenHandle(file, FileMode.Open, FileAccess.Read).Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            var why = $"{Path.GetFileName(file)} cannot be read (no permission to read it)";
            Log.Warning($"Preferences: {path} needs the values in {file}, which cannot be read (no permission to read it); the game keeps its values in memory and never overwrites, moves or replaces the files.");
            return new Loaded(Empty(), NeedsWrite: false, Writable: false, why);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool TryParse(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = Empty();
        if (!File.Exists(path))
        {
            problem = "missing";
            return false;
        }
        // Reading a FIFO would wait for ever, and a link here is no file the game wrote.
        if (PreferencePath.InTheWay(path) is { } what)
        {
            problem = "it is " + what;
            return false;
        }
        if (!TryReadBytes(path, out var content, out problem, out _))
            return false;
        var dropped = new List<DroppedEntry>();
        var read = PreferencesFormat.Read(content, out problem, dropped);
        if (read is null)
            return false;
        if (dropped.Count > 0)
        {
            problem = "skipped entries " + string.Join(", ", dropped);
            return false;
        }
        values = read;
        return true;
    }

    private static bool TryReadBytes(string path, out byte[] content, out string problem, out bool denied)
    {
        denied = false;
        try
        {
            content = File.ReadAllBytes(path);
            problem = "";
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            content = [];
            problem = "no permission to read it";
            denied = true;
            return false;
        }
        catch (Exception e)
        {
            content = [];
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A free name next to <paramref name="path"/> for keeping a bad file where a person can still read it.</summary>
    public static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>Renames a bad regular file aside, next to itself; only for a file whose values are not needed (an unusable backup).</summary>
    private static bool TrySetAside(string path, out string aside)
    {
        aside = AsideName(path);
        if (PreferencePath.InTheWay(path) is not null)
            return false;
        try
        {
            File.Move(path, aside);
            return true;
        }
        catch (Exception)
        {
            aside = "";
            return false;
        }
    }

    private static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);
}
