using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

internal sealed class AlphaTween : SubjectTween<CanvasGroup, float>
{
    protected override float Read(CanvasGroup subject) => subject.Alpha;

    protected override void Write(float e) => Subject!.Alpha = FloatMix.Of(Start, End, e);
}
