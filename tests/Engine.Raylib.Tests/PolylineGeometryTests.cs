/*
 * Checks PolylineGeometry by calling Build on point lists and reading back Kept, QuadCount,
 * Corners and Colours, so no drawing takes place. Kept holds indices into the input points, and
 * the tests map these back to positions to compare the simplified line with the full one. Theories
 * take their cases from the static tables Curves, Turns and Nothing, whose first column is a label
 * for the failure message. The longer curves come from SampledCurves, while the small cases are
 * written out by hand.
 */
using System.Numerics;
using FishBox.Engine.Raylib.Drawing;

namespace FishBox.Engine.Raylib.Tests;

using Color = Raylib_cs.Color;

/// <summary>The quads a polyline becomes: few for a finely sampled curve, none of its points left further off than the tolerance (no window needed).</summary>
public sealed class PolylineGeometryTests
{
    private static readonly Color White = new((byte)255, (byte)255, (byte)255, (byte)255);

    // The game's canvas (1920 × 1080) in a 1280 × 720 window, y flipped as the renderer maps it.
    private static readonly Matrix3x2 CanvasToWindow = new(2f / 3, 0, 0, -2f / 3, 640, 360);

    /// <summary>
    /// The last column is the most quads allowed. The fishing line has 4 control points, so 3 spans
    /// of 201 samples give 603 points, which must shrink to 30 quads or fewer in the default
    /// window.
    /// </summary>
    public static TheoryData<string, Vector2[], Matrix3x2, int> Curves => new()
    {
        { "the fishing line in the default window", SampledCurves.CatmullRom(SampledCurves.FishingLine), CanvasToWindow, 30 },
        { "the fishing line at 2×", SampledCurves.CatmullRom(SampledCurves.FishingLine), Matrix3x2.CreateScale(2), 50 },
        { "the swaying fishing line", SampledCurves.CatmullRom([new(707, 353), new(500, 335), new(318, 295), new(150, 245)]), CanvasToWindow, 30 },
        { "a tight arc", SampledCurves.Arc(30, 180, 400), Matrix3x2.Identity, 60 },
        { "a wide arc", SampledCurves.Arc(1000, 30, 600), Matrix3x2.Identity, 60 },
        { "a wave", SampledCurves.Wave(40, 150), Matrix3x2.Identity, 400 },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_fine_curve_becomes_few_quads_within_the_tolerance(string curve, Vector2[] points, Matrix3x2 toPixels, int atMost)
    {
        var geometry = new PolylineGeometry();
        geometry.Build(points, 5, 5, toPixels, White, White);

        var kept = geometry.Kept.ToArray();
        Assert.True(geometry.QuadCount <= atMost, curve + ": " + geometry.QuadCount + " quads for " + points.Length + " points");
        // Neighbouring kept points share one quad, so n kept points give n - 1 quads. The first
        // and last input points must both be among them, or the drawn line would be cut short.
        Assert.Equal(kept.Length - 1, geometry.QuadCount);
        Assert.Equal(0, kept[0]);
        Assert.Equal(points.Length - 1, kept[^1]);
        var worst = 0f;
        for (var k = 0; k < kept.Length - 1; k++)
        {
            // Strict order matters to the loop below: if an index ran backwards, that loop would
            // not run at all and the error would go unmeasured.
            Assert.True(kept[k] < kept[k + 1], curve + ": kept points out of order");
            var a = Vector2.Transform(points[kept[k]], toPixels);
            var b = Vector2.Transform(points[kept[k + 1]], toPixels);
            // Each dropped point is measured against the segment that replaced it. Points and
            // segment ends are transformed first, because the tolerance is in pixels and not in
            // curve units.
            for (var i = kept[k]; i <= kept[k + 1]; i++)
            {
                worst = MathF.Max(worst, DistanceToSegment(Vector2.Transform(points[i], toPixels), a, b));
            }
        }

        Assert.True(worst <= PolylineGeometry.Tolerance + 1e-3f, curve + ": a point lies " + worst + " px off the line drawn");
    }

    [Fact]
    public void No_tolerance_keeps_every_point_that_bends_the_line()
    {
        // 300 points over 90 degrees turn by about 0.3 degrees at each step, so no inner point
        // lies on the line between its neighbours and all 299 quads must remain.
        var points = SampledCurves.Arc(200, 90, 300);
        var geometry = new PolylineGeometry();

        geometry.Build(points, 5, 5, Matrix3x2.Identity, White, White, tolerance: 0);

        Assert.Equal(points.Length - 1, geometry.QuadCount);
    }

    [Fact]
    public void A_straight_line_is_one_quad_with_its_ends_widths()
    {
        var points = Enumerable.Range(0, 101).Select(i => new Vector2(10 + i, 50)).ToArray();
        var geometry = new PolylineGeometry();

        geometry.Build(points, 2, 10, Matrix3x2.Identity, White, White);

        Assert.Equal(1, geometry.QuadCount);
        // The width grows from 2 to 10, so the half widths are 1 and 5: y runs 49 to 51 at x = 10
        // and 45 to 55 at x = 110. The order goes round the quad, with both start corners before
        // both end corners.
        Assert.Equal([new(10, 49), new(10, 51), new(110, 55), new(110, 45)], geometry.Corners.ToArray());
    }

    [Fact]
    public void Colours_run_from_the_first_point_to_the_last()
    {
        var points = Enumerable.Range(0, 11).Select(i => new Vector2(i * 10, 0)).ToArray();
        var geometry = new PolylineGeometry();

        geometry.Build(points, 4, 4, Matrix3x2.Identity, new Color(0, 0, 0, 255), new Color(200, 100, 50, 255));

        var colours = geometry.Colours.ToArray();
        Assert.Equal(new Color(0, 0, 0, 255), colours[0]);
        Assert.Equal(new Color(200, 100, 50, 255), colours[^1]);
    }

    /// <summary>
    /// In the hairpin all points share one straight line, so distance to an endless line would be 0
    /// at the turn. Measured to the segment from (0, 0) to (20, 0), the turn at (100, 0) is 80 away
    /// and has to stay.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2> Turns => new()
    {
        { "a corner", [new(0, 0), new(50, 0), new(100, 0), new(100, 50), new(100, 100)], new(100, 0) },
        { "a hairpin back along itself", [new(0, 0), new(25, 0), new(50, 0), new(75, 0), new(100, 0), new(60, 0), new(20, 0)], new(100, 0) },
        { "a sharp V", [new(0, 0), new(50, 100), new(100, 0)], new(50, 100) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Turns_are_kept(string turn, Vector2[] points, Vector2 corner)
    {
        var geometry = new PolylineGeometry();

        geometry.Build(points, 6, 6, Matrix3x2.Identity, White, White);

        Assert.Contains(geometry.Kept.ToArray(), index => points[index] == corner);
        foreach (var point in geometry.Corners)
        {
            Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y), turn + ": a corner is not a number");
            // The width of 6 gives a half width of 3, and a mitre may reach 4 times that, so no
            // corner may lie more than 12 from its nearest input point.
            Assert.True(Vector2.Distance(point, Nearest(points, point)) <= 3 * 4 + 1e-3f, turn + ": a mitre reaches past its limit");
        }
    }

    public static TheoryData<string, Vector2[], float, float> Nothing => new()
    {
        { "one point", [new(5, 5)], 5, 5 },
        { "no width", [new(0, 0), new(100, 0)], 0, 0 },
        { "every point the same", [new(7, 7), new(7, 7), new(7, 7)], 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Nothing))]
    public void Nothing_to_draw_draws_nothing(string line, Vector2[] points, float startWidth, float endWidth)
    {
        var geometry = new PolylineGeometry();
        // Fills the geometry first, so that quads left over from an earlier Build would show up
        // after the second one.
        geometry.Build(SampledCurves.Arc(100, 90, 50), 5, 5, Matrix3x2.Identity, White, White);

        geometry.Build(points, startWidth, endWidth, Matrix3x2.Identity, White, White);

        // Coinciding points may give either no quads or finite corners. Only a single point or a
        // zero start width must give exactly none, as checked below.
        Assert.True(geometry.QuadCount == 0 || geometry.Corners.ToArray().All(c => float.IsFinite(c.X) && float.IsFinite(c.Y)), line);
        if (points.Length < 2 || startWidth <= 0)
        {
            Assert.Equal(0, geometry.QuadCount);
        }
    }

    [Fact]
    public void Repeated_points_where_spans_meet_leave_no_empty_quads()
    {
        // Each span ends on the control point where the next begins, so samples 200 and 201 are
        // equal, as are 401 and 402. A quad between two such points would have no length and no
        // direction.
        var points = SampledCurves.CatmullRom(SampledCurves.FishingLine);
        var geometry = new PolylineGeometry();

        geometry.Build(points, 5, 5, Matrix3x2.Identity, White, White, tolerance: 0);

        var kept = geometry.Kept.ToArray();
        for (var k = 0; k < kept.Length - 1; k++)
        {
            Assert.NotEqual(points[kept[k]], points[kept[k + 1]]);
        }
    }

    private static Vector2 Nearest(Vector2[] points, Vector2 to) => points.MinBy(p => Vector2.Distance(p, to));

    /// <summary>
    /// Projects the point onto the segment and clamps to its ends. With a = (0, 0) and b = (10, 0),
    /// the point (13, 4) gives t = 1.3, clamped to 1, and a distance of 5. When a equals b, t stays
    /// 0, which avoids dividing by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var t = along.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(point - a, along) / along.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(point, a + (t * along));
    }
}
