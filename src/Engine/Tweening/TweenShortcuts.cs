using System.Numerics;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

/// <summary>Tweens of node and canvas-group properties. Their target is the node or group, and they need no delegates.</summary>
public static class TweenShortcuts
{
    public static Tween TweenLocalScale(this Node node, Vector3 end, float duration) =>
        Create<LocalScaleTween, Node, Vector3>(node, end, duration);

    public static Tween TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        Create<LocalPositionTween, Node, Vector3>(node, end, duration);

    public static Tween TweenLocalY(this Node node, float end, float duration) =>
        Create<LocalYTween, Node, float>(node, end, duration);

    /// <summary>Moves the node's world position along x, keeping its world y and z.</summary>
    public static Tween TweenWorldX(this Node node, float end, float duration) =>
        Create<WorldXTween, Node, float>(node, end, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Create<AlphaTween, CanvasGroup, float>(group, end, duration);

    private static Tween Create<TKind, TSubject, T>(TSubject subject, T end, float duration)
        where TKind : SubjectTween<TSubject, T>, new()
        where TSubject : EngineObject
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(subject);
        var core = Tweens.Runner.CreateTween<TKind>(duration);
        core.Subject = subject;
        core.End = end;
        core.Watched = subject;
        Tweens.Runner.SetTarget(core, subject);
        return new Tween(core);
    }
}
