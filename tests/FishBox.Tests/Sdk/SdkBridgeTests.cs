/*
 * Covers the path from the debug panel's video button through SDKManager to the installed channel
 * and back through the done callback. The tests run it with no channel, with one that completes at
 * once and with the demo channel, which shows a countdown over the game. Completion is recognised
 * by the line the callback logs. A channel has to be installed before the button is tapped, since
 * without one the request is dropped.
 */
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.UI;
using FishBox.Sdk;
using FishBox.Tests.Game;

namespace FishBox.Tests.Sdk;

public class SdkBridgeTests
{
    /// <summary>
    /// Logged at info level when the panel's video callback runs; the tests count it to see how
    /// often a video was reported done.
    /// </summary>
    private const string VideoDone = "1111111111";

    private sealed class ImmediateChannel : SdkChannel
    {
        public int Requests { get; private set; }

        public override void ShowVideo(Action onDone)
        {
            Requests++;
            // Called before ShowVideo returns, so the completion is logged within the tap itself
            // and no frames need to be run for it.
            onDone();
        }
    }

    [Fact]
    public void The_bridge_is_one_object_that_drops_requests_silently_without_a_channel()
    {
        using var game = new GameTestHost();
        var runs = 0;

        SDKManager.Instance().ShowVideo(() => runs++);

        Assert.Same(SDKManager.Instance(), SDKManager.Instance());
        Assert.Equal(0, runs);
        Assert.Empty(game.Logs);
    }

    [Fact]
    public void Without_a_channel_the_video_button_only_clicks()
    {
        using var rig = GameBootRig.AtHome();
        DebugPanel.Open(rig);
        var clicks = DebugPanel.Clicks(rig);
        // Log entries up to here belong to booting and opening the panel; only later ones are
        // checked for warnings.
        var logs = rig.Game.Logs.Count;

        DebugPanel.Video(rig);
        // Longer than the demo video's three seconds, so a late completion would be noticed too.
        rig.Game.RunFor(4f);

        Assert.Equal(clicks + 1, DebugPanel.Clicks(rig));
        Assert.Equal(0, rig.Game.CountLogs(LogLevel.Info, VideoDone));
        Assert.DoesNotContain(rig.Game.Logs.Skip(logs), l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_channel_that_completes_at_once_logs_once_per_click()
    {
        using var rig = GameBootRig.AtHome();
        var channel = new ImmediateChannel();
        SDKManager.Instance().Install(channel);
        DebugPanel.Open(rig);

        DebugPanel.Video(rig);
        Assert.Equal(1, rig.Game.CountLogs(LogLevel.Info, VideoDone));
        DebugPanel.Video(rig);

        Assert.Equal(2, channel.Requests);
        Assert.Equal(2, rig.Game.CountLogs(LogLevel.Info, VideoDone));
    }

    [Fact]
    public void The_demo_channel_counts_down_three_real_seconds_over_everything_then_reports_done_once()
    {
        using var rig = GameBootRig.AtHome();
        SDKManager.Instance().Install(new DemoSdkChannel());
        DebugPanel.Open(rig);
        // Game time stopped: a video still plays in real time.
        DebugPanel.Pause(rig);

        DebugPanel.Video(rig);
        var video = Node.Find("DemoVideo");
        Assert.NotNull(video);
        Assert.StartsWith("Video playing… 3", video!.GetComponentInChildren<Label>()!.Text);
        // The hit test at the middle of the screen finds the video and not the panel or the game,
        // so taps cannot pass through it.
        Assert.Same(video, PointerSystem.HitTest(rig.Ui.TipLayer.Rect!.WorldRect.Center));
        // The countdown rounds up: after 1.5 s, 1.5 s remain and the label shows 2.
        rig.Game.RunFor(1.5f);
        Assert.Equal("Video playing… 2", video.GetComponentInChildren<Label>()!.Text);
        // Now 2.9 s in, just short of the end, so nothing may be reported yet; the next 0.2 s make
        // it 3.1 s.
        rig.Game.RunFor(1.4f);
        Assert.Equal(0, rig.Game.CountLogs(LogLevel.Info, VideoDone));

        rig.Game.RunFor(0.2f);
        Assert.Equal(1, rig.Game.CountLogs(LogLevel.Info, VideoDone));
        Assert.False(EngineObject.IsAlive(video));
        // As long as another whole video, to catch a second report.
        rig.Game.RunFor(3f);
        Assert.Equal(1, rig.Game.CountLogs(LogLevel.Info, VideoDone));
        // The pause made before the video is still in force: its end does not restart game time.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void While_the_demo_video_shows_it_takes_the_keys_and_they_act_again_once_it_is_gone()
    {
        using var rig = GameBootRig.AtHome();
        SDKManager.Instance().Install(new DemoSdkChannel());
        // The settings pop is opened first, so that Escape and F1 each have something to close if
        // the video lets them through.
        rig.Tap("MenuUI.settingBtn");
        rig.Game.RunFor(0.5f);
        DebugPanel.Open(rig);
        DebugPanel.Video(rig);
        Assert.NotNull(Node.Find("DemoVideo"));

        Assert.Equal(["ok", "ok", "ok", "ok"], rig.Drive("key Escape", "key F1", "key Enter", "wait 0.5"));
        Assert.Equal("true", rig.Query("active SettingPop"));
        Assert.Equal("true", rig.Query("active TestPanel"));

        // With the 0.5 s waited above this makes 3.5 s, past the end of the video.
        rig.Game.RunFor(3f);
        Assert.Null(Node.Find("DemoVideo"));
        // The same two keys now work, each closing its own window: F1 the panel, Escape the
        // settings.
        Assert.Equal(["ok", "ok"], rig.Drive("key F1", "wait 0.5"));
        Assert.Equal("false", rig.Query("exists TestPanel"));
        Assert.Equal(["ok", "ok"], rig.Drive("key Escape", "wait 0.5"));
        Assert.Equal("false", rig.Query("exists SettingPop"));
    }
}
