using System.Numerics;

namespace FishBox.Engine.Rendering;

/// <summary>A line renderer's state as the backend sees it: world-space points and widths.</summary>
public sealed class LineRun
{
    /// <summary>The points' storage; only the first <see cref="Count"/> are in use.</summary>
    public Vector3[] Positions { get; set; } = [];

    /// <summary>How many points are in use.</summary>
    public int Count { get; set; }

    /// <summary>The width at the first point, in canvas units.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>The width at the last point, in canvas units.</summary>
    public float EndWidth { get; set; } = 1f;
}
