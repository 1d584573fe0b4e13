/*
 * Covers a component that samples a curve through control points and draws it with a line
 * renderer. Each test starts a GameTestHost, gets a wired line from NewLine, calls one operation
 * and then reads back points, linePoints and the renderer's state. UpdateCurve only fills
 * linePoints, while Redraw also sends the samples to the renderer together with a width and a
 * material. Because a redraw changes the start width from 0.07 to 5, many tests read that width to
 * tell whether a redraw took place.
 */
using System.Numerics;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;
using FishBox.Fx;

namespace FishBox.Tests.Fx;

public class HermiteLineTests
{
    /// <summary>
    /// Equals the component's second default point, so tests that call NewLine() without arguments
    /// can use it as the expected end of the curve.
    /// </summary>
    private static readonly Vector3 Far = new(300, 300, 0);

    /// <summary>A line wired to its renderer before it wakes, as a template would wire it.</summary>
    private static (HermiteLine Line, LineRenderer Renderer) NewLine(params Vector3[] points)
    {
        var node = new Node("Line");
        node.SetActive(false);
        var renderer = node.AddComponent<LineRenderer>();
        var line = node.AddComponent<HermiteLine>();
        line.lineRenderer = renderer;
        // Passing no points keeps the component's two default points instead of assigning an empty
        // array. A test that needs a line without points has to assign [] itself afterwards.
        if (points.Length > 0)
            line.points = points;
        node.SetActive(true);
        return (line, renderer);
    }

    [Fact]
    public void The_default_points_give_202_samples_on_the_diagonal_denser_at_both_ends()
    {
        using var game = new GameTestHost();
        var (line, _) = NewLine();

        line.UpdateCurve();

        var curve = line.linePoints!;
        Assert.Equal(202, curve.Count);
        Assert.Equal(Vector3.Zero, curve[0]);
        Assert.Equal(Far, curve[^1]);
        foreach (var p in curve)
        {
            Assert.Equal(p.X, p.Y, 3);
            Assert.Equal(0f, p.Z);
        }
        // The last full step is 199 to 200, not 200 to 201: sample 200 already lies almost on the
        // end point and 201 is the end point itself, so that gap would be tiny whatever the
        // spacing of the curve.
        var first = Vector3.Distance(curve[0], curve[1]);
        var middle = Vector3.Distance(curve[100], curve[101]);
        var last = Vector3.Distance(curve[199], curve[200]);
        Assert.True(first < middle * 0.6f && last < middle * 0.6f, $"spacing {first} / {middle} / {last}");
    }

    [Fact]
    public void Three_points_give_403_samples_and_the_202nd_is_the_middle_point_itself()
    {
        using var game = new GameTestHost();
        var middle = new Vector3(150, 40, 0);
        var (line, _) = NewLine(Vector3.Zero, middle, Far);

        line.UpdateCurve();

        var curve = line.linePoints!;
        // Each segment gives 201 samples and the final control point is added once: 2 × 201 + 1 =
        // 403. The second segment therefore starts at index 201, and the last index is 402.
        Assert.Equal(403, curve.Count);
        // The 201st sample is t just below 1 on the first segment: close to the middle, not on it.
        var gap = Vector3.Distance(curve[200], middle);
        // The lower bound proves that the sample is not the control point itself, the upper bound
        // that it is nearly there.
        Assert.InRange(gap, 1e-6f, 0.01f);
        Assert.Equal(middle, curve[201]);
        Assert.Equal(Far, curve[402]);
    }

    [Fact]
    public void Samples_are_world_points_of_the_lines_node()
    {
        using var game = new GameTestHost();
        var (line, _) = NewLine();
        line.Node.LocalPosition = new Vector3(100, 50, 0);
        line.Node.LocalScale = new Vector3(2, 2, 1);

        line.UpdateCurve();

        Assert.Equal(new Vector3(100, 50, 0), line.linePoints![0]);
        // The node has no parent, so its own scale and position give the world point: 300 × 2 +
        // 100 = 700 and 300 × 2 + 50 = 650.
        Assert.Equal(new Vector3(700, 650, 0), line.linePoints[^1]);
    }

