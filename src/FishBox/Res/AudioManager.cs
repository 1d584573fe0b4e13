using FishBox.Engine.Audio;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;

namespace FishBox.Res;

/// <summary>
/// The game's two outputs, music ("bgmCom") and effects ("sfxCom"), with the stored switches and volumes.
/// Plays only clips already in the loader's cache. The run-time flags start false every run; the stored
/// switches are the texts "True" (off) and "False". Main thread only.
/// </summary>
public static class AudioManager
{
    private static readonly Dictionary<string, string> ClipPaths = new(StringComparer.Ordinal);

    public const string BgmSwitchKey = "BgmSwitch";
    public const string SfxSwitchKey = "SfxSwitch";
    public const string SoundSwitchKey = "SoundSwitch";
    public const string BgmVolumeKey = "BgmVolume";
    public const string SfxVolumeKey = "SfxVolume";

    private const string BgmNode = "bgmCom";
    private const string SfxNode = "sfxCom";

    private static AudioSource? _bgmCom;
    private static AudioSource? _sfxCom;

    public static float BgmVolume { get; private set; }

    public static float SfxVolume { get; private set; }

    public static bool IsBgmOff { get; private set; }

    public static bool IsSfxOff { get; private set; }

    /// <summary>Binds the scene's two sources, applies the stored volumes and starts or stops the music by its switch.</summary>
    public static void Init()
    {
        _bgmCom = FindSource(BgmNode);
        _sfxCom = FindSource(SfxNode);
        SetSfxVolume(Preferences.GetFloat(SfxVolumeKey, 1f));
        SetBgmVolume(Preferences.GetFloat(BgmVolumeKey, 1f));
        var off = IsSwitchOff(BgmSwitchKey);
        if (_bgmCom is not null)
        {
            _bgmCom.Clip = ResourceLoader.Get<AudioClip>("Audios/bgm");
            _bgmCom.Loop = true;
        }
        Log.Info("Init AudioManager:" + BoolText(off));
        if (off)
            _bgmCom?.Stop();
        else
            _bgmCom?.Play();
    }

    /// <summary>"Audios/" + <paramref name="name"/>, made once per name: each landing coin plays a sound.</summary>
    public static string ClipPath(string name)
    {
        if (!ClipPaths.TryGetValue(name, out var path))
        {
            path = "Audios/" + name;
            ClipPaths[name] = path;
        }
        return path;
    }

    /// <summary>Plays the cached clip "Audios/" + <paramref name="name"/> as music, from the start; ignores the switches.</summary>
    public static void PlayBgmClip(string name, bool loop)
    {
        var clip = ResourceLoader.Get<AudioClip>(ClipPath(name));
        if (clip is null)
        {
            Log.Warning("音频不存在，请提前加载");
            return;
        }
        if (_bgmCom is null)
            return;
        _bgmCom.Clip = clip;
        _bgmCom.Loop = loop;
        _bgmCom.Play();
    }

    /// <summary>Plays the cached clip "Audios/" + <paramref name="name"/> once over whatever the effects output plays; effects never loop.</summary>
    public static void PlaySfxClip(string name, bool loop)
    {
        var clip = ResourceLoader.Get<AudioClip>(ClipPath(name));
        if (clip is null)
        {
            Log.Warning("音效不存在，请提前加载");
            return;
        }
        _sfxCom?.PlayOneShot(clip);
    }

    public static void SetBgmOff(bool off)
    {
        SetBgmOffFlag(off);
        Preferences.SetString(BgmSwitchKey, BoolText(off));
    }

    public static void SetSfxOff(bool off)
    {
        SetSfxOffFlag(off);
        Preferences.SetString(SfxSwitchKey, BoolText(off));
    }

    public static void SetSoundOff(bool off)
    {
        SetBgmOff(off);
        SetSfxOff(off);
        Preferences.SetString(SoundSwitchKey, BoolText(off));
    }

    /// <summary>Switching off stops the music at once; switching on starts nothing (the caller plays).</summary>
    public static void SetBgmOffFlag(bool off)
    {
        if (off == IsBgmOff)
            return;
        IsBgmOff = off;
        if (off)
            _bgmCom?.Stop();
    }

    /// <summary>Switching off cuts any effect still sounding.</summary>
    public static void SetSfxOffFlag(bool off)
    {
        if (off == IsSfxOff)
            return;
        IsSfxOff = off;
        if (off)
            _sfxCom?.Stop();
    }

    /// <summary>The player's music volume (0 to 1): applied, and stored under "BgmVolume".</summary>
    public static void ChangeBgmVolume(float volume)
    {
        SetBgmVolume(volume);
        Preferences.SetFloat(BgmVolumeKey, BgmVolume);
    }

    /// <summary>The player's effects volume (0 to 1): applied, and stored under "SfxVolume".</summary>
    public static void ChangeSfxVolume(float volume)
    {
        SetSfxVolume(volume);
        Preferences.SetFloat(SfxVolumeKey, SfxVolume);
    }

    public static void SetBgmVolume(float volume)
    {
        var clamped = Math.Clamp(volume, 0f, 1f);
        if (clamped == BgmVolume)
            return;
        BgmVolume = clamped;
        _bgmCom?.Volume = clamped;
    }

    public static void SetSfxVolume(float volume)
    {
        var clamped = Math.Clamp(volume, 0f, 1f);
        if (clamped == SfxVolume)
            return;
        SfxVolume = clamped;
        _sfxCom?.Volume = clamped;
    }

    /// <summary>
    /// Whether the stored switch <paramref name="key"/> says off ("False" when absent), ignoring letter case.
    /// Any other text reads as "False" everywhere (music, effects, the settings pop's look) and is stored back
    /// as "False", with one warning naming the key and the text, so the next read agrees without a word.
    /// </summary>
    public static bool IsSwitchOff(string key)
    {
        var text = Preferences.GetString(key, "False");
        var off = string.Equals(text, "True", StringComparison.OrdinalIgnoreCase);
        if (off || string.Equals(text, "False", StringComparison.OrdinalIgnoreCase))
            return off;
        Log.Warning($"Preference \"{key}\" holds \"{text}\", which is neither \"True\" nor \"False\"; it reads and is stored as \"False\"");
        Preferences.SetString(key, "False");
        return false;
    }

    /// <summary>Unbinds the sources and zeroes the flags and volumes (tests start from a fresh run).</summary>
    internal static void ResetForTests()
    {
        _bgmCom = null;
        _sfxCom = null;
        BgmVolume = 0f;
        SfxVolume = 0f;
        IsBgmOff = false;
        IsSfxOff = false;
    }

    private static string BoolText(bool value) => value ? "True" : "False";

    private static AudioSource? FindSource(string nodeName)
    {
        var source = Node.Find(nodeName)?.GetComponent<AudioSource>();
        if (source is null)
            Log.Warning($"AudioManager: the scene has no active node \"{nodeName}\" with an audio source; that output stays silent");
        return source;
    }
}
