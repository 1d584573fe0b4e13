using System.Numerics;
using FishBox.Engine.Platform;
using FishBox.Engine.Rendering;
using FishBox.Engine.Scene;

namespace FishBox.Engine.UI;

/// <summary>
/// Turns the one pointer into UI events once a frame, and once more before that for each press or release
/// that came and went between two frames. The pointer is over the topmost active image that
/// catches it (draw order: later siblings and children above their parents). Down, move and click go to
/// the nearest node, from the hit node upwards, that has a handler for them; up goes to the nearest up
/// handler of the node the press landed on, wherever the pointer is now; a click needs the release over
/// the same click handler as the down. Enter and exit follow the hovered node and its ancestors: leaving
/// a child for its parent exits only the child.
/// Order within a frame: exit/enter, move, then down or up and click.
/// </summary>
public static class PointerSystem
{
    private static readonly PointerEventData Data = new();
    private static readonly PointerEventData KeyData = new();
    private static Node? _keyPressHit;
    private static Node? _keyClickTarget;
    private static Node? _hovered;
    private static Node? _pressHit;
    private static Node? _clickTarget;
    private static bool _wasDown;
    private static bool _hasPosition;
    private static Vector2 _lastPosition;

    /// <summary>The topmost active, pointer-catching image's node under <paramref name="canvasPoint"/>, or null.</summary>
    public static Node? HitTest(Vector2 canvasPoint) => HitTest(World.Current.ActiveScene, canvasPoint);

