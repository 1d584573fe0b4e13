/*
 * Adds up scaled frame time into a label and binds three buttons to static handlers. One requests
 * a video through SDKManager; the other two set the global time scale, which in turn freezes or
 * restarts the counter.
 */
using System.Globalization;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Sdk;

/// <summary>Debug panel: a game-time counter, a video request through the bridge, and buttons that stop and restart time.</summary>
public sealed class TestPanel : BaseView
{
    /// <summary>
    /// Created on first use and shared by later panels; the handlers use no instance state.
    /// </summary>
    private static Action? _testVideo;
    private static Action? _pauseTime;
    private static Action? _resumeTime;
    private static Action? _onTestVideoDone;

    public Label TestText = null!;
    public Node videoBtn = null!;
    public Node showBannerBtn = null!;
    public Node hideBannerBtn = null!;
    public float elapsed;

    /// <summary>
    /// NaN matches no real time, so the first Update writes the text even at 0.
    /// </summary>
    private float _shown = float.NaN;

    protected override void Awake()
    {
        TestText.Node.TweenWorldX(400, 5000);
        BindButton(videoBtn, _testVideo ??= TestVideo, BtnTransition.SCALE, UIButtonEvent.CLICK);
        BindButton(showBannerBtn, _pauseTime ??= PauseTime, BtnTransition.SCALE, UIButtonEvent.CLICK);
        BindButton(hideBannerBtn, _resumeTime ??= ResumeTime, BtnTransition.SCALE, UIButtonEvent.CLICK);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        // While time stands still the text stays; formatting it anyway would allocate every frame.
        if (elapsed.Equals(_shown))
            return;
        _shown = elapsed;
        TestText.Text = elapsed.ToString(CultureInfo.InvariantCulture);
    }

    private static void TestVideo() => SDKManager.Instance().ShowVideo(_onTestVideoDone ??= OnTestVideoDone);

    private static void OnTestVideoDone() => Log.Info("1111111111");

    /// <summary>
    /// Stops positive DelayCall waits everywhere too, while DemoVideo, on unscaled time, still
    /// finishes.
    /// </summary>
    private static void PauseTime() => Time.TimeScale = 0;

    private static void ResumeTime() => Time.TimeScale = 1;
}
