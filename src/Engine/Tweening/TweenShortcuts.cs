using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

/// <summary>Tweens of node and canvas-group properties. Their target is the node or group, and they need no delegates.</summary>
public static class TweenShortcuts
{
    public static Tween TweenLocalScale(this Node node, Vector3 end, float duration) =>
        Vector(TweenKind.LocalScale, node, end, duration);

    public static Tween TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        Vector(TweenKind.LocalPosition, node, end, duration);

    public static Tween TweenLocalY(this Node node, float end, float duration) =>
        Scalar(TweenKind.LocalY, node, end, duration);

    /// <summary>Moves the node's world position along x, keeping its world y and z.</summary>
    public static Tween TweenWorldX(this Node node, float end, float duration) =>
        Scalar(TweenKind.WorldX, node, end, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Scalar(TweenKind.Alpha, group, end, duration);

    private static Tween Vector(TweenKind kind, Node node, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var core = Tweens.CreateShortcut(kind, node, duration);
        core.End = new Vector4(end, 0f);
        return new Tween(core);
    }

    private static Tween Scalar(TweenKind kind, EngineObject subject, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(subject);
        var core = Tweens.CreateShortcut(kind, subject, duration);
        core.End.X = end;
        return new Tween(core);
    }
}
