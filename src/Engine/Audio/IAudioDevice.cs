namespace FishBox.Engine.Audio;

/// <summary>
/// Sound output. Voices are numbered by the device; a voice id of 0 means nothing plays.
/// A device that failed to open stays silent and reports <see cref="IsAvailable"/> false.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False for a device that could not open (or plays nowhere): every call is then accepted and silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> from the beginning on a new voice.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops <paramref name="voice"/> at once; an ended or unknown voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Sets the volume (0 to 1) of <paramref name="voice"/> while it sounds.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Whether <paramref name="voice"/> is still sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Holds every looping voice where it is (one-shots are short and play out), until <see cref="Resume"/>.</summary>
    void Pause();

    /// <summary>Lets the held voices go on from where they were.</summary>
    void Resume();

    /// <summary>Called once per frame (streams, finished voices).</summary>
    void Update();
}
