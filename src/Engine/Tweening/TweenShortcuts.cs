using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

/// <summary>Tweens of node and canvas-group properties. Their target is the node or group, and they need no delegates.</summary>
public static class TweenShortcuts
{
    /// <summary>Tweens the node's local scale to <paramref name="end"/> over <paramref name="duration"/> seconds, from its scale when the tween starts.</summary>
    public static Tween TweenLocalScale(this Node node, Vector3 end, float duration) =>
        Tweens.Runner.Start(new LocalScaleTween(node, end, duration));

    /// <summary>Tweens the node's local position to <paramref name="end"/> over <paramref name="duration"/> seconds, from where it is when the tween starts.</summary>
    public static Tween TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        Tweens.Runner.Start(new LocalPositionTween(node, end, duration));

    /// <summary>Tweens the node's local y to <paramref name="end"/> over <paramref name="duration"/> seconds, keeping its x and z.</summary>
    public static Tween TweenLocalY(this Node node, float end, float duration) =>
        Tweens.Runner.Start(new LocalYTween(node, end, duration));

    /// <summary>Moves the node's world position along x, keeping its world y and z.</summary>
    public static Tween TweenWorldX(this Node node, float end, float duration) =>
        Tweens.Runner.Start(new WorldXTween(node, end, duration));

    /// <summary>Tweens the group's alpha to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.Runner.Start(new AlphaTween(group, end, duration));
}
