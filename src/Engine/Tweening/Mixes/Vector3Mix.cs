using System.Numerics;

namespace FishBox.Engine.Tweening;

internal readonly struct Vector3Mix : IMix<Vector3>
{
    public static Vector3 Of(Vector3 start, Vector3 end, float e)
    {
        var s = 1f - e;
        return new Vector3(start.X * s + end.X * e, start.Y * s + end.Y * e, start.Z * s + end.Z * e);
    }
}
