using FishBox.Engine.Audio;
using FishBox.Engine.Platform;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// The engine's sound output on raylib's audio device. One-shots play on aliases of the clip's
/// sound; looping plays are music streams so the loop has no seam. Without a device everything
/// stays silent after one warning, and voices still report what they would do.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Frames per stream buffer: about 90 ms at 44.1 kHz, enough to ride out a slow frame.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private readonly List<ClipHandle> _clips = [];
    private int _nextVoice = 1;

    private RaylibAudioDevice(bool isAvailable)
    {
        IsAvailable = isAvailable;
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Opens the default device; logs one warning line when there is none.</summary>
    public static RaylibAudioDevice Open() => Report(InitQuietly());

    /// <summary>Opens the default device on any thread, keeping back the lines the sound libraries write; a device an earlier one left open is taken as it is.</summary>
    internal static List<string> InitQuietly() =>
        Raylib_cs.Raylib.IsAudioDeviceReady()
            ? []
            // Without a device the sound libraries print their own lines, ALSA's by the dozen; one warning says it.
            : RaylibLog.Collect(static () => AlsaErrors.Quietly(Raylib_cs.Raylib.InitAudioDevice));

    /// <summary>The device as <see cref="InitQuietly"/> left it, saying what the libraries wrote; one warning line when there is none.</summary>
    internal static RaylibAudioDevice Report(List<string> lines)
    {
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            var why = lines.Count == 0 ? "" : " (" + string.Join("; ", lines) + ")";
            Log.Warning($"No sound device could be opened{why}: the game runs without sound");
            return new RaylibAudioDevice(false);
        }

        foreach (var line in lines)
        {
            Log.Warning(line);
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioDevice(true);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var handle = Handle(clip);
        if (handle is null)
        {
            return 0;
        }

        Voice voice;
        if (loop)
        {
            var music = new LoopingVoice(handle.Data);
            music.Play(volume);
            voice = new Voice(handle, music, default);
        }
        else
        {
            var play = handle.OneShots.Start(volume);
            if (play is null)
            {
                // Silent device: the voice lasts one frame, like a sound that was too short to hear.
                voice = new Voice(handle, null, default) { SilentFrames = 1 };
            }
            else
            {
                voice = new Voice(handle, null, play.Value);
            }
        }

        var id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var stopped))
        {
            End(stopped);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.Music is not null)
        {
            v.Music.SetVolume(volume);
        }
        else
        {
            v.Clip.OneShots.SetVolume(v.Play, volume);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && Sounding(v);

    public void Pause()
    {
        foreach (var voice in _voices.Values)
        {
            voice.Music?.Pause();
        }
    }

    public void Resume()
    {
        foreach (var voice in _voices.Values)
        {
            voice.Music?.Resume();
        }
    }

    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            voice.Music?.Update();
            if (voice.SilentFrames > 0)
            {
                voice.SilentFrames--;
            }

            if (!Sounding(voice))
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            _voices.Remove(id);
        }

        _finished.Clear();
    }

    /// <summary>
    /// Stops every voice and frees every clip, but leaves the device itself open for the process's end to take
    /// back: its close waits for the device's thread, which sleeps until the sound server next asks for samples
    /// (a PulseAudio server may not ask for the first two seconds after the device opened) and which nothing
    /// here can wake, so the player would wait that long for the game to end. A later <see cref="Open"/> in the same process takes the open device as it is.
    /// </summary>
    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            End(voice);
        }

        _voices.Clear();
        foreach (var clip in _clips)
        {
            clip.Dispose();
        }

        _clips.Clear();
        IsAvailable = false;
    }

    private static bool Sounding(Voice voice)
    {
        if (voice.Music is not null)
        {
            return voice.Music.IsPlaying;
        }

        return voice.SilentFrames > 0 || voice.Clip.OneShots.IsPlaying(voice.Play);
    }

    private static void End(Voice voice)
    {
        if (voice.Music is not null)
        {
            voice.Music.Dispose();
        }
        else
        {
            voice.Clip.OneShots.Stop(voice.Play);
        }
    }

    /// <summary>The decoded clip, made on first play; null (after one warning) when the bytes are not a usable WAV.</summary>
    private ClipHandle? Handle(AudioClip clip)
    {
        switch (clip.Handle)
        {
            case ClipHandle ready:
                return ready;
            case InvalidDataException:
                return null;
        }

        try
        {
            var handle = new ClipHandle(AudioClipData.Load(clip.Data, clip.Path, IsAvailable));
            _clips.Add(handle);
            clip.Handle = handle;
            return handle;
        }
        catch (InvalidDataException e)
        {
            Log.Warning(e.Message);
            clip.Handle = e;
            return null;
        }
    }

    private sealed class ClipHandle(AudioClipData data) : IDisposable
    {
        public AudioClipData Data { get; } = data;

        public OneShotVoices OneShots { get; } = new(data);

        public void Dispose()
        {
            OneShots.Dispose();
            Data.Dispose();
        }
    }

    private sealed class Voice(ClipHandle clip, LoopingVoice? music, OneShotVoices.Play play)
    {
        public ClipHandle Clip { get; } = clip;

        public LoopingVoice? Music { get; } = music;

        public OneShotVoices.Play Play { get; } = play;

        public int SilentFrames { get; set; }
    }
}
