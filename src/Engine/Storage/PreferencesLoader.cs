using System.Globalization;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Storage;

/// <summary>
/// Reads the preferences file at start. A bad file is never deleted and never overwritten unseen: it is
/// renamed aside, the backup (the previous good file) is used if it parses, else the defaults, and one
/// warning names the file and the reason.
/// </summary>
internal static class PreferencesLoader
{
    /// <param name="Problem">Why the file must be left untouched, when it is not <paramref name="Writable"/>.</param>
    public readonly record struct Loaded(Dictionary<string, PreferenceValue> Values, bool NeedsWrite, bool Writable, string? Problem = null);

    public static Loaded Load(IPreferenceFiles files, string path)
    {
        AtomicFile.TryDelete(files, AtomicFile.TempPathFor(path));
        var backup = AtomicFile.BackupPathFor(path);

        if (!File.Exists(path) && !Directory.Exists(path))
            return LoadBackupOnly(path, backup);

        if (!TryReadBytes(path, out var content, out var readProblem))
        {
            if (TrySetAside(path, out var aside))
                return FromBackup(path, backup, $"cannot be read ({readProblem}); it was set aside as {aside}");
            Log.Warning($"Preferences: {path} cannot be read ({readProblem}) nor set aside; the game keeps its values in memory and leaves the file untouched.");
            return new Loaded(Empty(), NeedsWrite: false, Writable: false, $"{Path.GetFileName(path)} cannot be read");
        }

        var dropped = new List<string>();
        var values = PreferencesFormat.Read(content, out var reason, dropped);
        if (values is null)
        {
            if (!TrySetAside(path, out var aside))
            {
                Log.Warning($"Preferences: {path} is corrupt ({reason}) and cannot be set aside; the game keeps its values in memory and leaves the file untouched.");
                return new Loaded(Empty(), NeedsWrite: false, Writable: false, $"{Path.GetFileName(path)} is corrupt and cannot be set aside");
            }
            return FromBackup(path, backup, $"is corrupt ({reason}); it was set aside as {aside}");
        }
        if (dropped.Count > 0)
        {
            // The rest is good; the file goes aside so that the skipped entries stay readable by a person.
            var list = string.Join(", ", dropped);
            if (TrySetAside(path, out var aside))
            {
                Log.Warning($"Preferences: {path} has entries that were skipped: {list}; the file was set aside as {aside}.");
                return new Loaded(values, NeedsWrite: true, Writable: true);
            }
            Log.Warning($"Preferences: {path} has entries that were skipped: {list}; it cannot be set aside, so the game leaves it untouched and keeps its values in memory.");
            return new Loaded(values, NeedsWrite: false, Writable: false, $"{Path.GetFileName(path)} has bad entries and cannot be set aside");
        }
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
        if (TryParse(backup, out var values, out var problem))
        {
            Log.Warning($"Preferences: {path} {what}; loaded the previous good copy {backup}.");
            return new Loaded(values, NeedsWrite: true, Writable: true);
        }
        var why = File.Exists(backup) ? $"its backup {backup} is unusable too ({problem})" : "there is no backup";
        Log.Warning($"Preferences: {path} {what}; {why}; starting from the defaults.");
        return new Loaded(Empty(), NeedsWrite: false, Writable: true);
    }

    private static bool TryParse(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = Empty();
        if (!File.Exists(path))
        {
            problem = "missing";
            return false;
        }
        if (!TryReadBytes(path, out var content, out problem))
            return false;
        var dropped = new List<string>();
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

    private static bool TryReadBytes(string path, out byte[] content, out string problem)
    {
        try
        {
            content = File.ReadAllBytes(path);
            problem = "";
            return true;
        }
        catch (Exception e)
        {
            content = [];
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Renames a bad regular file aside, next to itself, so that a person can still read it.</summary>
    public static bool TrySetAside(string path, out string aside)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        aside = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            // Only a plain file is ever renamed: a folder, a device or a pipe in its place is refused before.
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
