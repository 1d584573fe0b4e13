/*
 * Turns local control points into a sampled world-space curve and shows it through a line
 * renderer. The editing methods replace the points array and call Redraw, which samples the curve
 * and copies it whole to the renderer. UpdateCurve only samples, after which ShowFirstPoint and
 * RevealPoint can uncover the line bit by bit. The samples keep the node's transform of that
 * moment, so a moved node needs a new sampling.
 */
using System.Numerics;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Fx;

/// <summary>A smooth curve through control points (Catmull-Rom tangents), sampled into a line renderer in world space.</summary>
public sealed class HermiteLine : Component
{
    private const float Step = 0.005f;
    /// <summary>
    /// Lasts only until the first Redraw sets DrawnWidth.
    /// </summary>
    private const float CreationWidth = 0.07f;
    private const float DrawnWidth = 5f;

    public LineRenderer? lineRenderer;

    /// <summary>Control points in the node's local space.</summary>
    public Vector3[] points = [Vector3.Zero, new(300, 300, 0)];

    /// <summary>The last sampled curve, in world space.</summary>
    public List<Vector3>? linePoints;

    protected override void Awake()
    {
        if (lineRenderer is null)
            return;
        lineRenderer.Material = new Material(Shaders.SpritesDefault);
        lineRenderer.StartWidth = CreationWidth;
        lineRenderer.EndWidth = CreationWidth;
    }

    public void Redraw()
    {
        if (lineRenderer is null)
            return;
        // Refills the same list when there is one, so a caller holding linePoints sees it change.
        linePoints = BuildCurve(points, linePoints);
        lineRenderer.Material = new Material(Shaders.SpritesDefault);
        lineRenderer.PositionCount = linePoints.Count;
        for (var i = 0; i < linePoints.Count; i++)
            lineRenderer.SetPosition(i, linePoints[i]);
        lineRenderer.StartWidth = DrawnWidth;
        lineRenderer.EndWidth = DrawnWidth;
    }

    public void UpdateCurve() => linePoints = BuildCurve(points, linePoints);

    public void AddPoint()
    {
        // An empty list has no last point to extend: the index error leaves the points as they were.
        var last = points[^1];
        points = [.. points, last + new Vector3(50, 50, 0)];
        Redraw();
    }

    public void RemoveLastPoint()
    {
        if (points.Length > 0)
            points = points[..^1];
        Redraw();
    }

    public void ClearPoints()
    {
        points = [];
        Redraw();
    }

    public void RemovePoint(int index)
    {
        if (index < 0 || points.Length == 0 || index >= points.Length)
            return;
        points = [.. points[..index], .. points[(index + 1)..]];
        Redraw();
    }

    public void InsertMidPoint(int index)
    {
        // Unlike RemovePoint, a bad index throws. With points (0,0,0) and (300,300,0) only index 0
        // is valid, and it inserts (150,150,0).
        if (index < 0 || index + 1 >= points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A mid point needs two neighbours; there are {points.Length} points.");
        var mid = (points[index] + points[index + 1]) * 0.5f;
        points = [.. points[..(index + 1)], mid, .. points[(index + 1)..]];
        Redraw();
    }

    public void RevealPoint(int index)
    {
        var renderer = RequireRenderer();
        // Read before the renderer is changed, so a bad index throws and leaves the line as it
        // was.
        var shown = RequireLinePoints()[index];
        // Adds one slot whatever the index, so reveal 1, 2, 3 and so on in order after
        // ShowFirstPoint.
        renderer.PositionCount += 1;
        renderer.SetPosition(index, shown);
    }

    public void ShowFirstPoint()
    {
        var renderer = RequireRenderer();
        var first = RequireLinePoints()[0];
        renderer.PositionCount = 1;
        renderer.SetPosition(0, first);
    }

    public void HideLine() => RequireRenderer().PositionCount = 0;

    /// <summary>Samples the curve into <paramref name="reuse"/> (cleared first) so a swaying line does not allocate a list per redraw.</summary>
    private List<Vector3> BuildCurve(Vector3[] controls, List<Vector3>? reuse)
    {
        var n = controls.Length;
        var result = reuse ?? new List<Vector3>(n <= 1 ? 0 : 201 * (n - 1) + 1);
        result.Clear();
        // Fewer than two points give an empty curve, which Redraw shows as zero positions.
        if (n <= 1)
            return result;
        var toWorld = Node.LocalToWorld;
        for (var i = 0; i <= n - 2; i++)
        {
            // An end segment has no outer neighbour, so its end point stands in. With the two
            // default points both tangents are (150,150,0), and t = 0.5 gives the midpoint
            // (150,150,0).
            var p0 = i == 0 ? controls[0] : controls[i - 1];
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p3 = i == n - 2 ? controls[i + 1] : controls[i + 2];
            for (var t = 0f; t <= 1f; t += Step)
                result.Add(Vector3.Transform(Hermite(p0, p1, p2, p3, t), toWorld));
        }
        // Adding up Step in floats may miss t = 1, so the last control point is added exactly.
        result.Add(Vector3.Transform(controls[n - 1], toWorld));
        return result;
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var m1 = 0.5f * (p2 - p0);
        var m2 = 0.5f * (p3 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = 3 * t2 - 2 * t3;
        var h11 = t3 - t2;
        return h10 * m1 + h00 * p1 + h01 * p2 + h11 * m2;
    }

    private LineRenderer RequireRenderer() =>
        lineRenderer ?? throw new InvalidOperationException($"HermiteLine on '{Node.Name}' has no line renderer.");

    /// <summary>
    /// Before any sampling this is empty, so the callers' indexing throws.
    /// </summary>
    private List<Vector3> RequireLinePoints() => linePoints ?? [];
}
