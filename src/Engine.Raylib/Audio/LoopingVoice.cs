using Raylib_cs;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// A clip played as a looping stream, which wraps from the last sample to the first inside the
/// stream buffer, so the loop has no seam. <see cref="Update"/> must run every frame while playing.
/// </summary>
public sealed unsafe class LoopingVoice : IDisposable
{
    private Music music;
    private bool playing;

    public LoopingVoice(AudioClipData clip)
    {
        Clip = clip;
        if (clip.IsAudible)
        {
            fixed (byte* fileType = ".wav\0"u8)
            {
                music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, clip.Bytes, clip.Length);
            }

            music.Looping = true;
        }
    }

    public AudioClipData Clip { get; }

    public bool IsPlaying => playing;

    /// <summary>Seconds played since the start of the current pass through the clip.</summary>
    public float Position => music.FrameCount > 0 ? Raylib_cs.Raylib.GetMusicTimePlayed(music) : 0f;

    /// <summary>Starts from the beginning.</summary>
    public void Play(float volume)
    {
        playing = true;
        if (music.FrameCount == 0)
        {
            return;
        }

        Raylib_cs.Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.StopMusicStream(music);
        Raylib_cs.Raylib.PlayMusicStream(music);
    }

    public void SetVolume(float volume)
    {
        if (music.FrameCount > 0)
        {
            Raylib_cs.Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Stop()
    {
        playing = false;
        if (music.FrameCount > 0)
        {
            Raylib_cs.Raylib.StopMusicStream(music);
        }
    }

    /// <summary>Refills the stream buffer; call once per frame.</summary>
    public void Update()
    {
        if (playing && music.FrameCount > 0)
        {
            Raylib_cs.Raylib.UpdateMusicStream(music);
        }
    }

    public void Dispose()
    {
        if (music.FrameCount > 0)
        {
            Raylib_cs.Raylib.UnloadMusicStream(music);
            music = default;
        }

        playing = false;
    }
}
