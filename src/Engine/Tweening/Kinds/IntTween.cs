namespace FishBox.Engine.Tweening;

internal sealed class IntTween : AccessorTween<int, IntMix>;
