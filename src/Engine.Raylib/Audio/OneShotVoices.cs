using Raylib_cs;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// Overlapping plays of one clip. A raylib sound plays one instance at a time, so each overlapping
/// play takes an alias of the clip's sound (shared samples, its own playhead and volume). Aliases are
/// created on demand up to a cap, then the one that started first is restarted.
/// </summary>
public sealed class OneShotVoices : IDisposable
{
    private const int MaxVoices = 8;

    private readonly AudioClipData clip;
    private readonly Sound[] voices = new Sound[MaxVoices];
    private int count;
    private int nextToSteal;

    public OneShotVoices(AudioClipData clip)
    {
        this.clip = clip;
    }

    /// <summary>How many voices of this clip are sounding now.</summary>
    public int Playing
    {
        get
        {
            var playing = 0;
            for (var i = 0; i < count; i++)
            {
                if (Raylib_cs.Raylib.IsSoundPlaying(voices[i]))
                {
                    playing++;
                }
            }

            return playing;
        }
    }

    public void Play(float volume)
    {
        if (!clip.IsAudible)
        {
            return;
        }

        var voice = FreeVoice();
        Raylib_cs.Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(voice);
    }

    /// <summary>Cuts every voice of this clip at once.</summary>
    public void StopAll()
    {
        for (var i = 0; i < count; i++)
        {
            Raylib_cs.Raylib.StopSound(voices[i]);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < count; i++)
        {
            Raylib_cs.Raylib.StopSound(voices[i]);
            Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
        }

        count = 0;
    }

    private Sound FreeVoice()
    {
        for (var i = 0; i < count; i++)
        {
            if (!Raylib_cs.Raylib.IsSoundPlaying(voices[i]))
            {
                return voices[i];
            }
        }

        if (count < MaxVoices)
        {
            voices[count] = Raylib_cs.Raylib.LoadSoundAlias(clip.Sound);
            return voices[count++];
        }

        var stolen = voices[nextToSteal];
        nextToSteal = (nextToSteal + 1) % MaxVoices;
        Raylib_cs.Raylib.StopSound(stolen);
        return stolen;
    }
}
