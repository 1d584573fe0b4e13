namespace FishBox.Engine.Tweening;

/// <summary>What a tween reads and writes: a getter/setter pair of some type, or a known property of its subject.</summary>
internal enum TweenKind : byte
{
    Float,
    Int,
    Vector3,
    Color,

    // Shortcuts of a node or group from here on (the fast lane tells them apart by that).
    LocalScale,
    LocalPosition,
    LocalY,
    WorldX,
    Alpha,
}
