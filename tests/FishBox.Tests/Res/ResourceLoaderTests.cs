/*
 * Checks the cache in front of the asset store: what LoadAsync, Get and Put return for cached,
 * missing, mistyped and late files, and on which thread an awaiting caller resumes. Tests write
 * clips into a temporary asset folder, start a load and pass the task to Finish, which steps the
 * game until the task is done. Loads need those frames, so blocking on a pending task without
 * stepping would hang. The last test goes below the cache to the awaiter of the engine's own
 * request.
 */
using FishBox.Engine.Audio;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Res;

namespace FishBox.Tests.Res;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly TempAssets _assets = new();

    public void Dispose()
    {
        _game.Dispose();
        _assets.Dispose();
    }

    /// <summary>Runs frames until <paramref name="task"/> is done (the store finishes off-thread, then on a frame).</summary>
    private T Finish<T>(Task<T> task)
    {
        // At most 600 frames, each followed by a sleep of 1 ms while the task is pending, which
        // gives the background work time to run. The limit turns a load that never ends into a
        // failed assertion, not a hang.
        for (var i = 0; i < 600 && !task.IsCompleted; i++)
        {
            _game.Step();
            if (!task.IsCompleted)
                Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the load never completed");
        // GetResult rethrows the load's own exception, where Result would wrap it in an
        // AggregateException; the tests that expect ResourceLoadException rely on this.
        return task.GetAwaiter().GetResult();
    }

    private static T CompletedResult<T>(Task<T> task)
    {
        // No frame is run here: the task must already be complete when LoadAsync returns it, which
        // is how a cache hit differs from a load.
        Assert.True(task.IsCompletedSuccessfully, "expected a result at once");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_cached_path_completes_at_once_with_the_same_asset()
    {
        _assets.WriteClip("Audios/bgm");
        var first = ResourceLoader.LoadAsync<AudioClip>("Audios/bgm");
        // The file exists, but no frame has passed since the request, so the task must still be
        // pending.
        Assert.False(first.IsCompleted);
        var clip = Finish(first);
        Assert.NotNull(clip);
        Assert.Same(clip, ResourceLoader.Get<AudioClip>("Audios/bgm"));

        var again = ResourceLoader.LoadAsync<AudioClip>("Audios/bgm");

        Assert.Same(clip, CompletedResult(again));
    }

    [Fact]
    public void A_path_cached_as_another_kind_yields_nothing_without_loading()
    {
        _assets.WriteClip("Audios/bgm");
        Finish(ResourceLoader.LoadAsync<AudioClip>("Audios/bgm"));
        // Emptied so that the check at the end sees only what the mistyped request logs.
        _game.Logs.Clear();

        var asTemplate = ResourceLoader.LoadAsync<Template>("Audios/bgm");

        Assert.Null(CompletedResult(asTemplate));
        Assert.Null(ResourceLoader.Get<Template>("Audios/bgm"));
        Assert.NotNull(ResourceLoader.Get<AudioClip>("Audios/bgm"));
        // A load started by mistake would need some frames before it could log anything.
        _game.Step(3);
        Assert.Empty(_game.Logs);
    }

    [Fact]
    public void A_failed_load_caches_nothing_and_a_retry_asks_the_store_again()
    {
        _game.ExpectError("Audios/late");
        var failed = ResourceLoader.LoadAsync<AudioClip>("Audios/late");

        var error = Assert.Throws<ResourceLoadException>(() => Finish(failed));
        Assert.Equal("Failed to load resource at Audios/late", error.Message);
        Assert.True(failed.IsFaulted);
        Assert.Null(ResourceLoader.Get<AudioClip>("Audios/late"));

        // The clip is written only now, after the first load has failed. The second can succeed
        // only if the failure was not remembered for this path.
        _assets.WriteClip("Audios/late");
        var clip = Finish(ResourceLoader.LoadAsync<AudioClip>("Audios/late"));
        Assert.NotNull(clip);
        Assert.Same(clip, ResourceLoader.Get<AudioClip>("Audios/late"));
    }

    [Fact]
    public void A_file_of_another_kind_fails_with_the_path()
    {
        // A clip is stored under a view's path, so the load fails on the kind of the file and not
        // because it is missing.
        _assets.WriteClip("Prefabs/Views/HomeView");
        _game.ExpectError("Prefabs/Views/HomeView");

        var error = Assert.Throws<ResourceLoadException>(() => Finish(ResourceLoader.LoadAsync<Template>("Prefabs/Views/HomeView")));

        Assert.Equal("Failed to load resource at Prefabs/Views/HomeView", error.Message);
    }

    [Fact]
    public void Paths_are_exact_keys()
    {
        var clip = new AudioClip { Path = "Audios/bgm", Data = [] };
        ResourceLoader.Put("Audios/bgm", clip);

        Assert.Same(clip, ResourceLoader.Get<AudioClip>("Audios/bgm"));
        // Lookups neither fold case nor trim: one lower-case letter or a trailing space makes a
        // different key.
        Assert.Null(ResourceLoader.Get<AudioClip>("audios/bgm"));
        Assert.Null(ResourceLoader.Get<AudioClip>("Audios/bgm "));
        Assert.Null(ResourceLoader.Get<AudioClip>("Audios/never"));
    }

    [Fact]
    public void The_awaiting_caller_resumes_once_on_the_main_thread()
    {
        _assets.WriteClip("Audios/click");
        var resumed = new List<int>();
        var mainThread = Environment.CurrentManagedThreadId;

        async Task PlayLater()
        {
            var clip = await ResourceLoader.LoadAsync<AudioClip>("Audios/click");
            Assert.NotNull(clip);
            resumed.Add(Environment.CurrentManagedThreadId);
        }

        // ContinueWith turns the plain Task into the Task<int> that Finish takes. It completes
        // even if PlayLater throws, in which case the list stays empty and the last assertion
        // fails.
        Finish(PlayLater().ContinueWith(_ => 0, TaskContinuationOptions.ExecuteSynchronously));
        _game.Step(3);

        // One entry proves a single resumption, and its value that this was the thread stepping
        // the game.
        Assert.Equal([mainThread], resumed);
    }

    [Fact]
    public void The_awaiter_runs_only_its_last_continuation_and_only_once()
    {
        _assets.WriteClip("Audios/gold");
        var request = Resources.LoadAsync<AudioClip>("Audios/gold");
        var awaiter = request.GetAwaiter();
        var calls = new List<string>();
        Assert.False(awaiter.IsCompleted);

        // The awaiter keeps one continuation, so the second registration replaces the first and
        // "replaced" must not show up.
        awaiter.OnCompleted(() => calls.Add("replaced"));
        awaiter.OnCompleted(() => calls.Add("last"));
        // The same bounded wait as in Finish, written out because the request is not a Task.
        for (var i = 0; i < 600 && !request.IsDone; i++)
        {
            _game.Step();
            Thread.Sleep(1);
        }
        // Further frames, in which a continuation called twice would add a second "last".
        _game.Step(3);

        Assert.True(awaiter.IsCompleted);
        Assert.Equal(["last"], calls);
        // Subscribed after completion, nothing will ever call it; the caller sees IsCompleted and goes on.
        var late = request.GetAwaiter();
        Assert.True(late.IsCompleted);
        // On a finished request this must return without throwing.
        late.GetResult();
    }
}
