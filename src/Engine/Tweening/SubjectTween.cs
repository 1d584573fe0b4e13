using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>
/// A tween of a property of an engine object (a node's scale, a group's alpha): it needs no delegates, and it
/// ends, killed, when its subject is destroyed. A kind reads the property and writes it mixed; being sealed and
/// not generic, its write is compiled whole, so a frame makes one call per tween.
/// </summary>
internal abstract class SubjectTween<TSubject, T> : TweenCore
    where TSubject : EngineObject
    where T : struct
{
    internal TSubject? Subject;
    internal T Start;
    internal T End;

    internal sealed override bool WatchesSubject => true;

    protected abstract T Read(TSubject subject);

    protected sealed override void ReadStart() => Start = Read(Subject!);

    protected sealed override void ClearValues() => Subject = null;
}
