/*
 * Exercises resource loading end to end against a temporary asset folder that each test fills for
 * itself. A request made on the main thread is read by a worker, which queues the completion, and
 * a stepped frame then delivers the asset or the error; that is why the asynchronous tests step
 * the host until the request is done. The host is created before the asset folder, and loads start
 * after both exist. The failure theory takes its rows from a table and gets the matching file
 * bytes from a helper, so a row and its fixture must be kept in step.
 */
using System.Numerics;
using FishBox.Engine.Audio;
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Tests.Storage;

public class ResourcesTests
{
    /// <summary>
    /// One root with one child: the template test expects a root count of 1, so the nested StartBtn
    /// must not be counted. The failure rows reuse this text as a valid file of the wrong kind for
    /// a Sprite.
    /// </summary>
    private const string HomeView = """{ "nodes": [ { "name": "HomeView", "children": [ { "name": "StartBtn" } ] } ] }""";

    [Fact]
    public void Every_kind_loads_from_its_file()
    {
        using var host = new HeadlessHost();
        using var assets = new AssetFolder()
            .Write("Prefabs/Views/HomeView.json", HomeView)
            .Write("Sprites/coin.png", AssetFolder.Png(12, 8))
            .Write("Sprites/panel.png", AssetFolder.Png(64, 32))
            .Write("Sprites/panel.sprite.json", """{ "border": [4, 5, 6, 7], "pixelsPerUnit": 2 }""")
            .Write("Sprites/Noise/water0.png", AssetFolder.Png(16, 16))
            .Write("Audios/bgm.wav", AssetFolder.Wav(1.5f))
            .Write("Material/UIImageGrey.mat.json",
                """{ "shader": "UI/Grey", "floats": { "_Amount": 0.75 }, "colors": { "_Tint": "#FF000080" }, "textures": { "_NoiseTex": "Sprites/Noise/water0" } }""")
            .Write("Fonts/main.ttf", AssetFolder.Ttf())
            .Write("Spine/fish.skel.json", """{ "bones": ["root", "tail"], "animations": { "swim": 1.25 } }""");

        // Paths carry no extension; the requested type decides which file is looked for.
        // Sprites/coin is asked for as both Sprite and Texture and resolves to the same PNG.
        var template = Resources.LoadAsync<Template>("Prefabs/Views/HomeView");
        var coin = Resources.LoadAsync<Sprite>("Sprites/coin");
        var panel = Resources.LoadAsync<Sprite>("Sprites/panel");
        var texture = Resources.LoadAsync<Texture>("Sprites/coin");
        var clip = Resources.LoadAsync<AudioClip>("Audios/bgm");
        var material = Resources.LoadAsync<Material>("Material/UIImageGrey");
        var font = Resources.LoadAsync<Font>("Fonts/main");
        var skeleton = Resources.LoadAsync<SkeletonData>("Spine/fish");
        // Collected under the non-generic base so that requests of different kinds can be waited
        // on together, which is why each asset is cast back below.
        ResourceRequest[] all = [template, coin, panel, texture, clip, material, font, skeleton];
        host.StepUntil(() => all.All(r => r.IsDone));

        Assert.All(all, r => Assert.Null(r.Error));
        Assert.Equal(1, ((Template)template.Asset!).RootCount);
        var coinSprite = (Sprite)coin.Asset!;
        // The coin has no sidecar, so this pins the defaults: the size of its 12 by 8 PNG, no
        // border and 1 pixel per unit.
        Assert.Equal((12f, 8f, false, 1f), (coinSprite.Width, coinSprite.Height, coinSprite.HasBorder, coinSprite.PixelsPerUnit));
        var panelSprite = (Sprite)panel.Asset!;
        // The sidecar's border array fills the vector in the order written, so [4, 5, 6, 7]
        // becomes X=4, Y=5, Z=6, W=7.
        Assert.Equal((new Vector4(4, 5, 6, 7), 2f), (panelSprite.Border, panelSprite.PixelsPerUnit));
        // Sprite and Texture requests for one path share a single texture instance, even when both
        // are in flight together.
        Assert.Same(coinSprite.Texture, texture.Asset);
        Assert.Equal(1.5f, ((AudioClip)clip.Asset!).Length, 3);
        var grey = (Material)material.Asset!;
        Assert.Equal("UI/Grey", grey.ShaderName);
        Assert.Equal(0.75f, grey.GetFloat("_Amount"));
        Assert.Equal(Color.FromHex("#FF000080"), grey.GetColor("_Tint"));
        // The material names its texture by resource path, and the material's request is not done
        // until that texture is there too. 16 is the width of water0.png.
        Assert.Equal(16, grey.GetTexture("_NoiseTex")!.Width);
        Assert.Equal(AssetFolder.Ttf(), ((Font)font.Asset!).Data);
        var fish = (SkeletonData)skeleton.Asset!;
        Assert.Equal(["root", "tail"], fish.Bones);
        Assert.Equal(1.25f, fish.Animations["swim"]);
        // An asset keeps the path it was requested by, without folder root or extension.
        Assert.All(all, r => Assert.Equal(r.Path, r.Asset!.Path));
    }

