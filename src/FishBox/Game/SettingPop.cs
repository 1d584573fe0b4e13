using System.Globalization;
using FishBox.Core;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.Res;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>
/// Switches music and effects off and on, sets their volumes, and turns "Reduce motion" on and off; the state lives
/// in the preferences, not here. A switch that is off is silence whatever its slider says.
/// </summary>
public sealed class SettingPop : BaseView
{
    public Node closeBtn = null!;

    public override Node? BackButton => closeBtn;
    public Node bgmBtn = null!;
    public Node sfxBtn = null!;
    public Slider? bgmSlider;
    public Slider? sfxSlider;
    public Label? bgmValue;
    public Label? sfxValue;

    /// <summary>Child 0 is the look of less motion, child 1 the look of full motion.</summary>
    public Node? motionBtn;

    protected override void Awake()
    {
        BindButton(bgmBtn, ToggleBgm, BtnTransition.NONE, UIButtonEvent.CLICK);
        BindButton(sfxBtn, ToggleSfx, BtnTransition.NONE, UIButtonEvent.CLICK);
        BindButton(closeBtn, PlayClose, BtnTransition.SCALE, UIButtonEvent.CLICK);
        // The controls added around the switches come after their bindings and log nothing of their own.
        if (motionBtn is not null)
            BindButton(motionBtn, ToggleMotion, BtnTransition.NONE, UIButtonEvent.CLICK);
        if (bgmSlider is not null)
            bgmSlider.ValueChanged += OnBgmVolume;
        if (sfxSlider is not null)
            sfxSlider.ValueChanged += OnSfxVolume;
    }

    protected override void Start()
    {
        RefreshSwitches();
        ShowVolume(bgmSlider, bgmValue, AudioManager.BgmVolume);
        ShowVolume(sfxSlider, sfxValue, AudioManager.SfxVolume);
        if (motionBtn is not null)
            ShowLook(motionBtn, !ReducedMotion.IsOn);
    }

    /// <summary>A volume as the player reads it: whole percent, the invariant way.</summary>
    public static string Percent(float volume) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Round(volume * 100f)}%");

    private static void ShowVolume(Slider? slider, Label? value, float volume)
    {
        slider?.SetValue(volume);
        value?.Text = Percent(slider?.Value ?? volume);
    }

    private void OnBgmVolume(Slider slider)
    {
        AudioManager.ChangeBgmVolume(slider.Value);
        bgmValue?.Text = Percent(slider.Value);
    }

    // The click is heard at the volume just set, so the player hears what they chose.
    private void OnSfxVolume(Slider slider)
    {
        AudioManager.ChangeSfxVolume(slider.Value);
        sfxValue?.Text = Percent(slider.Value);
        _ = PlaySfx("click", false);
    }

    private void ToggleMotion()
    {
        ReducedMotion.Set(!ReducedMotion.IsOn);
        ShowLook(motionBtn!, !ReducedMotion.IsOn);
    }

    /// <summary>True means off; read as the music and the effects read it.</summary>
    private static bool Switch(string key) => AudioManager.IsSwitchOff(key);

    private static string Text(bool value) => value ? "True" : "False";

    private void RefreshSwitches()
    {
        var sfxOff = Switch("SfxSwitch");
        var bgmOff = Switch("BgmSwitch");
        Log.Info("isSfxOff:" + Text(sfxOff));
        Log.Info("isBgmOff:" + Text(bgmOff));
        ShowLook(sfxBtn, sfxOff);
        ShowLook(bgmBtn, bgmOff);
    }

    private void ToggleSfx()
    {
        var old = Switch("SfxSwitch");
        var now = !old;
        Log.Info("isSfxOff:" + Text(old));
        Log.Info($"音效是否静音，修改前:{Text(old)}，修改后:{Text(now)}");
        ShowLook(sfxBtn, now);
        AudioManager.SetSfxOff(now);
    }

    private void ToggleBgm()
    {
        var old = Switch("BgmSwitch");
        var now = !old;
        Log.Info($"bgm 是否静音，修改前:{Text(old)}，修改后:{Text(now)}");
        ShowLook(bgmBtn, now);
        AudioManager.SetBgmOff(now);
        if (bgmBtn.GetChild(0).ActiveInHierarchy)
            _ = PlayBgm("bgm", true);
    }

    /// <summary>Child 0 is the switched-on look, child 1 the switched-off look.</summary>
    private static void ShowLook(Node button, bool off)
    {
        button.GetChild(0).SetActive(!off);
        button.GetChild(1).SetActive(off);
    }
}
