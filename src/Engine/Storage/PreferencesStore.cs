using FishBox.Engine.Platform;

namespace FishBox.Engine.Storage;

/// <summary>
/// The values of one preferences file and their saving. A failed write keeps everything in memory, leaves the
/// old file as it was, warns once and retries quietly; nothing here throws into the game.
/// </summary>
internal sealed class PreferencesStore
{
    private const long RetryMilliseconds = 1000;

    private readonly IPreferenceFiles _files;
    private readonly Dictionary<string, PreferenceValue> _values;
    // Why the file is never written (null while it may be).
    private string? _unwritable;
    private string? _lastProblem;
    private bool _toldAtExit;
    private bool _dirty;
    private bool _failing;
    private long _retryAt;
    // Where the next save keeps the bad file now in place (instead of making it the backup); null when it is good.
    private string? _aside;

    private PreferencesStore(IPreferenceFiles files, string? filePath, Dictionary<string, PreferenceValue> values, bool dirty, bool writable, string? unwritable = null)
    {
        _files = files;
        FilePath = filePath;
        _values = values;
        _dirty = dirty;
        _unwritable = writable ? null : unwritable ?? $"{Path.GetFileName(filePath)} is left untouched";
    }

    /// <summary>
    /// Raised on the main thread with the reason when a save fails after the last one succeeded (or at the first
    /// save of a run), so that the player can be told once; not raised by the exit's write, which reports itself.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>The file written to, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty => _dirty;

    public static PreferencesStore InMemory() => new(DiskPreferenceFiles.Instance, null, Empty(), false, false);

    public static PreferencesStore Open(string path) => Open(DiskPreferenceFiles.Instance, path);

    public static PreferencesStore Open(IPreferenceFiles files, string path)
    {
        var named = PreferencePath.Absolute(path);
        // A link stays a link: the file it ends at is the one read and replaced, in that file's own folder.
        path = PreferencePath.Resolve(named);
        var shown = path == named ? path : $"{named} (a link to {path})";
        if (PreferencePath.NotAFile(path) is { } what)
        {
            Log.Warning($"Preferences: {shown} is {what}, not a file; the game keeps its values in memory and never renames, moves or replaces it.");
            return new PreferencesStore(files, path, Empty(), false, false, SaveProblem.NotAFile(path, what));
        }
        if (PreferencePath.Unreachable(path) is { } why)
        {
            Log.Warning($"Preferences: {shown} cannot be read ({why}); the game keeps its values in memory and never renames, moves or replaces anything there.");
            return new PreferencesStore(files, path, Empty(), false, false, $"{Path.GetFileName(path)} cannot be read ({why})");
        }
        try
        {
            var loaded = PreferencesLoader.Load(files, path);
            Log.Info($"Preferences: {shown}");
            var store = new PreferencesStore(files, path, loaded.Values, loaded.NeedsWrite, loaded.Writable, loaded.Problem) { _aside = loaded.Aside };
            if (loaded.Aside is not null)
                store.TryWriteBeforeUse();
            return store;
        }
        catch (Exception e)
        {
            Log.Warning($"Preferences: {shown} could not be opened ({e.Message}); the game keeps its values in memory and leaves the file untouched.");
            return new PreferencesStore(files, path, Empty(), false, false, $"{Path.GetFileName(path)} could not be opened");
        }
    }

    public bool TryGet(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value);
    }

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
        _toldAtExit = false;
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            _dirty = true;
            _toldAtExit = false;
        }
    }

    /// <summary>Writes when a value changed; after a failure, waits a moment before trying again.</summary>
    public bool FlushIfDirty()
    {
        if (!_dirty || (_failing && Environment.TickCount64 < _retryAt))
            return false;
        return Write(report: true);
    }

    /// <summary>Writes now when a value changed.</summary>
    public bool Save() => _dirty && Write(report: true);

    /// <summary>
    /// Last chance to write; what cannot be written is listed in the log and on standard error (the log's console
    /// output may be off), never dropped without a word.
    /// </summary>
    public void FlushAtExit()
    {
        if (_dirty)
            Write(report: false);
        // The exit path may come by more than once (the driver's quit, then the host, then the runtime).
        if (!_dirty || FilePath is null || _toldAtExit)
            return;
        _toldAtExit = true;
        var unsaved = new List<string>(_values.Count);
        foreach (var (key, value) in _values)
            unsaved.Add(key + " = " + value);
        var text = $"Preferences: {FilePath} could not be written at exit ({_unwritable ?? _lastProblem}); the values it misses: {string.Join("; ", unsaved)}";
        Log.Error(text);
        if (!Log.OutputEnabled)
            Log.ToStandardError("FishBox: " + text);
    }

    /// <summary>
    /// Sets the file aside (kept next to itself for the player) because of <paramref name="problem"/> in the entry
    /// <paramref name="key"/>, which is dropped; the file leaves its place only with the save that writes the rest
    /// of its values, so a kill in between finds the file as it was. If it cannot be saved, it is never overwritten.
    /// </summary>
    public void SetAside(string key, string problem)
    {
        _values.Remove(key);
        if (FilePath is null || _unwritable is not null || !File.Exists(FilePath))
            return;
        _aside = PreferencesLoader.AsideName(FilePath);
        Log.Warning($"Preferences: {FilePath} {problem}; the file was set aside as {_aside}.");
        _dirty = true;
        TryWriteBeforeUse();
    }

    /// <summary>A bad file goes aside at once, with the good values written in its place; a failure is told by the next save.</summary>
    private void TryWriteBeforeUse()
    {
        try
        {
            Replace();
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing moved: the file is still in place, and the game's first save tries again and tells.
        }
    }

    private void Replace()
    {
        if (_aside is { } taken && (File.Exists(taken) || Directory.Exists(taken)))
            _aside = PreferencesLoader.AsideName(FilePath!);
        AtomicFile.Replace(_files, FilePath!, PreferencesFormat.Write(_values), _aside);
        _aside = null;
    }

    private bool Write(bool report)
    {
        if (FilePath is null)
        {
            _dirty = false;
            return false;
        }
        if (_unwritable is not null)
        {
            Failed(_unwritable, report);
            return false;
        }
        try
        {
            Replace();
        }
        catch (Exception e)
        {
            var problem = SaveProblem.Describe(e, FilePath);
            if (!_failing)
                Log.Warning($"Preferences: could not write {FilePath} ({(problem == e.Message ? problem : problem + ": " + e.Message)}); the values are kept in memory, the old file is left as it was, and saving will be retried.");
            _lastProblem = problem;
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            Failed(problem, report);
            return false;
        }
        if (_failing)
            Log.Info($"Preferences: {FilePath} is written again; nothing was lost.");
        _failing = false;
        _dirty = false;
        return true;
    }

    /// <summary>The first failure after a success (or of the run) is told once; the exit's write tells its own way.</summary>
    private void Failed(string problem, bool report)
    {
        if (_failing)
            return;
        _failing = true;
        if (report)
            SaveFailed?.Invoke(problem);
    }

    private static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);
}