    /// <summary>
    /// The kind is a type name that the test resolves by reflection, and the reason is a fragment
    /// that must occur in the error. Rows with a file need a case in Fixture, or the test stops
    /// with an ArgumentException.
    /// </summary>
    public static TheoryData<string, string, string, string> Failures => new()
    {
        // kind, path, fixture file ("" = none), what the error must say
        { "Sprite", "Sprites/none", "", "no file 'Sprites/none.png'" },
        { "Template", "Prefabs/Views/None", "", "no file 'Prefabs/Views/None.json'" },
        { "Sprite", "Prefabs/Views/HomeView", "Prefabs/Views/HomeView.json", "found 'HomeView.json', which is not a Sprite" },
        { "Template", "Material/UIImageGrey", "Material/UIImageGrey.mat.json", "found 'UIImageGrey.mat.json', which is not a Template" },
        { "Texture", "Sprites/corrupt", "Sprites/corrupt.png", "not a PNG image" },
        { "AudioClip", "Audios/corrupt", "Audios/corrupt.wav", "not a RIFF/WAVE file" },
        { "AudioClip", "Audios/truncated", "Audios/truncated.wav", "truncated" },
        { "Font", "Fonts/corrupt", "Fonts/corrupt.ttf", "not a usable TrueType font: bad header" },
        { "Material", "Material/broken", "Material/broken.mat.json", "malformed JSON at line 1" },
        { "Material", "Material/noTexture", "Material/noTexture.mat.json", "textures._NoiseTex: Failed to load Texture 'Sprites/gone'" },
        { "SkeletonData", "Spine/broken", "Spine/broken.skel.json", "animations.swim: expected a length in seconds" },
        { "Template", "Prefabs/broken", "Prefabs/broken.json", "Prefabs/broken.json: line 1" },
        { "Sprite", "Sprites/badSidecar", "Sprites/badSidecar.png", "Sprites/badSidecar.sprite.json: border" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_completes_without_asset_and_logs_one_error_naming_the_path(string kind, string path, string file, string reason)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var assets = new AssetFolder();
        // The missing-file rows skip this and search an empty folder.
        if (file != "")
            assets.Write(file, Fixture(file));
        // The PNG itself is valid here, so the failure can come only from the sidecar, whose
        // border has two numbers instead of four.
        if (path == "Sprites/badSidecar")
            assets.Write("Sprites/badSidecar.sprite.json", """{ "border": [1, 2] }""");
        // Single throws unless exactly one Asset type bears the name, so a renamed type breaks the
        // row loudly instead of testing nothing.
        var type = typeof(Asset).Assembly.GetTypes().Single(t => t.Name == kind && typeof(Asset).IsAssignableFrom(t));

        var request = Resources.LoadAsync(type, path);
        var completed = 0;
        // Subscribed before the first step, because completions are delivered by frames. The
        // counter shows that a failure raises the event once, just as a success does.
        request.Completed += _ => completed++;
        host.StepUntil(() => request.IsDone);

        Assert.Null(request.Asset);
        Assert.Equal(1, completed);
        Assert.StartsWith($"Failed to load {kind} '{path}': ", request.Error);
        Assert.Contains(reason, request.Error);
        // Compares the whole list, so a second log entry, such as one for the material's nested
        // texture failure, would fail the test.
        Assert.Equal([request.Error!], log.Errors);
    }

    private static byte[] Fixture(string file)
    {
        // Texts that are wrong in one chosen way each. The first two are well formed and fail
        // because of the kind requested, and noTexture is valid itself but points at a sprite that
        // is not written.
        var text = file switch
        {
            "Prefabs/Views/HomeView.json" => HomeView,
            "Material/UIImageGrey.mat.json" => """{ "shader": "UI/Grey" }""",
            "Sprites/corrupt.png" => "GIF89a not a png at all",
            "Audios/corrupt.wav" => "RIFX....WAVEfmt ",
            "Fonts/corrupt.ttf" => "<html>not a font</html>",
            "Material/broken.mat.json" => """{ "shader": "UI/Grey", """,
            "Material/noTexture.mat.json" => """{ "shader": "UI/Noise", "textures": { "_NoiseTex": "Sprites/gone" } }""",
            "Spine/broken.skel.json" => """{ "bones": [], "animations": { "swim": "long" } }""",
            "Prefabs/broken.json" => "{ nodes: [] }",
            _ => null,
        };
        // A null text means the fixture is binary and is built by the second switch.
        if (text is not null)
            return System.Text.Encoding.UTF8.GetBytes(text);
        // The truncated clip is the first 100 bytes of a one-second WAV, so it starts like a real
        // one and ends too early. An unknown name throws, which exposes a table row without a
        // fixture.
        return file switch
        {
            "Audios/truncated.wav" => AssetFolder.Wav(1f)[..100],
            "Sprites/badSidecar.png" => AssetFolder.Png(4, 4),
            _ => throw new ArgumentException(file),
        };
    }

    [Fact]
    public void Completion_is_raised_on_the_main_thread_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        using var assets = new AssetFolder().Write("Sprites/coin.png", AssetFolder.Png(2, 2));
        host.Step();
        var askedAt = Time.FrameCount;
        var mainThread = Environment.CurrentManagedThreadId;
        var request = Resources.LoadAsync<Sprite>("Sprites/coin");
        (int Thread, long Frame, bool Done)? seen = null;
        // Thread, frame and state are captured inside the callback, since reading them after the
        // wait would not show when it ran. A null value means it has not run yet.
        request.Completed += r => seen = (Environment.CurrentManagedThreadId, Time.FrameCount, r.IsDone);
        // The worker has read the file and handed the completion over; only a frame may deliver it.
        Assert.True(SpinWait.SpinUntil(() => MainThreadQueue.PendingCount > 0, TimeSpan.FromSeconds(30)), "the read never finished");

        // The result is already queued at this point, yet no frame has run since the request, so
        // the request must still look unfinished.
        Assert.False(request.IsDone);
        Assert.Null(seen);
        host.StepUntil(() => request.IsDone);
        Assert.Equal(mainThread, seen!.Value.Thread);
        Assert.True(seen.Value.Frame > askedAt);
        Assert.True(seen.Value.Done);
    }

