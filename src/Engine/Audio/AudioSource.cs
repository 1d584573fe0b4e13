using FishBox.Engine.Scene;

namespace FishBox.Engine.Audio;

/// <summary>One output: a main voice (clip, loop, volume) plus overlapping one-shots that stop with it.</summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = [];
    private int _voice;
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays on the main voice.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main voice starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The source's volume, 0 to 1, applied at once to the main voice and every one-shot still sounding.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            var device = AudioOutput.Device;
            if (_voice != 0)
                device.SetVolume(_voice, _volume);
            foreach (var v in _oneShots)
                device.SetVolume(v, _volume);
        }
    }

    /// <summary>Whether the main voice is sounding.</summary>
    public bool IsPlaying => _voice != 0 && AudioOutput.Device.IsPlaying(_voice);

    /// <summary>Plays <see cref="Clip"/> from the beginning; a clip already playing restarts.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || Clip.Destroyed)
            return;
        _voice = AudioOutput.Device.Play(Clip, _volume, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once, mixed with whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (clip.Destroyed)
            return;
        var device = AudioOutput.Device;
        _oneShots.RemoveAll(v => !device.IsPlaying(v));
        _oneShots.Add(device.Play(clip, _volume, false));
    }

    /// <summary>Stops the main voice and cuts every one-shot still sounding.</summary>
    public void Stop()
    {
        StopMain();
        var device = AudioOutput.Device;
        foreach (var v in _oneShots)
            device.Stop(v);
        _oneShots.Clear();
    }

    /// <summary>Stops everything the source plays: a destroyed source leaves no voice behind.</summary>
    protected override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (_voice == 0)
            return;
        AudioOutput.Device.Stop(_voice);
        _voice = 0;
    }
}
