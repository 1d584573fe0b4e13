using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Input;

/// <summary>Which button a direction leads to: the nearest one that way, straight lines before slanted ones.</summary>
public static class FocusNavigation
{
    /// <summary>How much a step sideways weighs against a step in the pressed direction.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>
    /// The candidate whose centre lies most nearly ahead of <paramref name="from"/> in <paramref name="direction"/>,
    /// or null when none lies that way (the focus then stays: it does not wrap round).
    /// </summary>
    public static Node? Nearest(Node from, FocusDirection direction, IReadOnlyList<Node> candidates)
    {
        var origin = CentreOf(from);
        var axis = direction switch
        {
            FocusDirection.Up => new Vector2(0, 1),
            FocusDirection.Down => new Vector2(0, -1),
            FocusDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Node? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate == from)
                continue;
            var d = CentreOf(candidate) - origin;
            var ahead = Vector2.Dot(d, axis);
            // Within a unit counts as level: buttons on one row do not lead up or down to each other.
            if (ahead < 1f)
                continue;
            var sideways = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            var score = ahead + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>The centre of the node's world rectangle, where a tap on it lands.</summary>
    public static Vector2 CentreOf(Node node) => node.Rect?.WorldRect.Center ?? new Vector2(node.Position.X, node.Position.Y);
}
