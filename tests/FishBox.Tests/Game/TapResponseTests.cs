using FishBox.Boot;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.Storage;
using FishBox.Engine.Ui;
using FishBox.Game;

namespace FishBox.Tests.Game;

/// <summary>How many frames a tap takes to show on screen, read from the draw lists the real game hands the backend.</summary>
public class TapResponseTests
{
    [Fact]
    public void A_pressed_button_is_drawn_shrunk_in_the_frame_of_the_press_or_the_next()
    {
        using var game = BootedGame.Start();
        var button = game.Menu.settingBtn;
        // The gear icon is the one sprite only this button draws; it shrinks with the button.
        var sprite = button.FindChild("Icon")!.GetComponent<Image>()!.Sprite;
        var index = game.SoleIndexOf(sprite);
        var restingScale = game.DrawnScale(index);

        game.Test.Host.PointerDown(BootedGame.Center(button));
        var pressFrame = game.DrawnScale(index);
        game.Test.Step();
        var nextFrame = game.DrawnScale(index);

        Assert.True(pressFrame < restingScale || nextFrame < restingScale,
            $"resting {restingScale}, press frame {pressFrame}, next frame {nextFrame}");
    }

    [Fact]
    public void A_cached_pop_is_drawn_within_two_frames_of_the_tap()
    {
        using var game = BootedGame.Start();
        Assert.NotNull(FishBox.Res.ResourceLoader.Get<Template>("Prefabs/Pops/SettingPop"));

        game.Test.Host.PointerDown(BootedGame.Center(game.Menu.settingBtn));
        game.Test.Host.PointerUp();
        var drawnAfter = 0;
        while (!game.PopDrawn("SettingPop") && drawnAfter < 10)
        {
            game.Test.Step();
            drawnAfter++;
        }

        Assert.InRange(drawnAfter, 0, 2);
    }

    /// <summary>The real game booted headless up to an interactive home view.</summary>
    private sealed class BootedGame : IDisposable
    {
        private readonly string _prefs = Path.Combine(Path.GetTempPath(), "fishbox-tap-" + Guid.NewGuid().ToString("N") + ".json");

        private BootedGame()
        {
            Test = new GameTestHost();
            Resources.ReadOnCallingThread = true;
            var options = CommandLine.Parse(["--prefs", _prefs]);
            options.Apply();
            Assert.True(GameBoot.Start(options));
            // Some loads finish on other threads in real time, so the wait is bounded by the clock, not by frames.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!HomeReady.IsInteractive() && clock.Elapsed < TimeSpan.FromSeconds(20))
                Test.Step();
            Assert.True(HomeReady.IsInteractive(), "the home view never took a tap");
            Test.Step(30);
        }

        public GameTestHost Test { get; }

        public MenuUI Menu => Node.Find("MenuUI")!.GetComponent<MenuUI>()!;

        public static System.Numerics.Vector2 Center(Node node) => node.Rect!.WorldRect.Center;

        public static BootedGame Start() => new();

        private ReadOnlySpan<DrawCommand> Frame => Test.Host.Backend.LastFrame!.Commands;

        public int SoleIndexOf(Sprite? sprite)
        {
            var found = -1;
            var frame = Frame;
            for (var i = 0; i < frame.Length; i++)
            {
                if (frame[i].Kind != DrawCommandKind.Quad || !ReferenceEquals(frame[i].Sprite, sprite))
                    continue;
                Assert.True(found < 0, "the button's sprite is drawn more than once");
                found = i;
            }
            Assert.True(found >= 0, "the button is not drawn");
            return found;
        }

        public float DrawnScale(int index)
        {
            var m = Frame[index].Transform;
            return MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        }

        /// <summary>True when a visible quad of the pop named <paramref name="name"/> is in the last frame.</summary>
        public bool PopDrawn(string name)
        {
            var pop = Node.Find(name);
            if (pop is null)
                return false;
            var sprites = new HashSet<Sprite>();
            foreach (var image in ImagesUnder(pop))
            {
                if (image.Sprite is not null)
                    sprites.Add(image.Sprite);
            }
            foreach (var cmd in Frame)
            {
                if (cmd is { Kind: DrawCommandKind.Quad, Sprite: not null } && sprites.Contains(cmd.Sprite) && cmd.Color.A > 0
                    && MathF.Abs(cmd.Transform.M11) > 0.01f)
                    return true;
            }
            return false;
        }

        private static IEnumerable<Image> ImagesUnder(Node node)
        {
            if (node.GetComponent<Image>() is { } image)
                yield return image;
            for (var i = 0; i < node.ChildCount; i++)
            {
                foreach (var child in ImagesUnder(node.GetChild(i)))
                    yield return child;
            }
        }

        public void Dispose()
        {
            Test.Dispose();
            File.Delete(_prefs);
        }
    }
}
