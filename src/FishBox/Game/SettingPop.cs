using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Res;
using FishBox.UI;

namespace FishBox.Game;

/// <summary>Switches music and effects off and on; the state lives in the preferences, not here.</summary>
public sealed class SettingPop : BaseView
{
    public Node closeBtn = null!;
    public Node bgmBtn = null!;
    public Node sfxBtn = null!;

    protected override void Awake()
    {
        BindButton(bgmBtn, ToggleBgm, BtnTransition.NONE, UIButtonEvent.CLICK);
        BindButton(sfxBtn, ToggleSfx, BtnTransition.NONE, UIButtonEvent.CLICK);
        BindButton(closeBtn, PlayClose, BtnTransition.SCALE, UIButtonEvent.CLICK);
    }

    protected override void Start() => RefreshSwitches();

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
