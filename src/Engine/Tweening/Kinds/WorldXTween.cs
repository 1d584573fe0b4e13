using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>The node's world x; its world y and z stay.</summary>
internal sealed class WorldXTween : SubjectTween<Node, float, FloatMix>
{
    protected override float Read(Node subject) => subject.Position.X;

    protected override void Set(Node subject, float value)
    {
        var world = subject.Position;
        world.X = value;
        subject.Position = world;
    }
}
