using System.Globalization;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Storage;

/// <summary>
/// Integers, floats and texts by key, each kept with its type: reading a key as another type gives the
/// default. Changes are written at the end of the frame in which they happen (and at exit), atomically;
/// the file format is in docs/preferences.md. Main thread only.
/// </summary>
public static class Preferences
{
    private static readonly object ReadingGate = new();
    private static PreferencesStore? _store;
    private static Task<PreferencesStore>? _reading;

    // Opened on first use, so that a program that never calls Open still finds the player's file.
    private static PreferencesStore Store => Opened ?? (_store = Attach(PreferencesStore.Open(PreferencesLocation.Resolve(CommandLine.Current?.PrefsPath))));

    /// <summary>The open store, if any; a file being read ahead is waited for and taken here.</summary>
    private static PreferencesStore? Opened
    {
        get
        {
            if (Volatile.Read(ref _reading) is not null)
                TakeReadAhead();
            return _store;
        }
    }

    /// <summary>
    /// Raised on the main thread with a short reason ("the disk is full") at the first
    /// failed save of a run, and again at the first failure after a save that succeeded; the game tells the player.
    /// </summary>
    public static event Action<string>? SaveFailed;

    /// <summary>The file the values are kept in; null while they live in memory only (after a test reset).</summary>
    public static string? FilePath => Store.FilePath;

    /// <summary>Switches to the file at <paramref name="path"/>, writing the current one first if it has changes.</summary>
    public static void Open(string path) => Open(DiskPreferenceFiles.Instance, path);

    /// <summary>As <see cref="Open(string)"/>, saving through <paramref name="files"/> (the fault tests' seam).</summary>
    internal static void Open(IPreferenceFiles files, string path)
    {
        Opened?.FlushAtExit();
        _store = Attach(PreferencesStore.Open(files, path));
    }

    /// <summary>
    /// As <see cref="Open(string)"/>, but the file is read on a loading thread, so that a window can open meanwhile;
    /// the first use of the values (or a flush) waits for it. The values stay main thread only.
    /// </summary>
    public static void OpenAhead(string path) => OpenAhead(DiskPreferenceFiles.Instance, path);

    /// <summary>As <see cref="OpenAhead(string)"/>, through <paramref name="files"/> (the tests' seam).</summary>
    internal static void OpenAhead(IPreferenceFiles files, string path)
    {
        Opened?.FlushAtExit();
        _store = null;
        Volatile.Write(ref _reading, Task.Run(() => PreferencesStore.Open(files, path)));
    }

    private static void TakeReadAhead()
    {
        // An exit on a signal flushes from another thread: the file read ahead becomes the store once, for both.
        lock (ReadingGate)
        {
            if (_reading is { } reading)
            {
                _store = Attach(reading.GetAwaiter().GetResult());
                Volatile.Write(ref _reading, null);
            }
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(key, out var v) && v.Type == PreferenceType.Int ? v.Int : defaultValue;

    /// <summary>
    /// The integer under <paramref name="key"/>, also when a hand edit or an older file stored it as a float or a
    /// text holding a whole number in range: that is read as the number, with one warning, and stored as an int
    /// from then on. Anything else under the key sets the file aside (kept for the player) and gives the default,
    /// so that the next save never overwrites a value nobody could read.
    /// </summary>
    public static int GetWholeNumber(string key, int defaultValue = 0)
    {
        if (!Store.TryGet(key, out var v))
            return defaultValue;
        if (v.Type == PreferenceType.Int)
            return v.Int;
        if (WholeNumber.TryRead(v, out var number))
        {
            Log.Warning($"Preferences: \"{key}\" in {Store.FilePath} is stored as {v}; it is read as the whole number {number.ToString(CultureInfo.InvariantCulture)} and saved as an int from now on.");
            Store.Set(key, PreferenceValue.Of(number));
            return number;
        }
        Store.SetAside(key, $"holds {v} under \"{key}\", which is not a whole number");
        return defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGet(key, out var v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(key, out var v) && v.Type == PreferenceType.String ? v.Text! : defaultValue;

    /// <summary>Stores an integer; the file is written when the frame ends (or on the way out).</summary>
    public static void SetInt(string key, int value) => Store.Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a finite float; NaN and the infinities are refused with a warning (the file cannot hold them).</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preferences: ignored the value {value.ToString(CultureInfo.InvariantCulture)} for \"{key}\"; only finite numbers can be stored.");
            return;
        }
        Store.Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Stores a text; the file is written when the frame ends (or on the way out).</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store.Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.Has(key);

    /// <summary>The stored value as invariant text, or null when absent; for tools that read any key.</summary>
    public static string? GetRawText(string key) => Store.TryGet(key, out var v)
        ? v.Type switch
        {
            PreferenceType.Int => v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PreferenceType.Float => v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => v.Text,
        }
        : null;

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>Writes the changes now.</summary>
    /// <returns>True when the file was written.</returns>
    public static bool Save() => Store.Save();

    /// <summary>Writes when something changed since the last write; called by the frame loop every frame.</summary>
    /// <returns>True when the file was written.</returns>
    public static bool FlushIfDirty() => Opened is { } store && store.FlushIfDirty();

    /// <summary>The exit's write; values that cannot be written are listed in the error log.</summary>
    public static void FlushAtExit() => Opened?.FlushAtExit();

    /// <summary>
    /// Leaves an empty store that writes nowhere, so that tests never touch a player's file; a program that
    /// resets the process state calls <see cref="Open(string)"/> (or applies its command line) afterwards.
    /// </summary>
    internal static void Reset()
    {
        Volatile.Write(ref _reading, null);
        _store = PreferencesStore.InMemory();
        SaveFailed = null;
    }

    private static PreferencesStore Attach(PreferencesStore store)
    {
        store.SaveFailed += problem => SaveFailed?.Invoke(problem);
        return store;
    }
}
