using FishBox.Engine.Scene;

namespace FishBox.Engine.Tweening;

/// <summary>
/// A tween of a property of an engine object (a node's scale, a group's alpha): it needs no delegates, its
/// target is its subject, and it ends, killed, when its subject is destroyed. A kind reads the property and
/// writes it mixed; being sealed and not generic, its write is compiled whole, so a frame makes one call per tween.
/// </summary>
internal abstract class SubjectTween<TSubject, T> : Tween
    where TSubject : EngineObject
    where T : struct
{
    private protected readonly TSubject Subject;
    private protected readonly T End;
    private protected T Start;

    private protected SubjectTween(TSubject subject, T end, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(subject);
        Subject = subject;
        End = end;
        Target = subject;
        Watched = subject;
    }

    internal sealed override bool WatchesSubject => true;

    private protected abstract T Read(TSubject subject);

    private protected sealed override void ReadStart() => Start = Read(Subject);
}
