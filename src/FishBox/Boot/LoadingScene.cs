using System.Collections;
using System.Globalization;
using FishBox.Engine.Audio;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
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

    protected override void Start()
    {
        Tweens.Init();
        Log.OutputEnabled = false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading,{0}", Clock.NowMilliseconds()));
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
            if (statusText is not null)
                statusText.Text = ex.Message;
            throw;
        }
        LoadGameScene();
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
        if (progressBar.progress == 1.0f)
            return;
        progressBar.SetProgress(progressBar.progress + delta);
    }

    private void LoadGameScene() => StartRoutine(PollGameScene(SceneManager.LoadSceneAsync("Game")));

    /// <summary>The scene load advances while frames run, so the poll yields a frame between readings.</summary>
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
    }
}
