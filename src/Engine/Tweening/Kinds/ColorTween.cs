namespace FishBox.Engine.Tweening;

internal sealed class ColorTween : AccessorTween<Color, ColorMix>;
