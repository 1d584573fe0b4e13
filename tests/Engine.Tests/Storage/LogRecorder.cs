/*
 * Listens to the static log event from construction to disposal and keeps only error texts. The
 * list is locked for both adding and reading, so errors may be logged from loading threads.
 */
using FishBox.Engine.Platform;

namespace FishBox.Engine.Tests.Storage;

/// <summary>Collects the log's errors while it lives.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly List<string> _errors = [];

    public LogRecorder()
    {
        Log.OutputEnabled = false;
        Log.Produced += OnProduced;
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            // Returns a copy, so a caller can enumerate it while further errors are being added.
            lock (_errors)
                return [.. _errors];
        }
    }

    public void Dispose() => Log.Produced -= OnProduced;

    private void OnProduced(LogLevel level, string text)
    {
        if (level != LogLevel.Error)
            return;
        lock (_errors)
            _errors.Add(text);
    }
}
