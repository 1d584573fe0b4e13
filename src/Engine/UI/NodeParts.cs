using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// The first live canvas group or image of a node, for the per-frame tree walks. The generic
/// <see cref="Node.GetComponent{T}"/> tests each component against a type looked up at run time; these
/// compare against a sealed type directly, which the walks over every node each frame can tell.
/// </summary>
internal static class NodeParts
{
    public static CanvasGroup? GroupOf(Node node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && !group.Destroyed)
                return group;
        }
        return null;
    }

    public static Image? ImageOf(Node node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image image && !image.Destroyed)
                return image;
        }
        return null;
    }
}
