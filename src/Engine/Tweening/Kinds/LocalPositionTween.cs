/*
 * Moves a node by writing its whole LocalPosition, so a change other code makes to a single axis
 * lasts only until the next write.
 */
using System.Numerics;
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalPositionTween(Node node, Vector3 end, float duration) : SubjectTween<Node, Vector3>(node, end, duration)
{
    internal override bool Advance(float time) => Play(time);

    private protected override Vector3 Read(Node subject) => subject.LocalPosition;

    private protected override void Write(float e) => Subject.LocalPosition = Vector3Mix.Of(Start, End, e);
}
