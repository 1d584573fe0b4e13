using System.Numerics;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// The layout rectangle of a UI node, with the usual anchored semantics: the anchors pick two points of the
/// parent's rectangle, <see cref="SizeDelta"/> is added to the distance between them, and
/// <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference point. The anchored
/// position is what is kept: when the parent resizes, anchored children follow their anchors. Setting the
/// pivot keeps the anchored position, so the rectangle moves around its pivot point.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;

    internal RectTransform(Node node) => Node = node;

    /// <summary>The node this rectangle lays out.</summary>
    public Node Node { get; }

    /// <summary>The lower-left anchor, as a share of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }

    /// <summary>The upper-right anchor, as a share of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }

    /// <summary>The point of the rectangle, as a share of its size, that the node's position places.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }

    /// <summary>What is added to the distance between the anchors to give the rectangle's size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size
    {
        get => SizeWithin(ParentRect());
        set
        {
            var parent = ParentRect();
            SizeDelta = value - parent.Size * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The rectangle's width in local units.</summary>
    public float Width => Size.X;

    /// <summary>The rectangle's height in local units.</summary>
    public float Height => Size.Y;

    /// <summary>The rectangle in the node's own local space (the pivot at the origin).</summary>
    public RectF LocalRect => LocalRectWithin(ParentRect());

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 LocalPivotPosition => AnchorReference(ParentRect()) + _anchoredPosition;

    /// <summary>Fill the parent: anchors (0, 0) and (1, 1), no size difference, no offset.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0)
            s.X = size;
        else
            s.Y = size;
        Size = s;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        var m = Node.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    internal void SetLocalPivotPosition(Vector2 position) => AnchoredPosition = position - AnchorReference(ParentRect());

    /// <summary>
    /// The local rectangle and pivot position for a known parent rectangle, so that a walk down the tree
    /// resolves each level once instead of climbing to the root for every node.
    /// </summary>
    internal void Resolve(in RectF parentRect, out RectF localRect, out Vector2 pivotPosition)
    {
        localRect = LocalRectWithin(parentRect);
        pivotPosition = AnchorReference(parentRect) + _anchoredPosition;
    }

    private Vector2 SizeWithin(in RectF parent) => parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    private RectF LocalRectWithin(in RectF parent)
    {
        var size = SizeWithin(parent);
        return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(in RectF parent)
    {
        var min = parent.Min + parent.Size * _anchorMin;
        var max = parent.Min + parent.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    /// <summary>The parent's rectangle in its own local space; a plain parent counts as an empty rectangle at its origin.</summary>
    private RectF ParentRect() => Node.Parent?.Rect?.LocalRect ?? default;

    private void Changed() => Node.TouchTransform();
}
