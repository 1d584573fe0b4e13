using System.Numerics;

namespace FishBox.Engine.Tweening;

internal sealed class Vector3Tween : AccessorTween<Vector3, Vector3Mix>;
