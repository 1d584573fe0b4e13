namespace FishBox.Engine.Audio;

/// <summary>The sound device in use; the host installs the backend's, tests keep the recording null device.</summary>
public static class AudioOutput
{
    /// <summary>The device every audio source plays on; a recording silent device until the host installs the backend's.</summary>
    public static IAudioDevice Device { get; set; } = new NullAudioDevice();
}
