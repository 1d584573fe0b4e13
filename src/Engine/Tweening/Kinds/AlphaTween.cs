/*
 * Fades a canvas group by setting its Alpha to a mix of Start and End: from 1 to 0, e = 0.25
 * writes 0.75.
 */
using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

internal sealed class AlphaTween(CanvasGroup group, float end, float duration) : SubjectTween<CanvasGroup, float>(group, end, duration)
{
    internal override bool Advance(float time) => Play(time);

    private protected override float Read(CanvasGroup subject) => subject.Alpha;

    private protected override void Write(float e) => Subject.Alpha = FloatMix.Of(Start, End, e);
}