    [Fact]
    public void One_instance_per_path_and_kind_whether_loaded_at_once_or_later()
    {
        using var host = new HeadlessHost();
        using var assets = new AssetFolder().Write("Sprites/coin.png", AssetFolder.Png(2, 2));
        // The synchronous load comes first and returns its sprite without a step; both later
        // requests must then yield that same instance.
        var now = Resources.Load<Sprite>("Sprites/coin");
        var first = Resources.LoadAsync<Sprite>("Sprites/coin");
        var second = Resources.LoadAsync<Sprite>("Sprites/coin");
        host.StepUntil(() => first.IsDone && second.IsDone);

        Assert.NotNull(now);
        Assert.Same(now, first.Asset);
        Assert.Same(now, second.Asset);
        // Kinds are kept apart under one path: asking for a Texture gives the sprite's texture,
        // not the sprite.
        Assert.Same(now.Texture, Resources.Load<Texture>("Sprites/coin"));
    }

    [UnixFact]
    public void A_load_in_flight_when_the_process_state_resets_never_completes()
    {
        // Disposed by hand in the middle of the test, so it is not a using declaration.
        var host = new HeadlessHost();
        using var assets = new AssetFolder();
        // The file is a named pipe: the worker's read waits in it until the state has been reset.
        var file = Path.Combine(assets.Root, "Sprites", "coin.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        ChildProcess.RunTool("mkfifo", file);
        var request = Resources.LoadAsync<Sprite>("Sprites/coin");
        // Resets the state while the worker is still blocked on the pipe. The next host then
        // starts with the old read outstanding.
        host.Dispose();
        using var next = new HeadlessHost();

        // Supplies the bytes the blocked read is waiting for; closing the pipe afterwards gives
        // the reader its end of file.
        File.WriteAllBytes(file, AssetFolder.Png(2, 2));
        // Waiting for the queued completion matters: without it the final check would pass simply
        // because the read had not ended. The five frames then give the stale completion every
        // chance to be delivered.
        Assert.True(SpinWait.SpinUntil(() => MainThreadQueue.PendingCount > 0, TimeSpan.FromSeconds(30)), "the read never finished");
        next.Step(5);
        Assert.False(request.IsDone);
    }

    [Fact]
    public void A_synchronous_load_of_a_missing_asset_logs_one_error_and_returns_null()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        using var assets = new AssetFolder();

        // No step is needed, as the synchronous call reports the failure before it returns.
        Assert.Null(Resources.Load<Font>("Fonts/none"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("'Fonts/none'", error);
    }
}
