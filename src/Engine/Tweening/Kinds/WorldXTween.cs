/*
 * Slides a node along world X by replacing one component of its Position on each write.
 */
using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>The node's world x; its world y and z stay.</summary>
internal sealed class WorldXTween(Node node, float end, float duration) : SubjectTween<Node, float>(node, end, duration)
{
    internal override bool Advance(float time) => Play(time);

    private protected override float Read(Node subject) => subject.Position.X;

    private protected override void Write(float e)
    {
        // Y and Z come from the current position, not from the start, so movement on them during
        // the tween is kept.
        var world = Subject.Position;
        world.X = FloatMix.Of(Start, End, e);
        Subject.Position = world;
    }
}
