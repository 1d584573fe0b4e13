using FishBox.Engine.Platform;
using FishBox.Engine.Scene.Templates;
using FishBox.Engine.Storage;
using FishBox.Engine.Storage.Loaders;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Scene;

/// <summary>
/// Loads scenes: the template "Scenes/&lt;name&gt;" whose root nodes make the scene. Loading a scene
/// replaces the current one: the old scene's components get their disable and destroy before the new
/// scene's awake.
/// </summary>
public static class SceneManager
{
    private static readonly TemplateLoader Loader = new();
    private static readonly List<SceneLoadOperation> Pending = [];
    private static readonly List<SceneLoadOperation> Ready = [];
    private static int _generation;

    /// <summary>The scene new roots go into and the frame runs.</summary>
    public static Scene ActiveScene => World.Current.ActiveScene;

    /// <summary>Switches to the scene at once (the first scene, before the loop runs). False, with one error logged, if it cannot be loaded.</summary>
    public static bool LoadScene(string name)
    {
        var path = PathOf(name);
        try
        {
            var plan = Resources.TakePrefetched(Resources.Root, typeof(Template), path) as TemplatePlan
                ?? (TemplatePlan)Loader.Prepare(path, Resources.Locate(Resources.Root, typeof(Template), Loader, path));
            Switch(name, path, plan);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error(Failure(name, Resources.Describe(ex)));
            return false;
        }
    }

    /// <summary>Starts reading and decoding the scenes and what they name on loading threads, for loads made soon after.</summary>
    public static void Prefetch(params string[] names) => Resources.Prefetch(names.Select(static name => (typeof(Template), PathOf(name))));

    /// <summary>
    /// Reads and checks the scene on a loading thread (on the calling thread under <see cref="Resources.ReadOnCallingThread"/>,
    /// so headless frame counts repeat); the switch happens in the scene loading stage of a later frame.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var operation = new SceneLoadOperation(name, Time.FrameCount);
        Pending.Add(operation);
        var path = PathOf(name);
        var root = Resources.Root;
        void Read()
        {
            try
            {
                var file = Resources.Locate(root, typeof(Template), Loader, path);
                operation.SetProgress(0.3f);
                var plan = Resources.TakePrefetched(root, typeof(Template), path) as TemplatePlan ?? (TemplatePlan)Loader.Prepare(path, file);
                operation.SetPrepared(plan, null);
            }
            catch (Exception ex)
            {
                operation.SetPrepared(null, Resources.Describe(ex));
            }
        }
        if (Resources.ReadOnCallingThread)
            Read();
        else
            Task.Run(Read);
        return operation;
    }

    /// <summary>The frame loop's scene loading stage: carries out the switches whose files are ready.</summary>
    internal static void Update()
    {
        if (Pending.Count == 0)
            return;
        var generation = _generation;
        foreach (var operation in Pending)
        {
            if (operation.Prepared && operation.StartFrame < Time.FrameCount)
                Ready.Add(operation);
        }
        foreach (var operation in Ready)
        {
            Pending.Remove(operation);
            Finish(operation);
            if (generation != _generation)
                break;
        }
        Ready.Clear();
    }

    internal static void Reset()
    {
        Pending.Clear();
        Ready.Clear();
        _generation++;
    }

    private static void Finish(SceneLoadOperation operation)
    {
        var error = operation.PrepareError;
        if (error is null)
        {
            try
            {
                Switch(operation.SceneName, PathOf(operation.SceneName), operation.Plan!);
            }
            catch (Exception ex)
            {
                error = Resources.Describe(ex);
            }
        }
        if (error is not null)
        {
            error = Failure(operation.SceneName, error);
            Log.Error(error);
        }
        operation.Complete(error);
    }

    private static void Switch(string name, string path, TemplatePlan plan)
    {
        // Assets first: a scene whose assets fail leaves the current scene alone.
        var template = (Template)Loader.Finish(path, plan);
        var world = World.Current;
        world.ActiveScene.DestroyAll();
        world.ProcessDestroys();
        world.ActiveScene = new Scene(name);
        template.InstantiateRoots(null);
    }

    private static string PathOf(string name) => "Scenes/" + name;

    private static string Failure(string name, string reason) => $"Failed to load scene '{name}': {reason}";
}
