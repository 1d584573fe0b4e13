/*
 * Checks how a rect's anchors, pivot, size delta and anchored position turn into a local position
 * and an axis-aligned world rectangle. Tests set these properties on nodes under a headless host,
 * then read the results back straight away, without stepping a frame. The table-driven test covers
 * one parent and one child; the facts cover nesting on a canvas, rotation, pivot changes, the size
 * setter and world positioning. Expected numbers are worked out by hand and compared through the
 * two tolerance helpers at the end.
 */
using System.Numerics;
using FishBox.Engine.Hosting;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Allowed error in world units, needed because scaling and rotation leave float rounding
    /// behind. The helpers compare with a strict less-than, so a difference equal to it fails.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// A child inside a 400 × 200 parent whose pivot (its centre) sits at the world origin, so the parent's
    /// rectangle spans x −200..200, y −100..100. Expected: the pivot's place in the parent and the world rectangle.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[], float[], float[], float[]> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, parentScale, expected pivot (x, y) + world rect (x, y, w, h)
        { "stretch", [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [0, 0], [1, 1], [0, 0, -200, -100, 400, 200] },
        { "stretch with inset", [0, 0], [1, 1], [0.5f, 0.5f], [-20, -40], [0, 0], [1, 1], [0, 0, -190, -80, 380, 160] },
        { "stretch, offset", [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [30, -10], [1, 1], [30, -10, -170, -110, 400, 200] },
        { "point anchor at centre", [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [100, 50], [10, 20], [1, 1], [10, 20, -40, -5, 100, 50] },
        { "bottom-left anchor and pivot", [0, 0], [0, 0], [0, 0], [100, 50], [10, 20], [1, 1], [-190, -80, -190, -80, 100, 50] },
        { "top-right anchor and pivot", [1, 1], [1, 1], [1, 1], [100, 50], [-10, -20], [1, 1], [190, 80, 90, 30, 100, 50] },
        { "top strip", [0, 1], [1, 1], [0.5f, 1], [0, 80], [0, 0], [1, 1], [0, 100, -200, 20, 400, 80] },
        { "corner pivot on centre anchor", [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [100, 50], [0, 0], [1, 1], [0, 0, 0, 0, 100, 50] },
        { "left half", [0, 0], [0.5f, 1], [0.5f, 0.5f], [0, 0], [0, 0], [1, 1], [-100, 0, -200, -100, 200, 200] },
        { "point anchor, scaled parent", [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [100, 50], [10, 20], [2, 0.5f], [10, 20, -80, -2.5f, 200, 25] },
        { "stretch, scaled parent", [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [0, 0], [2, 0.5f], [0, 0, -400, -50, 800, 100] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Child_rectangle_follows_anchors_pivot_size_and_position(
        string name, float[] anchorMin, float[] anchorMax, float[] pivot, float[] sizeDelta, float[] anchored, float[] parentScale, float[] expected)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        var pr = parent.EnsureRect();
        pr.SizeDelta = new Vector2(400, 200);
        // Scale is applied to the parent only, so the child's local numbers must not change with
        // it while its world rectangle does.
        parent.LocalScale = new Vector3(parentScale[0], parentScale[1], 1);
        var child = new Node("child", parent);
        var r = child.EnsureRect();
        r.AnchorMin = V(anchorMin);
        r.AnchorMax = V(anchorMax);
        r.Pivot = V(pivot);
        r.SizeDelta = V(sizeDelta);
        r.AnchoredPosition = V(anchored);

        // The local position is measured from the parent's pivot before the parent's scale. In
        // "point anchor, scaled parent" it stays (10, 20), while in the world the pivot lands on
        // (20, 10) and the 100 × 50 size becomes 200 × 25, so the rectangle starts at (20 − 100,
        // 10 − 12.5) = (−80, −2.5).
        AssertNear(new Vector2(expected[0], expected[1]), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        AssertRect(new RectF(expected[2], expected[3], expected[4], expected[5]), r.WorldRect);
    }

    [Fact]
    public void Nested_stretch_and_corner_anchor_on_the_canvas()
    {
        using var host = new HeadlessHost(1920, 1080);
        var canvas = Canvas.Create();
        var panel = new Node("panel", canvas.Node);
        panel.EnsureRect().Stretch();
        // This has to follow Stretch, which resets the size delta and would wipe out the inset.
        // With the anchors at the corners, −100 takes 50 off each side.
        panel.Rect!.SizeDelta = new Vector2(-100, -100);
        var button = new Node("button", panel);
        var b = button.EnsureRect();
        // Both anchors and the pivot are the bottom-right corner, so the anchored position is the
        // offset between the panel's corner and the button's corner.
        b.AnchorMin = b.AnchorMax = new Vector2(1, 0);
        b.Pivot = new Vector2(1, 0);
        b.SizeDelta = new Vector2(200, 80);
        b.AnchoredPosition = new Vector2(-20, 20);

        AssertRect(new RectF(50, 50, 1820, 980), panel.Rect.WorldRect);
        // The panel's bottom-right corner is (50 + 1820, 50) = (1870, 50). The offset (−20, 20)
        // puts the button's pivot at (1850, 70), and its 200 width reaches left from there to
        // 1650.
        AssertRect(new RectF(1650, 70, 200, 80), b.WorldRect);
        AssertNear(new Vector2(1850, 70), new Vector2(button.Position.X, button.Position.Y));
    }

    [Fact]
    public void World_rectangle_bounds_a_rotated_and_scaled_node()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var r = node.EnsureRect();
        r.SizeDelta = new Vector2(100, 50);
        // Rotation is in degrees. A quarter turn about the centred pivot swaps the sides, so 100 ×
        // 50 is bounded by 50 × 100.
        node.LocalRotation = 90;
        AssertRect(new RectF(-25, -50, 50, 100), r.WorldRect);

        node.LocalRotation = 45;
        node.LocalScale = new Vector3(2, 2, 1);
        // Scaling by 2 gives 200 × 100, with half sides 100 and 50. At 45° each adds its length
        // times √0.5 to the half extent on both axes, so the bounding box is a square reaching
        // about 106.07 from the pivot.
        var half = (100 + 50) * MathF.Sqrt(0.5f);
        AssertRect(new RectF(-half, -half, 2 * half, 2 * half), r.WorldRect);
    }

    [Fact]
    public void Changing_the_pivot_keeps_the_anchored_position_and_moves_the_rectangle()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var r = node.EnsureRect();
        r.SizeDelta = new Vector2(100, 50);
        r.Pivot = Vector2.Zero;
        AssertRect(new RectF(0, 0, 100, 50), r.WorldRect);

        // The node's pivot stays at the origin and the rectangle shifts around it by half its
        // size, from (0, 0) to (−50, −25).
        r.Pivot = new Vector2(0.5f, 0.5f);

        Assert.Equal(Vector2.Zero, r.AnchoredPosition);
        AssertRect(new RectF(-50, -25, 100, 50), r.WorldRect);
    }

    [Fact]
    public void Size_setter_adjusts_the_size_delta_against_the_anchors_and_stretch_resets_it()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        parent.EnsureRect().SizeDelta = new Vector2(400, 200);
        var child = new Node("child", parent);
        var r = child.EnsureRect();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1, 0.5f);
        // A nonzero offset, so that the reset by Stretch further down can be seen.
        r.AnchoredPosition = new Vector2(5, 5);

        // The anchors span 1 × 400 = 400 across and 0.5 × 200 = 100 up. The setter stores the
        // wanted size minus that span: 100 − 400 = −300 and 100 − 100 = 0.
        r.Size = new Vector2(100, 100);

        Assert.Equal(new Vector2(-300, 0), r.SizeDelta);
        Assert.Equal(new Vector2(100, 100), r.Size);

        r.Stretch();

        Assert.Equal(new Vector2(400, 200), r.Size);
        Assert.Equal(Vector2.Zero, r.AnchoredPosition);
        AssertRect(new RectF(-200, -100, 400, 200), r.WorldRect);
    }

    [Fact]
    public void Setting_a_world_position_places_the_pivot_there()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var node = new Node("n", canvas.Node);
        var r = node.EnsureRect();
        // With both anchors at the canvas's bottom-left corner, which is the world origin here,
        // the anchored position must come out equal to the world position.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;

        node.Position = new Vector3(300, 200, 0);

        Assert.Equal(new Vector2(300, 200), r.AnchoredPosition);
        AssertNear(new Vector2(300, 200), new Vector2(node.Position.X, node.Position.Y));
    }

    private static Vector2 V(float[] a) => new(a[0], a[1]);

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares position and size separately, each within the tolerance. A NaN in any of them
    /// fails, because comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        var ok = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
