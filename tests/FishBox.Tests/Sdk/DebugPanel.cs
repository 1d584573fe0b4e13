/*
 * Opens the debug panel and gives its controls names that say what they do to the game, so that
 * tests need not know that the banner buttons pause and resume time.
 */
using FishBox.Sdk;
using FishBox.Tests.Game;

namespace FishBox.Tests.Sdk;

/// <summary>The debug panel of the real game, opened by F1 through the driver.</summary>
internal static class DebugPanel
{
    /// <summary>
    /// F1 toggles the panel, so call this only while it is closed.
    /// </summary>
    public static TestPanel Open(GameBootRig rig)
    {
        Assert.Equal("ok", rig.Drive("key F1").Single());
        rig.StepUntil(() => rig.Tip<TestPanel>() is not null, "the debug panel");
        // The panel's timer already runs during this wait and reads about 0.4 afterwards.
        rig.Game.RunFor(0.4f);
        return rig.Tip<TestPanel>()!;
    }

    public static void Pause(GameBootRig rig) => rig.Tap("TestPanel.showBannerBtn");

    public static void Resume(GameBootRig rig) => rig.Tap("TestPanel.hideBannerBtn");

    public static void Video(GameBootRig rig) => rig.Tap("TestPanel.videoBtn");

    public static string Timer(GameBootRig rig) => rig.Query("text TestPanel.TestText");

    public static int Clicks(GameBootRig rig) => rig.Audio.Played.Count(p => p.Clip == "Audios/click");
}
