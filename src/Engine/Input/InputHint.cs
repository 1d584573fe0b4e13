using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Input;

/// <summary>
/// A small glyph beside a button that says which key or pad button does its job: Confirm beside the focused
/// button, Back beside the button Back stands for. It shows only while <see cref="Device"/> is the last input, so
/// the pointer alone never sees one. Its node (an image, a canvas group, styled by the game) is placed by the
/// focus every frame; keep it among the last things drawn, so that a hint coming and going leaves the cached
/// layers beneath it untouched.
/// </summary>
public sealed class InputHint : Component
{
    /// <summary>The action the glyph stands for: <see cref="InputAction.Confirm"/> or <see cref="InputAction.Back"/>.</summary>
    public InputAction Action { get; set; } = InputAction.Confirm;

    /// <summary>The device the glyph belongs to: a key cap for the keyboard, a face button for the pad.</summary>
    public InputKind Device { get; set; } = InputKind.Keyboard;

    /// <summary>Space between the button's edge and the glyph, in canvas units; keep it past the focus ring's spread.</summary>
    public float Gap { get; set; } = 18f;

    /// <summary>The button the glyph sits beside, or null while it is hidden.</summary>
    public Node? Target { get; private set; }

    /// <summary>Registers the glyph with the focus, lays its rectangle out from the bottom-left and hides it.</summary>
    protected override void Awake()
    {
        Focus.Hints.Add(this);
        var rect = Node.EnsureRect();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (NodeParts.ImageOf(Node) is { } image)
            image.RaycastTarget = false;
        SetShown(false);
    }

    /// <summary>Unregisters the glyph from the focus.</summary>
    protected override void OnDestroy() => Focus.Hints.Remove(this);

    /// <summary>The glyph's width in canvas units.</summary>
    public float Width => Node.EnsureRect().SizeDelta.X;

    /// <summary>
    /// Puts the glyph beside <paramref name="target"/> (null hides it), <paramref name="along"/> units further out
    /// than the gap (a second glyph beside the same button). It goes on the right, or on the left where the right
    /// runs past the canvas.
    /// </summary>
    public void Follow(Node? target, float along)
    {
        Target = target?.Rect is null ? null : target;
        if (Target is null)
        {
            SetShown(false);
            return;
        }
        var button = Target.Rect!.WorldRect;
        var rect = Node.EnsureRect();
        var bounds = Node.Parent?.Rect?.WorldRect ?? button;
        var half = rect.SizeDelta.X / 2f;
        var x = button.XMax + Gap + along + half;
        if (x + half > bounds.XMax)
            x = button.X - Gap - along - half;
        rect.AnchoredPosition = new Vector2(x, button.Center.Y) - bounds.Min;
        SetShown(true);
    }

    private void SetShown(bool shown)
    {
        if (NodeParts.GroupOf(Node) is { } group)
            group.Alpha = shown ? 1f : 0f;
    }
}
