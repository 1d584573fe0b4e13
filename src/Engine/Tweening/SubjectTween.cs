using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>
/// A tween of a property of an engine object (a node's scale, a group's alpha): it needs no delegates, and it
/// ends, killed, when its subject is destroyed. A kind says how to read and set the property.
/// </summary>
internal abstract class SubjectTween<TSubject, T, TMix> : TweenCore
    where TSubject : EngineObject
    where T : struct
    where TMix : struct, IMix<T>
{
    internal TSubject? Subject;
    internal T Start;
    internal T End;

    internal sealed override bool WatchesSubject => true;

    protected abstract T Read(TSubject subject);

    protected abstract void Set(TSubject subject, T value);

    protected sealed override void ReadStart() => Start = Read(Subject!);

    protected sealed override void Write(float e) => Set(Subject!, TMix.Of(Start, End, e));

    protected sealed override void ClearValues() => Subject = null;
}
