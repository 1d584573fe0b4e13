using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tests.UI;

/// <summary>Builds small UI trees: nodes placed by their bottom-left corner, relative to the parent's bottom-left corner.</summary>
internal static class UIFixture
{
    public static Node Box(string name, Node parent, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var r = node.EnsureRect();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    public static Image ImageBox(string name, Node parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).AddComponent<Image>();
}
