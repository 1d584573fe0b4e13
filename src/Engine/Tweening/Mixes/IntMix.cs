namespace FishBox.Engine.Tweening;

/// <summary>The nearest integer, halves away from zero; mixed in doubles for the whole range of int.</summary>
internal readonly struct IntMix : IMix<int>
{
    public static int Of(int start, int end, float e) =>
        (int)Math.Round(start * (1.0 - e) + end * (double)e, MidpointRounding.AwayFromZero);
}
