namespace FishBox.Benchmarks.Tweening;

/// <summary>The plain design to beat: one object per tween, a delegate setter, no options.</summary>
internal sealed class ReferenceTween(Action<float> setter, float start, float end, float duration)
{
    private float _elapsed;

    /// <summary>False once the tween has ended.</summary>
    public bool Update(float deltaTime)
    {
        _elapsed += deltaTime;
        var p = MathF.Min(_elapsed / duration, 1f);
        setter(start + (end - start) * (p * (2f - p)));
        return p < 1f;
    }
}
