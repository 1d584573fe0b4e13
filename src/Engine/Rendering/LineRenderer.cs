using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Rendering;

/// <summary>
/// A polyline through world-space points, its width running from <see cref="StartWidth"/> at the first
/// point to <see cref="EndWidth"/> at the last. The points do not follow the node: they are where they were set.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly LineRun _run = new();

    /// <summary>How many points are drawn. Raising it adds points at the origin; the storage only grows.</summary>
    public int PositionCount
    {
        get => _run.Count;
        set
        {
            var count = Math.Max(value, 0);
            var positions = _run.Positions;
            if (count > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
                _run.Positions = positions;
            }
            if (count > _run.Count)
                Array.Clear(positions, _run.Count, count - _run.Count);
            _run.Count = count;
        }
    }

    /// <summary>The line's width at its first point, in canvas units.</summary>
    public float StartWidth { get => _run.StartWidth; set => _run.StartWidth = value; }

    /// <summary>The line's width at its last point; widths in between are interpolated.</summary>
    public float EndWidth { get => _run.EndWidth; set => _run.EndWidth = value; }

    /// <summary>The material the line draws with; null uses "Sprites/Default".</summary>
    public Material? Material { get; set; }

    /// <summary>The line's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The points in use, in world space.</summary>
    public ReadOnlySpan<Vector3> Positions => _run.Positions.AsSpan(0, _run.Count);

    /// <summary>The run the backend draws, the same object every frame.</summary>
    public LineRun Run => _run;

    /// <summary>Moves point <paramref name="index"/> (world space); an index past the count throws.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_run.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Node?.Name}' has {_run.Count} positions.");
        _run.Positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/> in world space; an index past the count throws.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_run.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Node?.Name}' has {_run.Count} positions.");
        return _run.Positions[index];
    }

    /// <summary>Replaces all points: the count becomes the length of <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_run.Positions);
    }
}
