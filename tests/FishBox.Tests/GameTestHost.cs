using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Platform;

namespace FishBox.Tests;

/// <summary>
/// A headless game for one test: every engine and game static put back to a fresh start, console output
/// off, and every log text recorded. Dispose it at the end of the test.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly Action<LogLevel, string> _record;

    public GameTestHost()
    {
        ResetGameState();
        Host = new HeadlessHost();
        Log.OutputEnabled = false;
        _record = (level, text) => Logs.Add((level, text));
        Log.Produced += _record;
    }

    public HeadlessHost Host { get; }

    /// <summary>The recording sound device the frame loop plays on.</summary>
    public NullAudioDevice Audio => Host.Backend.NullAudio;

    public List<(LogLevel Level, string Text)> Logs { get; } = [];

    public int CountLogs(LogLevel level, string text) => Logs.Count(l => l.Level == level && l.Text == text);

    public void Step(int frames = 1, float delta = 1f / 60f) => Host.Step(frames, delta);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The game's own process-wide state, back to how a fresh start finds it.</summary>
    public static void ResetGameState() => GameProcessState.ResetForTests();

    public void Dispose()
    {
        Log.Produced -= _record;
        Host.Dispose();
        ResetGameState();
    }
}
