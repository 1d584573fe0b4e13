/*
 * Tweens an int through delegates in whole numbers: 0 to 5 at e = 0.5 sets 3.
 */
namespace FishBox.Engine.Tweening;

internal sealed class IntTween(Func<int> getter, Action<int> setter, int end, float duration)
    : AccessorTween<int, IntMix>(getter, setter, end, duration);