    [Fact]
    public void Redraw_hands_the_curve_to_the_renderer_with_a_new_default_sprite_material_and_width_5()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();
        var created = renderer.Material;
        Assert.Equal(Shaders.SpritesDefault, created!.ShaderName);
        // This is the width before any redraw, and other tests rely on it as the sign that nothing
        // was drawn.
        Assert.Equal(0.07f, renderer.StartWidth);
        Assert.Equal(0.07f, renderer.EndWidth);
        Assert.Equal(0, renderer.PositionCount);

        line.Redraw();
        var first = renderer.Material;
        line.Redraw();

        Assert.Equal(line.linePoints!, renderer.Positions.ToArray());
        Assert.Equal(5f, renderer.StartWidth);
        Assert.Equal(5f, renderer.EndWidth);
        Assert.Equal(Shaders.SpritesDefault, renderer.Material!.ShaderName);
        // Redraw assigns a new material on each of the two calls, so a reference taken before a
        // redraw no longer points at what the renderer uses, even though the shader name stays the
        // same.
        Assert.NotSame(created, first);
        Assert.NotSame(first, renderer.Material);
    }

    [Fact]
    public void A_redraw_refills_the_same_list_with_what_a_fresh_curve_would_hold()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine(Vector3.Zero, new Vector3(150, 40, 0), Far);
        line.Redraw();
        var list = line.linePoints;

        // Changes a control point in place, which draws nothing by itself; the curve follows at
        // the next Redraw.
        line.points[1] = new Vector3(150, -80, 0);
        line.Redraw();
        var (fresh, _) = NewLine(line.points);
        fresh.UpdateCurve();

        Assert.Same(list, line.linePoints);
        Assert.Equal(fresh.linePoints!, line.linePoints!);
        // A redraw that appended to the reused list instead of refilling it would show 806
        // positions here.
        Assert.Equal(403, renderer.PositionCount);
    }

    [Fact]
    public void Without_a_renderer_redraw_does_nothing_and_the_reveal_operations_fail()
    {
        using var game = new GameTestHost();
        var line = new Node("Line").AddComponent<HermiteLine>();

        line.Redraw();
        // The point is added even though nothing can be drawn: points grows from 2 to 3 while
        // linePoints stays null, as Redraw leaves before computing a curve.
        line.AddPoint();

        Assert.Null(line.linePoints);
        Assert.Equal(3, line.points.Length);
        Assert.Throws<InvalidOperationException>(line.ShowFirstPoint);
        Assert.Throws<InvalidOperationException>(() => line.RevealPoint(1));
        Assert.Throws<InvalidOperationException>(line.HideLine);
    }

    [Fact]
    public void Reveal_draws_the_computed_curve_point_by_point_and_hide_clears_it()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();
        // With a renderer but no computed curve, the failure is an index out of range, unlike the
        // InvalidOperationException for a missing renderer.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(line.ShowFirstPoint);

        line.UpdateCurve();
        // Computing the curve leaves the renderer alone; positions appear only through the reveal
        // calls below, made in index order from 0.
        Assert.Equal(0, renderer.PositionCount);
        line.ShowFirstPoint();
        line.RevealPoint(1);
        line.RevealPoint(2);

        Assert.Equal(line.linePoints!.Take(3), renderer.Positions.ToArray());
        line.HideLine();
        Assert.Equal(0, renderer.PositionCount);
    }

    /// <summary>
    /// The line has three points, so 0 to 2 are valid; -1 and 3 are the nearest indexes outside on
    /// either side.
    /// </summary>
    public static TheoryData<int, bool> RemoveCases => new()
    {
        { -1, false },
        { 0, true },
        { 1, true },
        { 2, true },
        { 3, false },
        { 5, false },
    };

    [Theory]
    [MemberData(nameof(RemoveCases))]
    public void RemovePoint_outside_the_points_changes_nothing_and_does_not_redraw(int index, bool removes)
    {
        using var game = new GameTestHost();
        var points = new[] { Vector3.Zero, new Vector3(150, 40, 0), Far };
        var (line, renderer) = NewLine(points);

        line.RemovePoint(index);

        if (removes)
        {
            Assert.Equal(points.Where((_, i) => i != index), line.points);
            // Two points remain, so one segment is left: 201 + 1 = 202.
            Assert.Equal(202, renderer.PositionCount);
            Assert.Equal(5f, renderer.StartWidth);
        }
        else
        {
            Assert.Equal(points, line.points);
            Assert.Equal(0, renderer.PositionCount);
            Assert.Equal(0.07f, renderer.StartWidth);
        }
    }

    [Fact]
    public void RemovePoint_on_no_points_does_nothing()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();
        // Assigning the array does not redraw, otherwise the width check at the end would read 5.
        line.points = [];

        line.RemovePoint(0);

        Assert.Empty(line.points);
        Assert.Equal(0.07f, renderer.StartWidth);
    }

    [Fact]
    public void InsertMidPoint_puts_the_midpoint_after_the_index_and_redraws()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();

        line.InsertMidPoint(0);

        // The new point is the average of its neighbours, (0 + 300) / 2 = 150, and takes index 1.
        Assert.Equal([Vector3.Zero, new Vector3(150, 150, 0), Far], line.points);
        Assert.Equal(403, renderer.PositionCount);
    }

    /// <summary>
    /// With two points only index 0 has a follower. Index 1 is the last point and 2 is past the
    /// end; unlike RemovePoint, which ignores a bad index, this operation throws, and does so
    /// before changing points or drawing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(2)]
    public void InsertMidPoint_without_a_following_point_fails_and_changes_nothing(int index)
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();

        Assert.Throws<ArgumentOutOfRangeException>(() => line.InsertMidPoint(index));

        Assert.Equal([Vector3.Zero, Far], line.points);
        Assert.Equal(0, renderer.PositionCount);
        Assert.Equal(0.07f, renderer.StartWidth);
    }

    [Fact]
    public void ClearPoints_leaves_no_curve_and_no_positions()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();
        // Draws first, so that the empty results below show an existing curve being cleared.
        line.Redraw();

        line.ClearPoints();

        Assert.Empty(line.points);
        Assert.Empty(line.linePoints!);
        Assert.Equal(0, renderer.PositionCount);
    }

    [Fact]
    public void A_single_point_draws_nothing()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();
        line.Redraw();

        line.RemoveLastPoint();

        Assert.Equal([Vector3.Zero], line.points);
        // One point makes no segment, and the result is an empty list rather than the single
        // sample that 201 × 0 + 1 would suggest. The positions drawn earlier are cleared as well.
        Assert.Empty(line.linePoints!);
        Assert.Equal(0, renderer.PositionCount);
    }

    [Fact]
    public void AddPoint_extends_the_last_point_and_fails_on_no_points()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();

        line.AddPoint();
        // The added point is the last one moved by (50, 50, 0): 300 + 50 = 350.
        Assert.Equal([Vector3.Zero, Far, new Vector3(350, 350, 0)], line.points);
        Assert.Equal(403, renderer.PositionCount);

        line.points = [];
        // The new point is derived from the last one, so an empty array has nothing to extend and
        // the index error reaches the caller.
        Assert.Throws<IndexOutOfRangeException>(line.AddPoint);
        Assert.Empty(line.points);
    }

    [Fact]
    public void RemoveLastPoint_on_no_points_still_redraws()
    {
        using var game = new GameTestHost();
        var (line, renderer) = NewLine();
        line.points = [];

        line.RemoveLastPoint();

        Assert.Empty(line.points);
        // Width 5 proves that the redraw ran although there was nothing to remove, whereas
        // RemovePoint on an empty array leaves 0.07.
        Assert.Equal(5f, renderer.StartWidth);
    }
}
