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

    private readonly AudioClipData _clip;
    private readonly Sound[] _voices = new Sound[MaxVoices];
    private readonly int[] _plays = new int[MaxVoices];
    private int _count;
    private int _nextToSteal;

    public OneShotVoices(AudioClipData clip)
    {
        _clip = clip;
    }

    /// <summary>How many voices of this clip are sounding now.</summary>
    public int Playing
    {
        get
        {
            var playing = 0;
            for (var i = 0; i < _count; i++)
            {
                if (Raylib_cs.Raylib.IsSoundPlaying(_voices[i]))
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
        if (!_clip.IsAudible)
        {
            return null;
        }

        var slot = FreeSlot();
        Raylib_cs.Raylib.SetSoundVolume(_voices[slot], Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(_voices[slot]);
        return new Play(slot, ++_plays[slot]);
    }

    public bool IsPlaying(Play play) => IsCurrent(play) && Raylib_cs.Raylib.IsSoundPlaying(_voices[play.Slot]);

    public void Stop(Play play)
    {
        if (IsCurrent(play))
        {
            Raylib_cs.Raylib.StopSound(_voices[play.Slot]);
        }
    }

    public void SetVolume(Play play, float volume)
    {
        if (IsCurrent(play))
        {
            Raylib_cs.Raylib.SetSoundVolume(_voices[play.Slot], Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Cuts every voice of this clip at once.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _count; i++)
        {
            Raylib_cs.Raylib.StopSound(_voices[i]);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _count; i++)
        {
            Raylib_cs.Raylib.StopSound(_voices[i]);
            Raylib_cs.Raylib.UnloadSoundAlias(_voices[i]);
        }

        _count = 0;
    }

    private bool IsCurrent(Play play) => play.Slot < _count && _plays[play.Slot] == play.Serial;

    private int FreeSlot()
    {
        for (var i = 0; i < _count; i++)
        {
            if (!Raylib_cs.Raylib.IsSoundPlaying(_voices[i]))
            {
                return i;
            }
        }

        if (_count < MaxVoices)
        {
            _voices[_count] = Raylib_cs.Raylib.LoadSoundAlias(_clip.Sound);
            return _count++;
        }

        var stolen = _nextToSteal;
        _nextToSteal = (_nextToSteal + 1) % MaxVoices;
        Raylib_cs.Raylib.StopSound(_voices[stolen]);
        return stolen;
    }

    /// <summary>One play of the clip.</summary>
    public readonly record struct Play(int Slot, int Serial);
}
