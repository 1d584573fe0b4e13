using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalPositionTween : SubjectTween<Node, Vector3>
{
    protected override Vector3 Read(Node subject) => subject.LocalPosition;

    protected override void Write(float e) => Subject!.LocalPosition = Vector3Mix.Of(Start, End, e);
}
