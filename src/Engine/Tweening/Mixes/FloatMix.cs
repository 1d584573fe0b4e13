namespace FishBox.Engine.Tweening;

// start * (1 - e) + end * e gives exactly start at 0 and exactly end at 1.
internal readonly struct FloatMix : IMix<float>
{
    public static float Of(float start, float end, float e) => start * (1f - e) + end * e;
}
