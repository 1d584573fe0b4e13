using Raylib_cs;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// A clip played as a looping stream, which wraps from the last sample to the first inside the
/// stream buffer, so the loop has no seam. <see cref="Update"/> must run every frame while playing.
/// </summary>
public sealed unsafe class LoopingVoice : IDisposable
{
    private Music _music;
    private bool _playing;

    public LoopingVoice(AudioClipData clip)
    {
        Clip = clip;
        if (clip.IsAudible)
        {
            fixed (byte* fileType = ".wav\0"u8)
            {
                _music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, clip.Bytes, clip.Length);
            }

            _music.Looping = true;
        }
    }

    public AudioClipData Clip { get; }

    public bool IsPlaying => _playing;

    /// <summary>Seconds played since the start of the current pass through the clip.</summary>
    public float Position => _music.FrameCount > 0 ? Raylib_cs.Raylib.GetMusicTimePlayed(_music) : 0f;

    /// <summary>Starts from the beginning.</summary>
    public void Play(float volume)
    {
        _playing = true;
        if (_music.FrameCount == 0)
        {
            return;
        }

        Raylib_cs.Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.StopMusicStream(_music);
        Raylib_cs.Raylib.PlayMusicStream(_music);
    }

    public void SetVolume(float volume)
    {
        if (_music.FrameCount > 0)
        {
            Raylib_cs.Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Stop()
    {
        _playing = false;
        if (_music.FrameCount > 0)
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
        }
    }

    /// <summary>Holds the stream where it is; <see cref="IsPlaying"/> stays true.</summary>
    public void Pause()
    {
        if (_playing && _music.FrameCount > 0)
        {
            Raylib_cs.Raylib.PauseMusicStream(_music);
        }
    }

    public void Resume()
    {
        if (_playing && _music.FrameCount > 0)
        {
            Raylib_cs.Raylib.ResumeMusicStream(_music);
        }
    }

    /// <summary>Refills the stream buffer; call once per frame.</summary>
    public void Update()
    {
        if (_playing && _music.FrameCount > 0)
        {
            Raylib_cs.Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (_music.FrameCount > 0)
        {
            Raylib_cs.Raylib.UnloadMusicStream(_music);
            _music = default;
        }

        _playing = false;
    }
}
