using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.UI;

namespace FishBox.Engine.Rendering;

/// <summary>
/// Walks the scene in draw order and fills the frame's draw list: roots in order, active nodes only,
/// each node before its children and children in sibling order, so later siblings paint over earlier
/// ones. Canvas-group alphas multiply down the tree; nothing below an alpha of 0 is emitted.
/// </summary>
public static class DrawListBuilder
{
    /// <summary>Refills <paramref name="list"/> with the frame's commands for <paramref name="scene"/> at the current window's canvas size.</summary>
    public static void Build(Scene.Scene scene, DrawList list)
    {
        list.Clear();
        list.CanvasWidth = CanvasSpace.WidthFor(Screen.Width, Screen.Height);
        list.CanvasHeight = CanvasSpace.DesignHeight;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i], Matrix3x2.Identity, default, 1f, list);
    }

    private static void Visit(Scene.Node node, in Matrix3x2 parentWorld, in RectF parentRect, float parentAlpha, DrawList list)
    {
        // What is destroyed this frame is gone before it is drawn, as a node closed this frame
        // must not show for one more frame.
        if (!node.ActiveSelf || node.DestroyPending)
            return;
        var alpha = parentAlpha;
        var group = NodeParts.GroupOf(node);
        if (group is not null && group.IsActiveAndEnabled)
            alpha *= group.Alpha;
        if (alpha <= 0f)
            return;

        var world = NodeAffine.Local(node, parentRect, out var rect) * parentWorld;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c.DestroyPending)
                continue;
            switch (c)
            {
                case Image image:
                    AddQuad(list, image, world, rect, alpha);
                    break;
                case Label label:
                    AddText(list, label, world, rect, alpha);
                    break;
                case LineRenderer line:
                    AddLine(list, line, alpha);
                    break;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
            Visit(node.GetChild(i), world, rect, alpha, list);
    }

    /// <summary>What an image whose sprite failed to load is filled with: loud, so that the gap is seen.</summary>
    public static readonly Color PlaceholderColor = new(1f, 0f, 1f, 1f);

    private static void AddQuad(DrawList list, Image image, in Matrix3x2 world, in RectF rect, float alpha)
    {
        ref var cmd = ref list.Add();
        var sprite = image.Sprite;
        cmd.Kind = DrawCommandKind.Quad;
        cmd.Transform = world;
        cmd.Rect = image.DrawRect(rect);
        cmd.Color = Fade(sprite is { Texture.IsPlaceholder: true } ? PlaceholderColor with { A = image.Color.A } : image.Color, alpha);
        cmd.Sprite = sprite;
        cmd.Sliced = image.Sliced && sprite is { HasBorder: true };
        cmd.Material = image.Material;
    }

    private static void AddText(DrawList list, Label label, in Matrix3x2 world, in RectF rect, float alpha)
    {
        ref var cmd = ref list.Add();
        cmd.Kind = DrawCommandKind.Text;
        cmd.Transform = world;
        cmd.Rect = rect;
        cmd.Color = Fade(label.Color, alpha);
        cmd.Text = label.Run;
    }

    private static void AddLine(DrawList list, LineRenderer line, float alpha)
    {
        if (line.PositionCount < 2)
            return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawCommandKind.Line;
        cmd.Transform = Matrix3x2.Identity;
        cmd.Color = Fade(line.Color, alpha);
        cmd.Material = line.Material;
        cmd.Line = line.Run;
    }

    private static Color Fade(Color c, float alpha) => alpha >= 1f ? c : c with { A = c.A * alpha };
}
