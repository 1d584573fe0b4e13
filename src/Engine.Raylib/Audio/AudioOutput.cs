using Raylib_cs;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// The sound device. When it cannot be opened the output stays silent: clips still load (as silent
/// clips) and every voice call does nothing, so the game runs on.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    // Frames per stream buffer: about 90 ms at 44.1 kHz, enough to ride out a slow frame.
    private const int StreamBufferFrames = 4096;

    private AudioOutput(bool isAvailable)
    {
        IsAvailable = isAvailable;
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Opens the default device; <paramref name="warn"/> gets one line when there is none.</summary>
    public static AudioOutput Open(Action<string> warn)
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            warn("No sound device could be opened: the game runs without sound");
            return new AudioOutput(false);
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new AudioOutput(true);
    }

    /// <summary>Reads a WAV file's bytes; throws naming <paramref name="source"/> when they are not a usable WAV.</summary>
    public AudioClipData LoadClip(byte[] wavBytes, string source) => AudioClipData.Load(this, wavBytes, source);

    public void Dispose()
    {
        if (IsAvailable)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            IsAvailable = false;
        }
    }
}
