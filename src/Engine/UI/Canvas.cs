using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// The root of a screen's UI. Its node's rectangle is the whole canvas: 1080 units high, as wide as the
/// window's aspect ratio asks, with a centre pivot at (W/2, H/2), so canvas space and world space agree
/// (x right, y up, origin at the bottom-left corner). The size follows the window every frame.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The name <see cref="Create"/> gives the canvas's node.</summary>
    public const string DefaultName = "Canvas";

    /// <summary>The canvas width in canvas units: 1080 times the window's aspect.</summary>
    public float Width => Node.Rect?.SizeDelta.X ?? 0f;

    /// <summary>The canvas height in canvas units: always 1080.</summary>
    public float Height => Node.Rect?.SizeDelta.Y ?? 0f;

    /// <summary>A new root node named "Canvas" carrying a canvas.</summary>
    public static Canvas Create() => new Node(DefaultName).AddComponent<Canvas>();

    /// <summary>Brings every canvas at the roots of <paramref name="scene"/> to the current window size.</summary>
    public static void RefreshAll(Scene.Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            roots[i].GetComponent<Canvas>()?.Refresh();
    }

    /// <summary>Centres the canvas's rectangle on its node and sizes it to the window.</summary>
    protected override void Awake()
    {
        var rect = Node.EnsureRect();
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        Refresh();
    }

    /// <summary>Resizes the canvas to the window; touches nothing when the size is unchanged.</summary>
    public void Refresh()
    {
        var rect = Node.EnsureRect();
        var size = new Vector2(CanvasSpace.WidthFor(Screen.Width, Screen.Height), CanvasSpace.DesignHeight);
        if (rect.SizeDelta == size && rect.AnchoredPosition == size * 0.5f)
            return;
        rect.SizeDelta = size;
        rect.AnchoredPosition = size * 0.5f;
    }
}
