using Raylib_cs;

namespace FishBox.Engine.Raylib.Audio;

/// <summary>
/// Overlapping plays of one clip. A raylib sound plays one instance at a time, so each overlapping
/// play takes an alias of the clip's sound (shared samples, its own playhead and volume). Aliases are
/// created on demand up to a cap, then the one that started first is restarted. A play is known by
/// its slot and the slot's play count, so a stale play can never stop the one that reused its slot.
/// </summary>
public sealed class OneShotVoices : IDisposable
{
    private const int MaxVoices = 8;

    private readonly AudioClipData clip;
    private readonly Sound[] voices = new Sound[MaxVoices];
    private readonly int[] plays = new int[MaxVoices];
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

    /// <summary>Starts a play; returns its handle, or null when the clip is silent.</summary>
    public Play? Start(float volume)
    {
        if (!clip.IsAudible)
        {
            return null;
        }

        var slot = FreeSlot();
        Raylib_cs.Raylib.SetSoundVolume(voices[slot], Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(voices[slot]);
        return new Play(slot, ++plays[slot]);
    }

    public bool IsPlaying(Play play) => IsCurrent(play) && Raylib_cs.Raylib.IsSoundPlaying(voices[play.Slot]);

    public void Stop(Play play)
    {
        if (IsCurrent(play))
        {
            Raylib_cs.Raylib.StopSound(voices[play.Slot]);
        }
    }

    public void SetVolume(Play play, float volume)
    {
        if (IsCurrent(play))
        {
            Raylib_cs.Raylib.SetSoundVolume(voices[play.Slot], Math.Clamp(volume, 0f, 1f));
        }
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

    private bool IsCurrent(Play play) => play.Slot < count && plays[play.Slot] == play.Serial;

    private int FreeSlot()
    {
        for (var i = 0; i < count; i++)
        {
            if (!Raylib_cs.Raylib.IsSoundPlaying(voices[i]))
            {
                return i;
            }
        }

        if (count < MaxVoices)
        {
            voices[count] = Raylib_cs.Raylib.LoadSoundAlias(clip.Sound);
            return count++;
        }

        var stolen = nextToSteal;
        nextToSteal = (nextToSteal + 1) % MaxVoices;
        Raylib_cs.Raylib.StopSound(voices[stolen]);
        return stolen;
    }

    /// <summary>One play of the clip.</summary>
    public readonly record struct Play(int Slot, int Serial);
}
