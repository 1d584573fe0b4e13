namespace FishBox.Engine.Audio;

/// <summary>The sound device in use; the host installs the backend's, tests keep the recording null device.</summary>
public static class AudioOutput
{
    public static IAudioDevice Device { get; set; } = new NullAudioDevice();
}
