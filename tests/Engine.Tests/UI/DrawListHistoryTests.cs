/*
 * Runs small UI scenes frame by frame and checks how far each frame's draw commands match those of
 * the frame before. The nested fixture builds five commands in a known order; its Frame method
 * steps the host and then hands the fresh draw list to the history, which answers with the length
 * of the unchanged leading run. Tests settle the scene with still frames, change one thing and
 * compare the next answer with the index of the first command touched.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

/// <summary>Which leading commands of a frame the history judges unchanged since the frame before.</summary>
public class DrawListHistoryTests
{
    // background, water (a material with a noise texture), title (a label), panel, counter (a label): five commands.
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run in textual order, so the host exists before the canvas below is
        /// created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly DrawListHistory History = new();
        public readonly Node Canvas = FishBox.Engine.UI.Canvas.Create().Node;
        public readonly Image Background;
        public readonly Image Water;
        public readonly Label Title;
        public readonly Image Panel;
        public readonly Label Counter;
        public readonly Material Noise = new(Shaders.UiNoise);

        public Fixture()
        {
            // Creation order is sibling order and so draw order: the indices 0 to 4 expected by
            // the tests come from the order of these statements.
            Background = Picture("background", 1920, 1080);
            Water = Picture("water", 1920, 600);
            // The texture is kept in the material and not in the sprite, so a change to it can be
            // noticed only through the material.
            Noise.SetTexture("_NoiseTex", new Texture { Width = 8, Height = 8 });
            Water.Material = Noise;
            Title = Text("title", "FishBox");
            Title.Outline = 3;
            Panel = Picture("panel", 400, 300);
            Counter = Text("counter", "5000");
        }

        /// <summary>Runs a frame and returns how many of its leading commands equal the previous frame's.</summary>
        public int Frame()
        {
            // Step and Advance go in pairs: a step without an Advance would leave the history
            // comparing against an older frame.
            Host.Step();
            return History.Advance(Host.Host.DrawList);
        }

        public void Dispose() => Host.Dispose();

        private Image Picture(string name, float width, float height)
        {
            var image = UIFixture.ImageBox(name, Canvas, 0, 0, width, height);
            // A separate handle object for each texture lets a test imitate a new upload by
            // swapping the handle alone.
            image.Sprite = new Sprite { Path = name, Texture = new Texture { Width = 16, Height = 16, Handle = new object() } };
            return image;
        }

        private Label Text(string name, string text)
        {
            var label = UIFixture.Box(name, Canvas, 100, 100, 300, 60).AddComponent<Label>();
            label.Font = new Font { Path = "font", Data = [] };
            label.Text = text;
            return label;
        }
    }

    [Fact]
    public void Nothing_is_unchanged_in_the_first_frame_and_everything_in_a_still_one()
    {
        using var scene = new Fixture();
        // There is no earlier frame to compare with yet, so the run is empty.
        Assert.Equal(0, scene.Frame());
        Assert.Equal(5, scene.Frame());
        Assert.Equal(5, scene.Frame());
    }

    /// <summary>
    /// The number is the index of the first command touched, which equals the count of unchanged
    /// ones before it. 5 means the old five still match, even where a sixth was added behind them.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "background moves", 0 },
        { "background tint", 0 },
        { "background sprite swapped", 0 },
        { "background texture uploaded again", 0 },
        { "water's noise texture steps", 1 },
        { "water material value", 1 },
        { "water material replaced by an equal one", 1 },
        { "title text", 2 },
        { "title outline", 2 },
        { "title faded by its canvas group", 2 },
        { "panel and title swap places", 2 },
        { "panel hidden", 3 },
        { "panel shows its borders", 3 },
        { "counter counts", 4 },
        { "a new image in front", 5 },
        { "an equal value set again", 5 },
        { "the window is resized", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_ends_the_unchanged_run_at_the_first_command_it_touches(string change, int expected)
    {
        using var scene = new Fixture();
        // Two frames bring the history to a still state, so that a shorter run afterwards can come
        // only from the change.
        scene.Frame();
        scene.Frame();
        Apply(scene, change);
        Assert.Equal(expected, scene.Frame());
        // The next still frame judges against the changed one.
        Assert.Equal(scene.Host.Host.DrawList.Count, scene.Frame());
    }

    [Fact]
    public void Commands_past_a_change_are_judged_one_by_one()
    {
        using var scene = new Fixture();
        scene.Frame();
        scene.Frame();
        scene.Title.Text = "FishBox!";
        Assert.Equal(2, scene.Frame());
        // The run stops at index 2, yet the panel and counter behind the title are still reported
        // as unchanged.
        Assert.Equal([true, true, false, true, true], Enumerable.Range(0, 5).Select(scene.History.IsUnchanged));
        // Indices just past the end and below zero answer false and do not throw.
        Assert.False(scene.History.IsUnchanged(5));
        Assert.False(scene.History.IsUnchanged(-1));
    }

    [Fact]
    public void A_line_is_never_judged_unchanged()
    {
        using var scene = new Fixture();
        // The line is drawn after the five canvas commands, so a still frame gives 5 and not 6.
        var line = new Node("line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One]);
        scene.Frame();
        Assert.Equal(5, scene.Frame());
    }

    [Fact]
    public void After_a_reset_nothing_is_unchanged()
    {
        using var scene = new Fixture();
        scene.Frame();
        // Forgets the earlier frame, so the next one is judged like a first frame and the one
        // after it is whole again.
        scene.History.Reset();
        Assert.Equal(0, scene.Frame());
        Assert.Equal(5, scene.Frame());
    }

    [Fact]
    public void A_shorter_frame_is_compared_as_far_as_it_goes()
    {
        using var scene = new Fixture();
        scene.Frame();
        scene.Counter.Node.SetActive(false);
        // The four remaining commands equal the first four of the longer frame.
        Assert.Equal(4, scene.Frame());
        scene.Counter.Node.SetActive(true);
        // The counter is back, but the frame before had no fifth command to compare it with.
        Assert.Equal(4, scene.Frame());
    }

    private static void Apply(Fixture scene, string change)
    {
        switch (change)
        {
            case "background moves":
                scene.Background.Node.Rect!.AnchoredPosition = new Vector2(1, 0);
                break;
            case "background tint":
                scene.Background.Color = new Color(1f, 0.9f, 0.9f, 1f);
                break;
            case "background sprite swapped":
                // Keeps the same texture in a new sprite object, so comparing textures alone would
                // miss this change.
                scene.Background.Sprite = new Sprite { Texture = scene.Background.Sprite!.Texture };
                break;
            case "background texture uploaded again":
                // Sprite and texture stay the same objects; the handle is the one thing that
                // differs.
                scene.Background.Sprite!.Texture.Handle = new object();
                break;
            case "water's noise texture steps":
                scene.Noise.SetTexture("_NoiseTex", new Texture { Width = 8, Height = 8 });
                break;
            case "water material value":
                scene.Noise.SetFloat("_Tiling", 2f);
                break;
            case "water material replaced by an equal one":
                // Same shader and same noise texture, yet a different object: equal contents do
                // not make two materials count as unchanged.
                var copy = new Material(Shaders.UiNoise);
                copy.SetTexture("_NoiseTex", scene.Noise.GetTexture("_NoiseTex"));
                scene.Water.Material = copy;
                break;
            case "title text":
                scene.Title.Text = "FishBox!";
                break;
            case "title outline":
                scene.Title.Outline = 4;
                break;
            case "title faded by its canvas group":
                // The label's own properties stay as they were; the group's alpha reaches the
                // command through its faded colour.
                scene.Title.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
                break;
            case "panel and title swap places":
                // The title takes the panel's index and the panel slides down to 2, so the first
                // differing command is 2 and not 3.
                scene.Title.Node.SetSiblingIndex(scene.Panel.Node.SiblingIndex);
                break;
            case "panel hidden":
                scene.Panel.Node.SetActive(false);
                break;
            case "panel shows its borders":
                scene.Panel.Sprite = new Sprite { Texture = scene.Panel.Sprite!.Texture, Border = new Vector4(4) };
                scene.Panel.Sliced = true;
                break;
            case "counter counts":
                // Goes through SetText, the path that takes characters, where the title case uses
                // the Text property.
                scene.Counter.SetText("5001");
                break;
            case "a new image in front":
                UIFixture.ImageBox("new", scene.Canvas, 0, 0, 10, 10);
                break;
            case "an equal value set again":
                // Sets three properties to the values they already hold; none may count as a
                // change, so the expected run is the full 5.
                scene.Background.Color = scene.Background.Color;
                scene.Noise.SetTexture("_NoiseTex", scene.Noise.GetTexture("_NoiseTex"));
                scene.Title.Text = "FishBox";
                break;
            case "the window is resized":
                // No node is touched here, but the canvas width follows the window, and the run is
                // expected to end before the first command.
                scene.Host.Backend.ScreenSize = (2560, 1080);
                break;
        }
    }
}
