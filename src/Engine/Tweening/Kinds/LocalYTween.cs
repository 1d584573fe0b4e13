using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalYTween : SubjectTween<Node, float, FloatMix>
{
    protected override float Read(Node subject) => subject.LocalPosition.Y;

    protected override void Set(Node subject, float value)
    {
        var local = subject.LocalPosition;
        local.Y = value;
        subject.LocalPosition = local;
    }
}
