using System.Numerics;
using System.Runtime.InteropServices;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;

namespace FishBox.Fx;

/// <summary>Sways the inner control points of a curve line gently, redrawing it a few times a second.</summary>
public sealed class LineSway : Component
{
    private const float RedrawInterval = 0.05f;

    public HermiteLine line = null!;
    public float amplitude = 12f;
    public float period = 3f;

    private Vector3[] _rest = [];
    private float _time;
    private float _sinceRedraw = RedrawInterval;

    protected override void Start()
    {
        _rest = (Vector3[])line.points.Clone();
        line.Redraw();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        _sinceRedraw += Time.DeltaTime;
        if (_sinceRedraw < RedrawInterval || line.points.Length != _rest.Length)
            return;
        _sinceRedraw = 0;
        var points = line.points;
        // The ends stay fixed (rod tip and hook); the points between swing, each a little behind the last.
        for (var i = 1; i < points.Length - 1; i++)
        {
            var phase = _time / period * MathF.Tau - i * 0.8f;
            points[i] = _rest[i] + new Vector3(MathF.Sin(phase) * amplitude, MathF.Cos(phase * 0.7f) * amplitude * 0.5f, 0);
        }
        // A redraw would give the renderer a new material twenty times a second; the sway only moves the points.
        line.UpdateCurve();
        line.lineRenderer?.SetPositions(CollectionsMarshal.AsSpan(line.linePoints));
    }
}
