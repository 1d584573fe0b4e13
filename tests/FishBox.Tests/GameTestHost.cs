using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;

namespace FishBox.Tests;

/// <summary>
/// A headless game for one test: every engine and game static put back to a fresh start, console output
/// off, and every log text recorded. Dispose it at the end of the test: an error logged that the test did not
/// declare with <see cref="ExpectError"/> fails it then, so a handler that throws cannot pass unseen.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly LogCapture _log;
    private readonly List<string> _expectedErrors = [];

    public GameTestHost()
    {
        ResetGameState();
        Host = new HeadlessHost();
        _log = new LogCapture();
    }

    public HeadlessHost Host { get; }

    /// <summary>The recording sound device the frame loop plays on.</summary>
    public NullAudioDevice Audio => Host.Backend.NullAudio;

    public LogCapture Logs => _log;

    public int CountLogs(LogLevel level, string text) => Logs.Count(l => l.Level == level && l.Text == text);

    /// <summary>Declares that error lines containing <paramref name="fragment"/> are part of what the test checks.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    /// <summary>The error lines that no <see cref="ExpectError"/> declared.</summary>
    public IReadOnlyList<string> UnexpectedErrors() =>
        Logs.Where(l => l.Level == LogLevel.Error && !_expectedErrors.Any(f => l.Text.Contains(f, StringComparison.Ordinal)))
            .Select(l => l.Text)
            .ToList();

    public void Step(int frames = 1, float delta = 1f / 60f) => Host.Step(frames, delta);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The game's own process-wide state, back to how a fresh start finds it.</summary>
    public static void ResetGameState() => GameProcessState.ResetForTests();

    public void Dispose()
    {
        _log.Dispose();
        Host.Dispose();
        ResetGameState();
        var unexpected = UnexpectedErrors();
        if (unexpected.Count > 0)
            throw new Xunit.Sdk.XunitException("Errors were logged that the test did not expect:\n" + string.Join("\n", unexpected));
    }
}
