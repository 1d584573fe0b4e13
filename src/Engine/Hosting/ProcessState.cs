using FishBox.Engine.Input;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Text;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;

namespace FishBox.Engine.Hosting;

/// <summary>Puts every process-wide engine state back to how a fresh start finds it (tests start from here).</summary>
public static class ProcessState
{
    /// <summary>Resets every engine static: the world, the clock, input and focus, tweens, the exit path, the preferences, texts, resources and scenes.</summary>
    public static void Reset()
    {
        World.Reset();
        Time.Reset();
        Platform.Input.Reset();
        Actions.Reset();
        Focus.Reset();
        MainThreadQueue.Clear();
        OneShotTimer.ResetClock();
        Tweens.Reset();
        Log.OutputEnabled = true;
        ExitPath.Reset();
        Preferences.Reset();
        EngineRandom.Reset();
        CommandLine.Reset();
        PointerSystem.Reset();
        Image.ResetShared();
        Label.DefaultFont = null;
        Strings.Reset();
        Resources.Reset();
        SceneManager.Reset();
    }
}
