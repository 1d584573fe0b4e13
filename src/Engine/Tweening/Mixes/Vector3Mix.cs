using System.Numerics;

namespace FishBox.Engine.Tweening;

internal readonly struct Vector3Mix : IMix<Vector3>
{
    // As vector operations: the same products and sums per component, in a third of the instructions.
    public static Vector3 Of(Vector3 start, Vector3 end, float e) => start * (1f - e) + end * e;
}
