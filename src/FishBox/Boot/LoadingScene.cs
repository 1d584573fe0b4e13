using System.Collections;
using System.Globalization;
using FishBox.Engine.Audio;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Text;
using FishBox.Engine.Timing;
using FishBox.Engine.Tweening;
using FishBox.Engine.UI;
using FishBox.Res;

namespace FishBox.Boot;

/// <summary>The first scene: preloads the manifest while the bar fills to 90 %, then loads "Game" for the last tenth.</summary>
public sealed class LoadingScene : Component
{
    public int resPercent = 90;
    public int scenePercent = 10;
    public int resCount;
    public int sceneCount = 1;
    public ProgressBar progressBar = null!;

    /// <summary>Where a failed boot says what went wrong, so the player is not left at a silent bar.</summary>
    public Label? statusText;

    // Real seconds a boot may go without news before its frames are paced again.
    private const double StallGrace = 0.05;
    private const int PacedFrameRate = 60;

    private double _lastNewsAt;
    private bool _stopped;

    protected override void Start()
    {
        Tweens.Init();
        Log.OutputEnabled = false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading,{0}", Clock.NowMilliseconds()));
        _lastNewsAt = Time.UnscaledTime;
        Init();
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
    }

    private async void Init()
    {
        try
        {
            await LoadRes();
        }
        catch (Exception ex)
        {
            Stop(ex.Message);
            throw;
        }
        LoadGameScene();
    }

    /// <summary>
    /// Frames run unpaced while the boot moves, one asset a frame; a boot that has stopped, or waits on a
    /// load that brings nothing new, would only spin the cores, so it is paced.
    /// </summary>
    protected override void Update() =>
        Time.TargetFrameRate = !_stopped && Time.UnscaledTime - _lastNewsAt < StallGrace ? 0 : PacedFrameRate;

    private void Stop(string message)
    {
        _stopped = true;
        Time.TargetFrameRate = PacedFrameRate;
        if (statusText is not null)
            statusText.Text = Strings.Format("loading.failed", message);
    }

    internal async Task LoadRes()
    {
        resCount += PreloadManifest.TemplatePaths.Count;
        resCount += PreloadManifest.SpritePaths.Count;
        resCount += PreloadManifest.AudioPaths.Count;
        resCount += PreloadManifest.SkeletonPaths.Count;
        foreach (var path in PreloadManifest.TemplatePaths)
        {
            await ResourceLoader.LoadAsync<Template>(path);
            AddProgress(Step());
        }
        foreach (var path in PreloadManifest.SpritePaths)
        {
            await ResourceLoader.LoadAsync<Sprite>(path);
            AddProgress(Step());
        }
        foreach (var path in PreloadManifest.AudioPaths)
        {
            await ResourceLoader.LoadAsync<AudioClip>(path);
            AddProgress(Step());
        }
        foreach (var path in PreloadManifest.SkeletonPaths)
        {
            await ResourceLoader.LoadAsync<SkeletonData>(path);
            AddProgress(Step());
        }
    }

    private float Step() => 1f / resCount * (resPercent / 100f);

    internal void AddProgress(float delta)
    {
        if (delta != 0f)
            _lastNewsAt = Time.UnscaledTime;
        if (progressBar.progress == 1.0f)
            return;
        progressBar.SetProgress(progressBar.progress + delta);
    }

    private void LoadGameScene() => StartRoutine(PollGameScene(SceneManager.LoadSceneAsync("Game")));

    /// <summary>
    /// The scene load advances while frames run, so the poll yields a frame between readings. A scene that
    /// cannot be loaded leaves this scene up, so the failure is shown here (the scene loader has logged it).
    /// </summary>
    private IEnumerator PollGameScene(SceneLoadOperation load)
    {
        var previous = 0f;
        while (load.Progress < 0.85f)
        {
            var p = load.Progress;
            var p2 = load.Progress;
            AddProgress((p - previous) / 0.85f / sceneCount * (scenePercent / 100f));
            previous = p2;
            yield return null;
        }
        while (!load.IsDone)
            yield return null;
        if (load.Error is not null)
            Stop(load.Error);
    }
}
