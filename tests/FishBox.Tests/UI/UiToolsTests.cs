/*
 * Exercises the static helpers of UiTools: graying images, pulsing a node's scale, mapping a point
 * into local space and the Android look-ups. Gray materials arrive some frames after the request,
 * so those tests step a GameTestHost until a condition holds. The pulse tests instead run the host
 * for set times and compare the scale reached. Every test but the Android one creates its own
 * host.
 */
using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;
using FishBox.UI;

namespace FishBox.Tests.UI;

public class UiToolsTests
{
    private static Node ImageNode(string name, Node? parent)
    {
        var node = new Node(name, parent);
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>
    /// Sleeps a millisecond before each frame so that a load on a worker thread can progress. After
    /// 600 frames it returns without failing, so the caller must assert the outcome itself.
    /// </summary>
    private static void StepUntilLoaded(GameTestHost game, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            Thread.Sleep(1);
            game.Step();
        }
    }

    [Fact]
    public void Gray_recursive_grays_the_node_and_its_children_but_not_a_grandchild_and_back()
    {
        using var game = new GameTestHost();
        var root = ImageNode("root", null);
        var a = ImageNode("a", root);
        var b = ImageNode("b", root);
        var grandchild = ImageNode("grandchild", a);
        Image[] direct = [root.GetComponent<Image>()!, a.GetComponent<Image>()!, b.GetComponent<Image>()!];

        UiTools.SetGrayRecursive(root, true);
        StepUntilLoaded(game, () => direct.All(i => i.Material is not null));

        Assert.All(direct, i => Assert.Equal("UI/Grey", i.Material!.ShaderName));
        // Grayed images share one material instance, so changing it through one image would show
        // on the others.
        Assert.Same(direct[0].Material, direct[2].Material);
        Assert.Null(grandchild.GetComponent<Image>()!.Material);

        UiTools.SetGrayRecursive(root, false);
        // No frame is stepped after the call, so ungraying must clear the materials at once.
        Assert.All(direct, i => Assert.Null(i.Material));
    }

    [Fact]
    public void A_later_ungray_wins_over_a_gray_request_still_loading()
    {
        using var game = new GameTestHost();
        var watched = ImageNode("watched", null);
        // The control gets the same gray request but is never ungrayed. Once its material has
        // arrived, the watched image's load has had a like chance to land, so a null there means
        // more than a load still under way.
        var control = ImageNode("control", null);

        UiTools.SetImageGray(watched, true);
        UiTools.SetImageGray(control, true);
        UiTools.SetImageGray(watched, false);
        StepUntilLoaded(game, () => control.GetComponent<Image>()!.Material is not null);

        Assert.NotNull(control.GetComponent<Image>()!.Material);
        Assert.Null(watched.GetComponent<Image>()!.Material);
    }

