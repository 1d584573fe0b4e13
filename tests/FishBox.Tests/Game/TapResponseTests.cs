/*
 * Measures the response to a tap in frames, by looking for sprites in the draw commands of the
 * last frame. One test follows a single button's quad and compares its scale before and after the
 * press; the other steps until a pop's sprites appear. Input goes straight to the host, so the
 * tests decide when a frame passes.
 */
using FishBox.Boot;
using FishBox.Diagnostics;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Tests.Game;

/// <summary>How many frames a tap takes to show on screen, read from the draw lists the real game hands the backend.</summary>
public class TapResponseTests
{
    [Fact]
    public void A_pressed_button_is_drawn_shrunk_in_the_frame_of_the_press_or_the_next()
    {
        using var rig = GameBootRig.AtHome();
        Assert.True(HomeReady.IsInteractive());
        var button = rig.Menu.settingBtn;
        // The gear is the one sprite only this button draws; it shrinks with the button.
        var index = SoleIndexOf(rig, button.FindChild("Icon")!.GetComponent<Image>()!.Sprite);
        // The scale at rest is the yardstick. The same index is used for the later frames, which
        // relies on the button's place in the draw list staying the same.
        var resting = DrawnScale(rig, index);

        rig.Game.Host.PointerDown(Center(button));
        // Read before any step, so it shows what the press itself brought to the screen.
        var pressFrame = DrawnScale(rig, index);
        rig.Game.Step();
        var nextFrame = DrawnScale(rig, index);

        Assert.True(pressFrame < resting || nextFrame < resting, $"resting {resting}, press frame {pressFrame}, next frame {nextFrame}");
    }

    [Fact]
    public void A_cached_pop_is_drawn_within_two_frames_of_the_tap()
    {
        using var rig = GameBootRig.AtHome();
        // The template must be in the cache already, or loading time would be counted as response
        // time.
        Assert.NotNull(FishBox.Res.ResourceLoader.Get<Template>("Prefabs/Pops/SettingPop"));

        rig.Game.Host.PointerDown(Center(rig.Menu.settingBtn));
        rig.Game.Host.PointerUp();
        var framesAfterRelease = 0;
        // The limit of 10 ends the loop if the pop never shows; the range check below then fails
        // with that count.
        while (!PopDrawn(rig, "SettingPop") && framesAfterRelease < 10)
        {
            rig.Game.Step();
            framesAfterRelease++;
        }

        // Zero means the pop was drawn before any step after the release.
        Assert.InRange(framesAfterRelease, 0, 2);
    }

    private static System.Numerics.Vector2 Center(Node node) => node.Rect!.WorldRect.Center;

    private static ReadOnlySpan<DrawCommand> Frame(GameBootRig rig) => rig.Game.Host.Backend.LastFrame!.Commands;

    /// <summary>
    /// Finds the one quad drawn with this very sprite object. None or a second one fails the test,
    /// as the index would then not stand for the button.
    /// </summary>
    private static int SoleIndexOf(GameBootRig rig, Sprite? sprite)
    {
        var found = -1;
        var frame = Frame(rig);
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

    /// <summary>
    /// The length of the matrix's first row is the horizontal scale, whatever the rotation: at 0.9
    /// and a quarter turn, M11 is 0 and M12 is 0.9 in size, which still gives 0.9.
    /// </summary>
    private static float DrawnScale(GameBootRig rig, int index)
    {
        var m = Frame(rig)[index].Transform;
        return MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
    }

    /// <summary>True when the last frame holds a visible quad of the pop's own sprites.</summary>
    private static bool PopDrawn(GameBootRig rig, string name)
    {
        var pop = rig.Ui.PopLayer.FindChild(name);
        if (pop is null)
            return false;
        var sprites = new HashSet<Sprite>();
        CollectSprites(pop, sprites);
        foreach (var cmd in Frame(rig))
        {
            // Being in the list is not enough: a quad with zero alpha, or scaled to almost nothing
            // at the start of the opening animation, does not count as seen.
            if (cmd is { Kind: DrawCommandKind.Quad, Sprite: not null } && sprites.Contains(cmd.Sprite) && cmd.Color.A > 0 && MathF.Abs(cmd.Transform.M11) > 0.01f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Walks the node and all its descendants, inactive ones too; nodes without an image or sprite
    /// add nothing, and the set drops repeats.
    /// </summary>
    private static void CollectSprites(Node node, HashSet<Sprite> sprites)
    {
        if (node.GetComponent<Image>()?.Sprite is { } sprite)
            sprites.Add(sprite);
        for (var i = 0; i < node.ChildCount; i++)
            CollectSprites(node.GetChild(i), sprites);
    }
}
