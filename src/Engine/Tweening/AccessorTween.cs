namespace FishBox.Engine.Tweening;

/// <summary>A tween through a getter and a setter of <typeparamref name="T"/>, mixed by <typeparamref name="TMix"/>.</summary>
internal abstract class AccessorTween<T, TMix> : TweenCore
    where T : struct
    where TMix : struct, IMix<T>
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal T Start;
    internal T End;

    protected sealed override void ReadStart() => Start = Getter!();

    protected sealed override void Write(float e) => Setter!(TMix.Of(Start, End, e));

    protected sealed override void ClearValues()
    {
        Getter = null;
        Setter = null;
    }
}