    /// <summary>The topmost active, pointer-catching image's node of <paramref name="scene"/> under <paramref name="canvasPoint"/>, or null.</summary>
    public static Node? HitTest(Scene.Scene scene, Vector2 canvasPoint)
    {
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(roots[i], Matrix3x2.Identity, default, canvasPoint);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>Runs one frame of pointer events from <paramref name="pointer"/>.</summary>
    internal static void Process(PointerState pointer)
    {
        var hit = pointer.IsPresent ? HitTest(pointer.Position) : null;
        var moved = pointer.IsPresent && _hasPosition && pointer.Position != _lastPosition;
        Data.Delta = moved ? pointer.Position - _lastPosition : Vector2.Zero;
        Data.Position = pointer.Position;

        UpdateHover(hit);
        if (moved)
            Deliver(FindHandler(hit, PointerRole.Move), PointerRole.Move);
        if (pointer.IsDown && !_wasDown)
            Press(hit);
        else if (!pointer.IsDown && _wasDown)
            Release(hit);

        _wasDown = pointer.IsDown;
        _hasPosition = pointer.IsPresent;
        _lastPosition = pointer.Position;
    }

    internal static void Reset()
    {
        _hovered = null;
        _pressHit = null;
        _clickTarget = null;
        _wasDown = false;
        _hasPosition = false;
        _lastPosition = default;
        Data.Position = default;
        Data.Delta = default;
        Data.PressPosition = default;
        Data.PressedNode = null;
        Data.IsPressed = false;
        _keyPressHit = null;
        _keyClickTarget = null;
    }

    /// <summary>
    /// A key or pad button pressing at <paramref name="canvasPoint"/>: the down goes to the handler a tap there
    /// would reach, by the same hit test, so the button shrinks as under a finger. False when nothing catches
    /// the pointer there. The real pointer's own press is untouched.
    /// </summary>
    public static bool KeyDown(Vector2 canvasPoint)
    {
        var hit = HitTest(canvasPoint);
        if (hit is null)
            return false;
        _keyPressHit = hit;
        _keyClickTarget = FindHandler(hit, PointerRole.Click);
        KeyData.Position = KeyData.PressPosition = canvasPoint;
        KeyData.Delta = Vector2.Zero;
        KeyData.PressedNode = hit;
        KeyData.IsPressed = true;
        Deliver(FindHandler(hit, PointerRole.Down), PointerRole.Down, KeyData);
        return true;
    }

    /// <summary>The release of <see cref="KeyDown"/>: up to the pressed handler, then the click if the point still lands on it.</summary>
    public static void KeyUp(Vector2 canvasPoint)
    {
        var pressHit = _keyPressHit;
        var clickTarget = _keyClickTarget;
        _keyPressHit = null;
        _keyClickTarget = null;
        if (pressHit is null)
            return;
        KeyData.IsPressed = false;
        Deliver(FindHandler(pressHit, PointerRole.Up), PointerRole.Up, KeyData);
        if (clickTarget is not null && FindHandler(HitTest(canvasPoint), PointerRole.Click) == clickTarget)
            Deliver(clickTarget, PointerRole.Click, KeyData);
        KeyData.PressedNode = null;
    }

    private static void Press(Node? hit)
    {
        _pressHit = hit;
        _clickTarget = FindHandler(hit, PointerRole.Click);
        Data.PressPosition = Data.Position;
        Data.PressedNode = hit;
        Data.IsPressed = true;
        Deliver(FindHandler(hit, PointerRole.Down), PointerRole.Down);
    }

    private static void Release(Node? hit)
    {
        var pressHit = _pressHit;
        var clickTarget = _clickTarget;
        _pressHit = null;
        _clickTarget = null;
        Data.IsPressed = false;
        Deliver(FindHandler(pressHit, PointerRole.Up), PointerRole.Up);
        if (clickTarget is not null && FindHandler(hit, PointerRole.Click) == clickTarget)
            Deliver(clickTarget, PointerRole.Click);
        Data.PressedNode = null;
    }

    private static void UpdateHover(Node? hit)
    {
        if (hit == _hovered)
            return;
        var previous = _hovered;
        var common = CommonAncestor(previous, hit);
        _hovered = hit;
        for (var n = previous; n is not null && n != common; n = n.Parent)
            Deliver(n, PointerRole.Exit);
        for (var n = hit; n is not null && n != common; n = n.Parent)
            Deliver(n, PointerRole.Enter);
    }

    private static Node? CommonAncestor(Node? a, Node? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (x == y)
                    return x;
            }
        }
        return null;
    }

    private static Node? HitNode(Node node, in Matrix3x2 parentWorld, in RectF parentRect, Vector2 point)
    {
        if (!node.ActiveSelf || node.Destroyed)
            return null;
        var group = NodeParts.GroupOf(node);
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
            return null;
        var image = NodeParts.ImageOf(node);
        var catches = image is not null && image.RaycastTarget && image.IsActiveAndEnabled;
        // A leaf that catches nothing (a sprite in flight, a decoration) needs no transform at all.
        if (!catches && node.ChildCount == 0)
            return null;
        var world = NodeAffine.Local(node, parentRect, out var rect) * parentWorld;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitNode(node.GetChild(i), world, rect, point);
            if (hit is not null)
                return hit;
        }
        if (!catches)
            return null;
        if (!Matrix3x2.Invert(world, out var toLocal))
            return null;
        return rect.Contains(Vector2.Transform(point, toLocal)) ? node : null;
    }

    private static Node? FindHandler(Node? start, PointerRole role)
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            if (n.Destroyed)
                return null;
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && Handles(c, role))
                    return n;
            }
        }
        return null;
    }

    private static bool Handles(Component c, PointerRole role) => role switch
    {
        PointerRole.Down => c is IPointerDownHandler,
        PointerRole.Up => c is IPointerUpHandler,
        PointerRole.Click => c is IPointerClickHandler,
        PointerRole.Enter => c is IPointerEnterHandler,
        PointerRole.Exit => c is IPointerExitHandler,
        _ => c is IPointerMoveHandler,
    };

    /// <summary>Calls every live handler of <paramref name="role"/> on <paramref name="node"/>; one failing handler does not stop the others.</summary>
    private static void Deliver(Node? node, PointerRole role) => Deliver(node, role, Data);

    /// <summary>Calls every live handler of <paramref name="role"/> on <paramref name="node"/> with <paramref name="data"/>.</summary>
    private static void Deliver(Node? node, PointerRole role, PointerEventData data)
    {
        if (node is null || node.Destroyed)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            try
            {
                switch (role)
                {
                    case PointerRole.Down when c is IPointerDownHandler h:
                        h.OnPointerDown(data);
                        break;
                    case PointerRole.Up when c is IPointerUpHandler h:
                        h.OnPointerUp(data);
                        break;
                    case PointerRole.Click when c is IPointerClickHandler h:
                        h.OnPointerClick(data);
                        break;
                    case PointerRole.Enter when c is IPointerEnterHandler h:
                        h.OnPointerEnter(data);
                        break;
                    case PointerRole.Exit when c is IPointerExitHandler h:
                        h.OnPointerExit(data);
                        break;
                    case PointerRole.Move when c is IPointerMoveHandler h:
                        h.OnPointerMove(data);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Unhandled(ex, $"{c.GetType().Name}.OnPointer{role} on '{node.Name}'");
            }
        }
    }
}
