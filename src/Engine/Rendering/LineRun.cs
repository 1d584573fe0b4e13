using System.Numerics;

namespace FishBox.Engine.Rendering;

/// <summary>A line renderer's state as the backend sees it: world-space points and widths.</summary>
public sealed class LineRun
{
    public Vector3[] Positions { get; set; } = [];

    public int Count { get; set; }

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;
}
