using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalScaleTween : SubjectTween<Node, Vector3, Vector3Mix>
{
    protected override Vector3 Read(Node subject) => subject.LocalScale;

    protected override void Set(Node subject, Vector3 value) => subject.LocalScale = value;
}
