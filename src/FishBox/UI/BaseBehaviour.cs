using System.Collections;
using FishBox.Core;
using FishBox.Engine.Audio;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Res;

namespace FishBox.UI;

/// <summary>
/// Base of the game's components: tagged event handlers registered in one call, buttons that click before
/// they act, delayed actions owned by
/// the component (they end with it), and music and effects that honour the player's stored switches.
/// </summary>
public abstract class BaseBehaviour : Component
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time (next frame at most 0); never at once.</summary>
    public Routine DelayCall(Action? action, float seconds) => StartRoutine(DelayRoutine(seconds, action));

    /// <summary>Registers every <see cref="PreloadEvent"/>-tagged method that this object's own class declares, once per tag.</summary>
    protected void RegisterTaggedHandlers()
    {
        foreach (var tagged in TaggedHandlerTable.For(GetType()))
            EventCenter.AddListener(tagged.EventName, tagged.BindTo(this), this, false);
    }

    /// <summary>Removes what <see cref="RegisterTaggedHandlers"/> added; newly bound handlers compare equal to the registered ones.</summary>
    protected void UnregisterTaggedHandlers()
    {
        foreach (var tagged in TaggedHandlerTable.For(GetType()))
            EventCenter.RemoveListener(tagged.EventName, tagged.BindTo(this), this);
    }

    /// <summary>
    /// Attaches a new button to <paramref name="node"/> whose <paramref name="eventKind"/> plays "click" and then
    /// runs <paramref name="action"/>. A node bound twice gets two buttons.
    /// </summary>
    protected void BindButton(Node node, Action? action, BtnTransition transition, UIButtonEvent eventKind)
    {
        ArgumentNullException.ThrowIfNull(node);
        var button = node.AddComponent<UIButton>();
        button.AddHandler(pressed =>
        {
            // The click is cached from the preload, so it starts before the action runs.
            _ = PlaySfx("click", false);
            action?.Invoke();
        }, eventKind);
        button.SetTransition(transition);
    }

    /// <summary>A routine that waits <paramref name="seconds"/> of scaled time (one frame when not positive), then runs <paramref name="action"/>.</summary>
    protected static IEnumerator DelayRoutine(float seconds, Action? action)
    {
        if (seconds <= 0f)
            yield return null;
        else
            yield return Wait.Seconds(seconds);
        action?.Invoke();
    }

    /// <summary>
    /// Plays "Audios/" + <paramref name="bgmName"/> as music unless "BgmSwitch" says off (read each time: the
    /// settings pop may have changed it). Never throws: a failed load ends it silently inside the returned task.
    /// </summary>
    protected async Task PlayBgm(string bgmName, bool isLoop)
    {
        if (AudioManager.IsSwitchOff(AudioManager.BgmSwitchKey))
            return;
        await ResourceLoader.LoadAsync<AudioClip>(AudioManager.ClipPath(bgmName));
        AudioManager.PlayBgmClip(bgmName, isLoop);
    }

    /// <summary>Plays "Audios/" + <paramref name="sfxName"/> once unless "SfxSwitch" says off; effects never loop.</summary>
    protected async Task PlaySfx(string sfxName, bool isLoop)
    {
        if (AudioManager.IsSwitchOff(AudioManager.SfxSwitchKey))
            return;
        // A cached clip plays at once; only a first use waits for the load.
        var path = AudioManager.ClipPath(sfxName);
        if (ResourceLoader.Get<AudioClip>(path) is null)
            await ResourceLoader.LoadAsync<AudioClip>(path);
        AudioManager.PlaySfxClip(sfxName, false);
    }
}
