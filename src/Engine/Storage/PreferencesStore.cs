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
    private readonly bool _writable;
    private bool _dirty;
    private bool _failing;
    private long _retryAt;

    private PreferencesStore(IPreferenceFiles files, string? filePath, Dictionary<string, PreferenceValue> values, bool dirty, bool writable)
    {
        _files = files;
        FilePath = filePath;
        _values = values;
        _dirty = dirty;
        _writable = writable;
    }

    /// <summary>The file written to, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty => _dirty;

    public static PreferencesStore InMemory() => new(DiskPreferenceFiles.Instance, null, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), false, false);

    public static PreferencesStore Open(string path) => Open(DiskPreferenceFiles.Instance, path);

    public static PreferencesStore Open(IPreferenceFiles files, string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            var loaded = PreferencesLoader.Load(files, path);
            Log.Info($"Preferences: {path}");
            return new PreferencesStore(files, path, loaded.Values, loaded.NeedsWrite, loaded.Writable);
        }
        catch (Exception e)
        {
            Log.Warning($"Preferences: {path} could not be opened ({e.Message}); the game keeps its values in memory and leaves the file untouched.");
            return new PreferencesStore(files, path, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), false, false);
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
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            _dirty = true;
    }

    /// <summary>Writes when a value changed; after a failure, waits a moment before trying again.</summary>
    public bool FlushIfDirty()
    {
        if (!_dirty || (_failing && Environment.TickCount64 < _retryAt))
            return false;
        return Write();
    }

    /// <summary>Writes now when a value changed.</summary>
    public bool Save() => _dirty && Write();

    /// <summary>Last chance to write; what cannot be written is listed in the log, never dropped without a word.</summary>
    public void FlushAtExit()
    {
        Save();
        if (!_dirty || FilePath is null)
            return;
        var unsaved = new List<string>(_values.Count);
        foreach (var (key, value) in _values)
            unsaved.Add(key + " = " + value);
        Log.Error($"Preferences: {FilePath} could not be written at exit; the values it misses: {string.Join("; ", unsaved)}");
    }

    private bool Write()
    {
        if (FilePath is null)
        {
            _dirty = false;
            return false;
        }
        if (!_writable)
            return false;
        try
        {
            AtomicFile.Replace(_files, FilePath, PreferencesFormat.Write(_values));
        }
        catch (Exception e)
        {
            if (!_failing)
                Log.Warning($"Preferences: could not write {FilePath} ({e.Message}); the values are kept in memory, the old file is left as it was, and saving will be retried.");
            _failing = true;
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            return false;
        }
        if (_failing)
            Log.Info($"Preferences: {FilePath} is written again; nothing was lost.");
        _failing = false;
        _dirty = false;
        return true;
    }
}
