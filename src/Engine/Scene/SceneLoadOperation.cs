using FishBox.Engine.Platform;
using FishBox.Engine.Scene.Templates;

namespace FishBox.Engine.Scene;

/// <summary>
/// An asynchronous scene switch. <see cref="Progress"/> rises to 0.9 on the loading thread while the file is
/// read and checked, and is 1 once the new scene has replaced the old one on the main thread.
/// </summary>
public sealed class SceneLoadOperation
{
    private volatile float _progress;
    private volatile bool _prepared;

    internal SceneLoadOperation(string sceneName, long startFrame)
    {
        SceneName = sceneName;
        StartFrame = startFrame;
    }

    /// <summary>The name of the scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 1; readable from any thread, and it rises without frames running until the switch.</summary>
    public float Progress => _progress;

    /// <summary>Whether the switch to the new scene has happened, or the load has failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the scene could not be loaded; null otherwise. The current scene then stays.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once, on the main thread, after the switch (or the failure).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal long StartFrame { get; }

    /// <summary>True once the loading thread is through, with a plan or an error.</summary>
    internal bool Prepared => _prepared;

    internal TemplatePlan? Plan { get; private set; }

    internal string? PrepareError { get; private set; }

    internal void SetProgress(float value) => _progress = value;

    internal void SetPrepared(TemplatePlan? plan, string? error)
    {
        Plan = plan;
        PrepareError = error;
        // A failed load also reaches the end of its loading share, so a poll waiting on it still ends.
        _progress = 0.9f;
        _prepared = true;
    }

    internal void Complete(string? error)
    {
        Error = error;
        _progress = 1f;
        IsDone = true;
        var handlers = Completed;
        Completed = null;
        if (handlers is null)
            return;
        try
        {
            handlers(this);
        }
        catch (Exception ex)
        {
            Log.Unhandled(ex, $"completion of the load of scene '{SceneName}'");
        }
    }
}