    [Fact]
    public void Gray_on_a_node_without_image_does_nothing_and_an_image_destroyed_while_loading_stays_as_it_was()
    {
        using var game = new GameTestHost();
        var bare = new Node("bare");
        UiTools.SetImageGray(bare, true);

        var parent = new Node("parent");
        var gone = ImageNode("gone", parent);
        var image = gone.GetComponent<Image>()!;
        UiTools.SetImageGray(gone, true);
        // The parent is destroyed with no frame stepped since the request, so the load is still
        // pending when its image goes. The control requested afterwards shows when loading has had
        // time to finish.
        EngineObject.Destroy(parent);
        var control = ImageNode("control", null);
        UiTools.SetImageGray(control, true);
        StepUntilLoaded(game, () => control.GetComponent<Image>()!.Material is not null);

        Assert.Null(image.Material);
        Assert.Null(bare.GetComponent<Image>());
        Assert.DoesNotContain(game.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failed_gray_load_is_reported_and_the_image_keeps_its_material()
    {
        using var game = new GameTestHost();
        using var noAssets = new TempFolder("no-assets");
        // The empty folder holds no material, so the load must fail. The root has to change before
        // the gray request below.
        FishBox.Engine.Storage.Resources.Root = noAssets.Path;
        var node = ImageNode("img", null);
        game.ExpectError("Material/UIImageGrey");

        UiTools.SetImageGray(node, true);
        bool Reported(string text) => text.StartsWith("Unhandled error in UiTools.SetImageGray on 'img'", StringComparison.Ordinal);
        // The wait watches the log, because a failed load leaves nothing on the image to wait for.
        for (var i = 0; i < 300 && !game.Logs.Any(l => Reported(l.Text)); i++)
        {
            Thread.Sleep(1);
            game.Step();
        }

        Assert.Null(node.GetComponent<Image>()!.Material);
        var error = Assert.Single(game.Logs, l => l.Level == LogLevel.Error && Reported(l.Text)).Text;
        Assert.Contains("Failed to load resource at Material/UIImageGrey", error);
    }

    [Fact]
    public void Pulse_grows_for_a_third_of_a_second_then_swings_between_grown_and_start()
    {
        using var game = new GameTestHost();
        var node = new Node("pulse");
        UiTools.PlayPulse(node);

        // The runs add up: 1.1 at 0.3 s, 1 at 0.9 s and 1.1 again at 1.5 s, so each swing takes
        // 0.6 s. At 1.8 s the pulse is halfway through a swing down, where the range accepts
        // different easing curves.
        game.RunFor(0.3f);
        AssertScale(new Vector3(1.1f, 1.1f, 1f), node.LocalScale);
        game.RunFor(0.6f);
        AssertScale(new Vector3(1f, 1f, 1f), node.LocalScale);
        game.RunFor(0.6f);
        AssertScale(new Vector3(1.1f, 1.1f, 1f), node.LocalScale);
        game.RunFor(0.3f);
        Assert.InRange(node.LocalScale.X, 1.01f, 1.09f);
        Assert.Equal(1f, node.LocalScale.Z);
    }

    [Fact]
    public void Pulsing_again_while_swinging_restarts_from_the_scale_of_that_moment()
    {
        using var game = new GameTestHost();
        var node = new Node("pulse");
        UiTools.PlayPulse(node);
        game.RunFor(0.6f);
        // After 0.3 s of growth and half of the 0.6 s swing back, the scale lies between 1.1 and
        // 1.
        var now = node.LocalScale;

        UiTools.PlayPulse(node);
        game.RunFor(0.3f);
        // Growth adds 0.1 to the scale at the restart instead of multiplying it: from 1.05 it
        // would reach 1.15, not 1.155. The swing then returns to that scale, not to 1.
        AssertScale(new Vector3(now.X + 0.1f, now.Y + 0.1f, 1f), node.LocalScale);
        game.RunFor(0.6f);
        AssertScale(now, node.LocalScale);
    }

    [Fact]
    public void To_local_point_inverts_the_node_transform()
    {
        using var game = new GameTestHost();
        var parent = new Node("parent") { LocalPosition = new Vector3(100, 50, 0), LocalScale = new Vector3(2, 2, 1) };
        var child = new Node("child", parent) { LocalPosition = new Vector3(10, 0, 0), LocalRotation = 90 };

        // Undoing the parent takes (120, 54) to (20, 4), then (10, 2) after halving. Undoing the
        // child's offset gives (0, 2), and turning back by 90 degrees gives (2, 0).
        var local = UiTools.ToLocalPoint(new Vector3(120, 54, 0), child);
        AssertScale(new Vector3(2, 0, 0), local);
        AssertScale(new Vector3(120, 54, 0), child.TransformPoint(local));
    }

    [Fact]
    public void Android_look_ups_report_absence_on_the_desktop()
    {
        Assert.False(UiTools.HasAndroidClass("java.lang.String"));
        // Absence shows in two ways: the class query answers false, while the string query throws
        // and its caller must be ready to catch.
        Assert.Throws<AndroidBridgeException>(() => UiTools.GetAndroidString("app_name", "FishBox"));
    }

    private static void AssertScale(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
