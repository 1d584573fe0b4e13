using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalYTween : SubjectTween<Node, float>
{
    protected override float Read(Node subject) => subject.LocalPosition.Y;

    protected override void Write(float e)
    {
        var local = Subject!.LocalPosition;
        local.Y = FloatMix.Of(Start, End, e);
        Subject.LocalPosition = local;
    }
}
