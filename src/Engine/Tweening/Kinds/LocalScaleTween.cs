/*
 * Scales a node by writing its whole LocalScale, each axis mixed between its own start and end.
 */
using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalScaleTween : SubjectTween<Node, Vector3>
{
    protected override Vector3 Read(Node subject) => subject.LocalScale;

    protected override void Write(float e) => Subject!.LocalScale = Vector3Mix.Of(Start, End, e);
}
