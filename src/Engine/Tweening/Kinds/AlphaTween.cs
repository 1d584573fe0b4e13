using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

internal sealed class AlphaTween : SubjectTween<CanvasGroup, float, FloatMix>
{
    protected override float Read(CanvasGroup subject) => subject.Alpha;

    protected override void Set(CanvasGroup subject, float value) => subject.Alpha = value;
}
