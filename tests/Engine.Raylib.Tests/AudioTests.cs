/*
 * Plays generated sine clips on the real sound device and checks the resulting voices by their
 * handles. The device comes from the shared window fixture: Play returns a handle, which
 * IsPlaying, Stop and SetVolume take later. One test goes a level lower, to LoopingVoice and
 * OneShotVoices over a single clip, and another opens further devices beside the shared one. The
 * fixture's device outlives a test, so a looping voice must be stopped by the test that started
 * it.
 */
using System.Diagnostics;
using FishBox.Engine.Audio;
using FishBox.Engine.Raylib.Audio;

namespace FishBox.Engine.Raylib.Tests;

/// <summary>Voices on the real audio device, through the engine's device interface.</summary>
[Collection(WindowCollection.Name)]
public sealed class AudioTests(WindowFixture window)
{
    private static readonly AudioClip Tone = new() { Path = "Audios/tone", Data = WavBytes.Sine(1, 440) };
    /// <summary>
    /// Kept short so that a test can outlast several passes of it; 0.7 s covers more than three
    /// passes of 0.2 s.
    /// </summary>
    private static readonly AudioClip Loop = new() { Path = "Audios/loop", Data = WavBytes.Sine(0.2f, 441) };

    [SoundFact]
    public void OneShotsOverlapAndEachCanBeStopped()
    {
        var device = window.Backend.Audio;
        Assert.True(device.IsAvailable, "the sound device did not open: " + string.Join(" | ", window.LogLines));

        var first = device.Play(Tone, 1, false);
        var second = device.Play(Tone, 0.5f, false);
        Assert.NotEqual(first, second);
        Assert.True(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));

        device.Stop(first);
        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));

        device.Stop(second);
        // Stopping a voice that is already stopped must do nothing, so callers need not track
        // whether it has ended.
        device.Stop(second);
        Assert.False(device.IsPlaying(second));
    }

    [SoundFact]
    public void AStoppedVoiceDoesNotCutTheOneThatReusedItsSlot()
    {
        var device = window.Backend.Audio;
        var old = device.Play(Tone, 1, false);
        device.Stop(old);
        var reused = device.Play(Tone, 1, false);

        // The old handle is stale by now. If it named only the slot, these two calls would reach
        // the voice that took the slot over.
        device.Stop(old);
        device.SetVolume(old, 0);
        Assert.True(device.IsPlaying(reused));
        device.Stop(reused);
    }

    [SoundFact]
    public void LoopingVoiceKeepsPlayingPastTheEndOfItsClip()
    {
        var device = window.Backend.Audio;
        var voice = device.Play(Loop, 0.8f, true);

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 0.7)
        {
            // The loop is kept going by regular Update calls, as a game's frames would make them,
            // not by Play alone.
            device.Update();
            Thread.Sleep(5);
        }

        Assert.True(device.IsPlaying(voice));
        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
    }

    [SoundFact]
    public void AClipOnlyLoopedIsNeverHeldDecodedAndItsFirstOneShotDecodesIt()
    {
        Assert.True(window.Backend.Audio.IsAvailable, "the sound device did not open: " + string.Join(" | ", window.LogLines));
        // Using declarations are disposed in reverse order, so both kinds of voice go before the
        // clip they were built on.
        using var clip = AudioClipData.Load(WavBytes.Sine(0.2f, 330), "Audios/looped", audible: true);
        using var music = new LoopingVoice(clip);
        music.Play(0.5f);
        music.Update();
        Assert.True(music.IsPlaying);
        Assert.False(clip.IsDecoded);

        using var shots = new OneShotVoices(clip);
        var play = shots.Start(0.5f);
        Assert.True(clip.IsDecoded);
        Assert.NotNull(play);
        Assert.True(shots.IsPlaying(play.Value));
        music.Stop();
    }

    /// <summary>
    /// A device let go of leaves the sound device open for the process's end (closing it can keep the game from
    /// ending for seconds): what still plays on it goes on, and a device opened afterwards takes it as it is.
    /// </summary>
    [SoundFact]
    public void DisposingADeviceLeavesTheSoundDeviceToTheOthers()
    {
        var kept = window.Backend.Audio;
        Assert.True(kept.IsAvailable, "the sound device did not open: " + string.Join(" | ", window.LogLines));
        var keptVoice = kept.Play(Loop, 0.5f, true);

        var letGo = RaylibAudioDevice.Open();
        Assert.True(letGo.IsAvailable);
        // Only this voice may fall silent with its device; the one on the shared device has to
        // survive the Dispose.
        var goneVoice = letGo.Play(Tone, 1, false);
        Assert.True(letGo.IsPlaying(goneVoice));
        letGo.Dispose();
        Assert.False(letGo.IsAvailable);
        Assert.False(letGo.IsPlaying(goneVoice));

        kept.Update();
        Assert.True(kept.IsPlaying(keptVoice));
        Assert.True(kept.IsPlaying(kept.Play(Tone, 1, false)));
        using var next = RaylibAudioDevice.Open();
        Assert.True(next.IsAvailable);
        Assert.True(next.IsPlaying(next.Play(Tone, 1, false)));
        kept.Stop(keptVoice);
    }

    [WindowFact]
    public void ABrokenClipIsSilentAndNamedOnceInTheLog()
    {
        var device = window.Backend.Audio;
        var broken = new AudioClip { Path = "Audios/broken", Data = [1, 2, 3] };

        // Handle 0 means that no voice was started, for the one-shot and the loop alike.
        Assert.Equal(0, device.Play(broken, 1, false));
        Assert.Equal(0, device.Play(broken, 1, true));
        // Two failed plays leave one line, so a clip requested every frame cannot flood the log.
        Assert.Single(window.LogLines, line => line.Contains("Audios/broken", StringComparison.Ordinal));
    }
}
