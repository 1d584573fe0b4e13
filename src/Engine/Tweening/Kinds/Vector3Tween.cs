/*
 * Tweens a Vector3 through delegates, mixing all three components with the same e.
 */
using System.Numerics;

namespace FishBox.Engine.Tweening;

internal sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : AccessorTween<Vector3, Vector3Mix>(getter, setter, end, duration);
