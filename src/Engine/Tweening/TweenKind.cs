namespace FishBox.Engine.Tweening;

/// <summary>What a tween reads and writes: a getter/setter pair of some type, or a known property of its subject.</summary>
internal enum TweenKind : byte
{
    Float,
    Int,
    Vector3,
    Color,
    LocalScale,
    LocalPosition,
    LocalY,
    WorldX,
    Alpha,
}
