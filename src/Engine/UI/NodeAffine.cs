using System.Numerics;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// The 2D local-to-parent transform of a node for tree walks that carry the parent's rectangle down,
/// so each node costs the same whatever its depth. Matches <see cref="Node.LocalMatrix"/> in the plane.
/// </summary>
internal static class NodeAffine
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// The node's local transform; <paramref name="localRect"/> gets its layout rectangle (empty at the
    /// origin for a plain node), which is what its children are laid out in.
    /// </summary>
    public static Matrix3x2 Local(Node node, in RectF parentRect, out RectF localRect)
    {
        Vector2 translation;
        var rect = node.Rect;
        if (rect is null)
        {
            var p = node.LocalPosition;
            translation = new Vector2(p.X, p.Y);
            localRect = default;
        }
        else
        {
            rect.Resolve(parentRect, out localRect, out translation);
        }
        var scale = node.LocalScale;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        var rotation = node.LocalRotation;
        if (rotation != 0f)
            m *= Matrix3x2.CreateRotation(rotation * DegreesToRadians);
        m.Translation = translation;
        return m;
    }
}
