namespace FishBox.Engine.Audio;

/// <summary>A silent device that remembers what was played and stopped, for tests and machines without sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private int _nextVoice = 1;

    /// <inheritdoc/>
    public bool IsAvailable => false;

    /// <summary>Every play, in order: the clip's path and whether it loops.</summary>
    public List<(string Clip, bool Loop, float Volume)> Played { get; } = [];

    /// <summary>How many times a voice was stopped.</summary>
    public int StopCount { get; private set; }

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <inheritdoc/>
    public void Pause() => IsPaused = true;

    /// <inheritdoc/>
    public void Resume() => IsPaused = false;

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip.Path, loop, volume));
        var id = _nextVoice++;
        _voices[id] = new Voice(clip, loop) { Volume = volume };
        return id;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (_voices.Remove(voice))
            StopCount++;
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Volume = volume;
    }

    /// <summary>Looping voices play until stopped; a one-shot counts as done at the next frame.</summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <inheritdoc/>
    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (!v.Loop)
                _finished.Add(id);
        }
        foreach (var id in _finished)
            _voices.Remove(id);
        _finished.Clear();
    }

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; }
    }
}
