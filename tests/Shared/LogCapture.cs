/*
 * Collects log lines from construction to disposal and offers them as a read-only list that tests
 * index, enumerate or filter by level. The log's event appends through one handler; enumeration
 * and the level filters read a copy.
 */
using System.Collections;
using FishBox.Engine.Platform;

namespace FishBox.TestSupport;

/// <summary>
/// Every line the log produces while this lives, with the console output off. Workers log too (the
/// preferences' writer, the resource prefetch), so the lines are kept under a lock.
/// </summary>
public sealed class LogCapture : IReadOnlyList<(LogLevel Level, string Text)>, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    /// <summary>
    /// Captures that overlap must be disposed in reverse order: an inner one saves false here, and
    /// restoring that last would leave the output off.
    /// </summary>
    private readonly bool _outputWas;

    public LogCapture()
    {
        _outputWas = Log.OutputEnabled;
        Log.OutputEnabled = false;
        Log.Produced += OnProduced;
    }

    public int Count
    {
        get
        {
            lock (_lines)
                return _lines.Count;
        }
    }

    /// <summary>
    /// Lines are only appended, so an index below Count stays valid until Clear.
    /// </summary>
    public (LogLevel Level, string Text) this[int index]
    {
        get
        {
            lock (_lines)
                return _lines[index];
        }
    }

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Infos() => Of(LogLevel.Info);

    public void Clear()
    {
        lock (_lines)
            _lines.Clear();
    }

    public IEnumerator<(LogLevel Level, string Text)> GetEnumerator() => Snapshot().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        Log.Produced -= OnProduced;
        Log.OutputEnabled = _outputWas;
    }

    /// <summary>
    /// Enumerating the live list would throw as soon as a worker added a line.
    /// </summary>
    private List<(LogLevel Level, string Text)> Snapshot()
    {
        lock (_lines)
            return [.. _lines];
    }

    /// <summary>
    /// Filters anew on each call, so a result already taken does not grow.
    /// </summary>
    private List<string> Of(LogLevel level) => Snapshot().Where(l => l.Level == level).Select(l => l.Text).ToList();

    private void OnProduced(LogLevel level, string text)
    {
        lock (_lines)
            _lines.Add((level, text));
    }
}
