using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalPositionTween : SubjectTween<Node, Vector3, Vector3Mix>
{
    protected override Vector3 Read(Node subject) => subject.LocalPosition;

    protected override void Set(Node subject, Vector3 value) => subject.LocalPosition = value;
}
