using FishBox.Engine.Scene;

namespace FishBox.UI;

/// <summary>
/// One layer of the UI read the one way every caller needs: its views in draw order, the last on top. A masked
/// layer (pops, tips) keeps its mask at index 0, so its views start at index 1 and it has a top only from two
/// children on. A view struct over the layer node: nothing is cached, so it is never out of date.
/// </summary>
public readonly struct UiLayer
{
    public UiLayer(Node node, bool masked)
    {
        Node = node;
        IsMasked = masked;
    }

    public Node Node { get; }

    /// <summary>Whether child 0 is the layer's mask rather than a view.</summary>
    public bool IsMasked { get; }

    /// <summary>The index of the bottom view: 1 under a mask, else 0.</summary>
    public int BottomIndex => IsMasked ? 1 : 0;

    /// <summary>The index of the top view; below <see cref="BottomIndex"/> when the layer holds no view.</summary>
    public int TopIndex => Node.ChildCount - 1;

    /// <summary>How many views the layer holds, its mask not counted.</summary>
    public int Count => Math.Max(0, Node.ChildCount - BottomIndex);

    /// <summary>The mask, for a masked layer that has one.</summary>
    public Node? Mask => IsMasked && Node.ChildCount > 0 ? Node.GetChild(0) : null;

    /// <summary>The view on top, or null when the layer holds none.</summary>
    public Node? Top => Count > 0 ? Node.GetChild(TopIndex) : null;

    /// <summary>The view component of the top view, or null.</summary>
    public BaseView? TopView => Top?.GetComponent<BaseView>();

    /// <summary>Whether <paramref name="view"/> is this layer's top view.</summary>
    public bool IsTop(Node view) => Count > 0 && view.Parent == Node && view.SiblingIndex == TopIndex;

    /// <summary>The view at <paramref name="index"/> (a child index between <see cref="BottomIndex"/> and <see cref="TopIndex"/>).</summary>
    public Node ViewAt(int index) => Node.GetChild(index);
}
