/*
 * Tweens a value reached only through two delegates: ReadStart stores what the getter returns, and
 * Write hands the setter a mix of that start and the fixed end.
 */
namespace FishBox.Engine.Tweening;

/// <summary>A tween through a getter and a setter of <typeparamref name="T"/>, mixed by <typeparamref name="TMix"/>.</summary>
internal abstract class AccessorTween<T, TMix>(Func<T> getter, Action<T> setter, T end, float duration) : Tween(duration)
    where T : struct
    where TMix : struct, IMix<T>
{
    private readonly Func<T> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<T> _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    private readonly T _end = end;
    private T _start;

    internal sealed override bool Advance(float time) => Play(time);

    private protected sealed override void ReadStart() => _start = _getter();

    /// <summary>
    /// Mixes from the stored start, not the current value, so a change made elsewhere meanwhile is
    /// overwritten.
    /// </summary>
    private protected sealed override void Write(float e) => _setter(TMix.Of(_start, _end, e));
}
