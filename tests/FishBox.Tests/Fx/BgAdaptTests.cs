/*
 * Checks how BgAdapt sizes a background from its texture, its fitting rule and the canvas it
 * finds. NewCanvasNode and NewBackground build the scene, and the fit happens as the background
 * wakes, so the canvas must exist first. Most tests compare the size right after waking; the last
 * one uses a real Canvas, which follows the screen, to test refitting.
 */
using System.Numerics;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.Fx;

namespace FishBox.Tests.Fx;

public class BgAdaptTests
{
    /// <summary>
    /// A bare node with a name and a size is enough here, since these tests find the canvas by its
    /// name.
    /// </summary>
    private static Node NewCanvasNode(string name, float width, float height)
    {
        var canvas = new Node(name);
        canvas.EnsureRect().SizeDelta = new Vector2(width, height);
        return canvas;
    }

    /// <summary>A background of the texture's size under <paramref name="parent"/>, fitted as it wakes.</summary>
    private static Node NewBackground(Node? parent, int textureWidth, int textureHeight, AdaptType type)
    {
        var bg = new Node("Bg", parent);
        // The node is switched off while it is put together, so BgAdapt wakes only once the sprite
        // and the rule are set. Waking earlier would fit it without them.
        bg.SetActive(false);
        // An odd size that no rule produces, so finding it again later proves that no fit took
        // place.
        bg.EnsureRect().SizeDelta = new Vector2(123, 45);
        var texture = new Texture { Path = "bg", Width = textureWidth, Height = textureHeight };
        bg.AddComponent<Image>().Sprite = new Sprite { Path = "bg", Texture = texture };
        bg.AddComponent<BgAdapt>()._adaptType = type;
        bg.SetActive(true);
        return bg;
    }

    /// <summary>
    /// Auto takes the larger of the two scales, so the canvas is covered. For 2048 by 1024 these
    /// are 1920 / 2048 = 0.94 and 1080 / 1024 = 1.05, and the second gives 2160 by 1080. The fixed
    /// rules match one side and keep the proportions, even if the other side falls short, as with
    /// 1920 by 960. Values outside the enum give the texture's own size.
    /// </summary>
    public static TheoryData<int, int, AdaptType, Vector2> Fits => new()
    {
        { 2048, 1024, AdaptType.Auto, new Vector2(2160, 1080) },
        { 1024, 1024, AdaptType.Auto, new Vector2(1920, 1920) },
        { 2560, 1440, AdaptType.Auto, new Vector2(1920, 1080) },
        { 1024, 1024, AdaptType.FixedHeight, new Vector2(1080, 1080) },
        { 1024, 1024, AdaptType.FixedWidth, new Vector2(1920, 1920) },
        { 2048, 1024, AdaptType.FixedWidth, new Vector2(1920, 960) },
        { 2048, 1024, AdaptType.FixedHeight, new Vector2(2160, 1080) },
        { 1024, 1024, (AdaptType)3, new Vector2(1024, 1024) },
        { 300, 200, (AdaptType)(-1), new Vector2(300, 200) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void On_a_1920_by_1080_canvas_the_background_takes_the_size_of_its_rule(int w, int h, AdaptType type, Vector2 size)
    {
        using var game = new GameTestHost();
        var canvas = NewCanvasNode("Canvas", 1920, 1080);

        var bg = NewBackground(canvas, w, h, type);

        Assert.Equal(size, bg.Rect!.Size);
    }

    [Fact]
    public void Only_a_canvas_named_for_the_environment_is_used_when_there_is_no_plain_one()
    {
        using var game = new GameTestHost();
        NewCanvasNode("Canvas(Environment)", 1000, 500);
        var other = NewCanvasNode("Canvas", 1920, 1080);
        // The plain canvas exists but is inactive, so it must be passed over. A square texture on
        // the 1000 by 500 canvas then becomes 1000 by 1000, where the inactive one would have
        // given 1920.
        other.SetActive(false);

        var bg = NewBackground(null, 1024, 1024, AdaptType.Auto);

        Assert.Equal(new Vector2(1000, 1000), bg.Rect!.Size);
    }

    [Fact]
    public void The_plain_canvas_comes_first()
    {
        using var game = new GameTestHost();
        NewCanvasNode("Canvas(Environment)", 1000, 500);
        NewCanvasNode("Canvas", 1920, 1080);

        // FixedHeight tells the two canvases apart: 1080 comes from the plain one, while the other
        // would give 500. It was also created first, so order of creation does not decide.
        var bg = NewBackground(null, 1024, 1024, AdaptType.FixedHeight);

        Assert.Equal(new Vector2(1080, 1080), bg.Rect!.Size);
    }

    [Fact]
    public void Without_a_canvas_nothing_changes_and_nothing_is_said()
    {
        using var game = new GameTestHost();

        var bg = NewBackground(null, 1024, 1024, AdaptType.Auto);
        // A few frames are run so that a late fit or a repeated log message would show up as well.
        game.Step(3);

        Assert.Equal(new Vector2(123, 45), bg.Rect!.Size);
        Assert.Empty(game.Logs);
    }

    [Fact]
    public void A_canvas_of_another_size_refits_with_the_type_then_set_but_a_new_type_alone_does_not()
    {
        using var game = new GameTestHost();
        var canvas = Canvas.Create();
        var bg = NewBackground(canvas.Node, 1024, 1024, AdaptType.Auto);
        Assert.Equal(new Vector2(1920, 1920), bg.Rect!.Size);

        var adapt = bg.GetComponent<BgAdapt>()!;
        // The property changes at once, but the size stays at the Auto result until the canvas
        // itself changes.
        adapt.AdaptType = AdaptType.FixedHeight;
        game.Step();
        Assert.Equal(AdaptType.FixedHeight, adapt.AdaptType);
        Assert.Equal(new Vector2(1920, 1920), bg.Rect.Size);

        game.Host.Backend.ScreenSize = (2560, 1080);
        game.Step();
        Assert.Equal(new Vector2(2560, 1080), canvas.Node.Rect!.Size);
        // The refit uses the rule set earlier: FixedHeight gives 1080, where Auto would have given
        // 2560.
        Assert.Equal(new Vector2(1080, 1080), bg.Rect.Size);

        adapt.AdaptType = AdaptType.Auto;
        // Rule and screen change before the same frame. Auto on 1440 by 1080 scales the square by
        // its width, to 1440 by 1440.
        game.Host.Backend.ScreenSize = (1440, 1080);
        game.Step();
        Assert.Equal(new Vector2(1440, 1440), bg.Rect.Size);
    }
}
