using System.Diagnostics;
using FishBox.Engine.Raylib.Audio;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Voices on the real audio device (an ALSA null device in CI).</summary>
public sealed class AudioTests : IClassFixture<AudioTests.Device>
{
    private readonly Device device;

    public AudioTests(Device device)
    {
        this.device = device;
    }

    [SoundFact]
    public void OneShotsOverlapAndStopCutsThemAll()
    {
        var output = device.Open();
        using var clip = output.LoadClip(WavBytes.Sine(1, 440), "Audios/test");
        using var voices = new OneShotVoices(clip);

        voices.Play(1);
        voices.Play(0.5f);
        Assert.Equal(2, voices.Playing);

        voices.StopAll();
        Assert.Equal(0, voices.Playing);
    }

    [SoundFact]
    public void LoopingMusicKeepsPlayingPastTheEndOfTheClip()
    {
        var output = device.Open();
        using var clip = output.LoadClip(WavBytes.Sine(0.2f, 441), "Audios/loop");
        using var voice = new LoopingVoice(clip);
        voice.Play(0.8f);

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 0.7)
        {
            voice.Update();
            Thread.Sleep(5);
        }

        Assert.True(voice.IsPlaying);
        Assert.InRange(voice.Position, 0f, clip.Seconds);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void ABrokenWavIsRefusedByName()
    {
        var output = device.Open();
        var error = Assert.Throws<InvalidDataException>(() => output.LoadClip([1, 2, 3], "Audios/broken"));
        Assert.Contains("Audios/broken", error.Message);
    }

    /// <summary>The device is opened once for the class and only by a test that needs it.</summary>
    public sealed class Device : IDisposable
    {
        private AudioOutput? output;

        public List<string> Warnings { get; } = [];

        public AudioOutput Open() => output ??= AudioOutput.Open(Warnings.Add);

        public void Dispose() => output?.Dispose();
    }
}
