/*
 * Moves a node along its local Y alone, so other code can drive X and Z meanwhile.
 */
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

internal sealed class LocalYTween(Node node, float end, float duration) : SubjectTween<Node, float>(node, end, duration)
{
    internal override bool Advance(float time) => Play(time);

    private protected override float Read(Node subject) => subject.LocalPosition.Y;

    private protected override void Write(float e)
    {
        // Read afresh for each write, so that X and Z changed since the last one survive.
        var local = Subject.LocalPosition;
        local.Y = FloatMix.Of(Start, End, e);
        Subject.LocalPosition = local;
    }
}
