namespace FishBox.Engine.Tweening;

internal sealed class FloatTween : AccessorTween<float, FloatMix>;
