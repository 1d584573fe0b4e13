namespace FishBox.Engine.Tweening;

/// <summary>
/// How a tween mixes two values of <typeparamref name="T"/>: exactly the start at 0, exactly the end at 1. A
/// struct, so each tween kind's write is compiled for its own mix.
/// </summary>
internal interface IMix<T>
{
    static abstract T Of(T start, T end, float e);
}
