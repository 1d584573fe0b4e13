/*
 * Subscribes to the static log event on construction and unsubscribes on disposal, storing each
 * line with its level so that the accessors can filter by it. Console output is switched off for
 * the whole process in between.
 */
using FishBox.Engine.Platform;

namespace FishBox.Engine.Tests.Storage;

/// <summary>Collects what the log produces while it lives, with the console output off.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogCapture()
    {
        Log.OutputEnabled = false;
        Log.Produced += OnProduced;
    }

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Infos() => Of(LogLevel.Info);

    public void Clear() => _lines.Clear();

    public void Dispose()
    {
        Log.Produced -= OnProduced;
        Log.OutputEnabled = true;
    }

    /// <summary>
    /// Builds a new list per call, so a result already taken does not change when more lines arrive
    /// or Clear runs.
    /// </summary>
    private List<string> Of(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();

    private void OnProduced(LogLevel level, string text) => _lines.Add((level, text));
}
