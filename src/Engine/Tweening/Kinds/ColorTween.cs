/*
 * Tweens a color through a getter and a setter, alpha included.
 */
namespace FishBox.Engine.Tweening;

internal sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : AccessorTween<Color, ColorMix>(getter, setter, end, duration);
