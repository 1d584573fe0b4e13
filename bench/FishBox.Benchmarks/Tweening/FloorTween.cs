namespace FishBox.Benchmarks.Tweening;

/// <summary>The floor: the bare arithmetic of a float tween with OutQuad, as a plain struct.</summary>
internal struct FloorTween
{
    public float Start;
    public float End;
    public float Elapsed;
    public float Duration;

    public static void UpdateAll(FloorTween[] tweens, float[] values, float deltaTime)
    {
        for (var i = 0; i < tweens.Length; i++)
        {
            ref var t = ref tweens[i];
            t.Elapsed += deltaTime;
            var p = MathF.Min(t.Elapsed / t.Duration, 1f);
            var e = p * (2f - p);
            values[i] = t.Start + (t.End - t.Start) * e;
        }
    }
}
