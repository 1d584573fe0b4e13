/*
 * Tweens a float through delegates; the mix is unclamped, so e above 1 passes the end.
 */
namespace FishBox.Engine.Tweening;

internal sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
    : AccessorTween<float, FloatMix>(getter, setter, end, duration);
