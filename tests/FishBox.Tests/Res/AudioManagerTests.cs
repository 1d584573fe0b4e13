/*
 * Exercises the static AudioManager against two audio sources on named nodes and three clips put
 * straight into the resource cache. The constructor prepares these for each test, which then
 * stores preferences where it needs them, calls Init and works the switches, volumes or play
 * methods. Results are read from the sources, from the host's record of played sounds and stops,
 * from the log and from the stored preferences. Preferences must be set before Init, because Init
 * is what applies them.
 */
using FishBox.Engine.Audio;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Res;

namespace FishBox.Tests.Res;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the nodes
    /// and clips are made.
    /// </summary>
    private readonly GameTestHost _game = new();
    private readonly AudioSource _bgm;
    private readonly AudioSource _sfx;

    public AudioManagerTests()
    {
        // Init looks the music source up by node name; without this node it logs a warning that
        // quotes "bgmCom".
        _bgm = new Node("bgmCom").AddComponent<AudioSource>();
        _sfx = new Node("sfxCom").AddComponent<AudioSource>();
        // The clips hold no sound data: the tests look only at which path was played, with which
        // loop flag and volume.
        foreach (var name in new[] { "bgm", "click", "gold" })
            ResourceLoader.Put("Audios/" + name, new AudioClip { Path = "Audios/" + name, Data = [] });
    }

    public void Dispose() => _game.Dispose();

    private List<(string Clip, bool Loop, float Volume)> Played => _game.Audio.Played;

    [Fact]
    public void Init_plays_the_cached_music_looping_at_the_stored_volume()
    {
        Preferences.SetFloat("BgmVolume", 0.5f);

        AudioManager.Init();

        // Exactly one sound, so Init starts the music and nothing else.
        Assert.Equal([("Audios/bgm", true, 0.5f)], Played);
        Assert.True(_bgm.IsPlaying);
        Assert.Equal((0.5f, 1f), (AudioManager.BgmVolume, AudioManager.SfxVolume));
        Assert.Equal(1, _game.CountLogs(LogLevel.Info, "Init AudioManager:False"));
    }

    /// <summary>
    /// Letter case is ignored but spaces are not trimmed: "TRUE" turns the music off, whereas "
    /// True" is not recognised, leaves it on and logs one warning.
    /// </summary>
    [Theory]
    [InlineData("True", true, false)]
    [InlineData("TRUE", true, false)]
    [InlineData("False", false, false)]
    [InlineData("fAlSe", false, false)]
    [InlineData("yes", false, true)]
    [InlineData(" True", false, true)]
    [InlineData("", false, true)]
    public void Init_reads_the_music_switch_ignoring_case(string stored, bool off, bool warns)
    {
        Preferences.SetString("BgmSwitch", stored);

        AudioManager.Init();

        Assert.Equal(!off, _bgm.IsPlaying);
        Assert.Equal(1, _game.CountLogs(LogLevel.Info, "Init AudioManager:" + (off ? "True" : "False")));
        Assert.Equal(warns ? 1 : 0, _game.Logs.Count(l => l.Level == LogLevel.Warning));
        // The stored switch only decides whether Init starts the music. IsBgmOff stays false even
        // for a stored "True"; SetBgmOff and SetSoundOff are what change it.
        Assert.False(AudioManager.IsBgmOff, "Init leaves the run-time flag alone");
    }

    [Fact]
    public void Init_without_the_nodes_or_the_clip_stays_silent_and_says_which_node()
    {
        EngineObject.Destroy(_bgm.Node);
        _game.Step();
        // The cached clips go as well, so the later PlayBgmClip has neither a source nor a clip to
        // work with and must still not throw.
        ResourceLoader.ResetForTests();

        AudioManager.Init();
        AudioManager.PlayBgmClip("bgm", true);

        Assert.Empty(Played);
        Assert.Single(_game.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("\"bgmCom\""));
    }

    [Fact]
    public void Music_switch_stops_at_once_and_never_starts_by_itself()
    {
        AudioManager.Init();
        // Stops are counted from here, so that only those caused by the switch matter.
        var stops = _game.Audio.StopCount;

        AudioManager.SetBgmOff(true);
        Assert.False(_bgm.IsPlaying);
        Assert.Equal(stops + 1, _game.Audio.StopCount);
        Assert.Equal("True", Preferences.GetString("BgmSwitch"));

        // Switching off what is already off must not stop the source a second time.
        AudioManager.SetBgmOff(true);
        Assert.Equal(stops + 1, _game.Audio.StopCount);
        Assert.Equal("True", Preferences.GetString("BgmSwitch"));

        AudioManager.SetBgmOff(false);
        Assert.False(_bgm.IsPlaying);
        // The one entry is the start made by Init: switching back on stores "False" and clears the
        // flag but plays nothing.
        Assert.Single(Played);
        Assert.Equal("False", Preferences.GetString("BgmSwitch"));
        Assert.False(AudioManager.IsBgmOff);
    }

    [Fact]
    public void Effects_switch_cuts_an_effect_still_sounding()
    {
        AudioManager.Init();
        AudioManager.PlaySfxClip("click", true);
        AudioManager.PlaySfxClip("gold", false);
        // Skip(1) passes over the music Init started. Both effects are recorded as not looping,
        // although the second argument was true for one and false for the other.
        Assert.Equal([("Audios/click", false, 1f), ("Audios/gold", false, 1f)], Played.Skip(1));
        var stops = _game.Audio.StopCount;

        AudioManager.SetSfxOff(true);

        // Two effects were sounding, hence two more stops; the music source is not among them.
        Assert.Equal(stops + 2, _game.Audio.StopCount);
        Assert.Equal("True", Preferences.GetString("SfxSwitch"));
        Assert.True(_bgm.IsPlaying, "the music goes on");
    }

    [Fact]
    public void Sound_switch_sets_both_and_stores_all_three()
    {
        AudioManager.Init();

        AudioManager.SetSoundOff(true);

        Assert.True(AudioManager.IsBgmOff && AudioManager.IsSfxOff);
        Assert.False(_bgm.IsPlaying);
        // The combined switch writes its own key and also the two single ones, so all three must
        // read "True".
        Assert.Equal(["True", "True", "True"], new[] { "BgmSwitch", "SfxSwitch", "SoundSwitch" }.Select(k => Preferences.GetString(k)));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Volumes_are_clamped(float asked, float applied)
    {
        AudioManager.Init();

        AudioManager.SetBgmVolume(asked);
        AudioManager.SetSfxVolume(asked);

        Assert.Equal((applied, applied), (AudioManager.BgmVolume, AudioManager.SfxVolume));
        // The clamped value has to reach the sources too, not just the manager's properties.
        Assert.Equal((applied, applied), (_bgm.Volume, _sfx.Volume));
    }

    /// <summary>
    /// Zero and below count as no stored volume for the source: 0 and -2 both keep the 0.7 set on
    /// it, while 3 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f)]
    [InlineData(-2f, 0.7f)]
    [InlineData(3f, 1f)]
    public void A_stored_volume_at_or_below_zero_leaves_the_templates_volume(float stored, float expected)
    {
        // Set before Init, and different from 1, so that a kept volume can be told from a default
        // or a clamped one.
        _bgm.Volume = 0.7f;
        Preferences.SetFloat("BgmVolume", stored);

        AudioManager.Init();

        Assert.Equal(expected, _bgm.Volume);
    }

    [Fact]
    public void Clips_missing_from_the_cache_only_warn()
    {
        AudioManager.Init();
        // Init has already played the music, so the count is compared with this value, not with
        // zero.
        var played = Played.Count;

        AudioManager.PlaySfxClip("missing", false);
        AudioManager.PlayBgmClip("missing", true);

        Assert.Equal(played, Played.Count);
        Assert.True(_bgm.IsPlaying, "the music that played goes on");
        // The two play methods warn with different texts; one of each shows that both calls
        // warned.
        Assert.Equal(1, _game.CountLogs(LogLevel.Warning, "音效不存在，请提前加载"));
        Assert.Equal(1, _game.CountLogs(LogLevel.Warning, "音频不存在，请提前加载"));
    }

    [Fact]
    public void PlayBgmClip_restarts_with_the_new_clip_and_loop_flag()
    {
        AudioManager.Init();

        AudioManager.PlayBgmClip("gold", false);

        Assert.Equal(("Audios/gold", false, 1f), Played[^1]);
        // The single stop covers Init and PlayBgmClip together, so a superfluous stop in either
        // would fail here.
        Assert.Equal(1, _game.Audio.StopCount);
    }
}
