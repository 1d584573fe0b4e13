using FishBox.AssetGen.Core;

namespace FishBox.AssetGen.Audio;

/// <summary>The button tick and the coin ding.</summary>
public static class SoundEffects
{
    public static void Write(AssetWriter writer)
    {
        writer.Sound("Audios/click", Click(), Tone.SampleRate);
        writer.Sound("Audios/gold", Gold(), Tone.SampleRate);
    }

    /// <summary>Muted wooden tick: a short knock with a falling pitch and a breath of filtered noise, 45 ms.</summary>
    public static float[] Click()
    {
        var buffer = new float[(int)(0.045 * Tone.SampleRate)];
        var rng = new Rng(42);
        double phase = 0, low = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Tone.SampleRate;
            // Pitch glides from 1250 to 820 Hz like a small wooden block.
            var f = 820 + 430 * Math.Exp(-t / 0.006);
            phase += 2 * Math.PI * f / Tone.SampleRate;
            var knock = Math.Sin(phase) * Tone.Strike(t, 0.0008, 0.0075);
            var overtone = 0.35 * Math.Sin(phase * 2.71) * Tone.Strike(t, 0.0005, 0.0028);
            low += (rng.Signed() - low) * 0.12;
            var noise = 0.5 * low * Tone.Strike(t, 0.0003, 0.002);
            buffer[i] = (float)(knock + overtone + noise);
        }
        Tone.LowPass(buffer, 3500);
        Tone.RemoveDc(buffer, 60);
        Tone.FadeOut(buffer, 0.012);
        Tone.NormalizePeak(buffer, -4);
        return buffer;
    }

    /// <summary>Bright two-note ding (E6 then B6), bell-like partials, 230 ms, quiet so dozens overlap gently.</summary>
    public static float[] Gold()
    {
        var buffer = new float[(int)(0.23 * Tone.SampleRate)];
        Bell(buffer, 0, Tone.Frequency(88), 0.8, 0.05);
        Bell(buffer, (int)(0.065 * Tone.SampleRate), Tone.Frequency(95), 1.0, 0.07);
        Tone.RemoveDc(buffer, 40);
        Tone.FadeOut(buffer, 0.04);
        Tone.NormalizePeak(buffer, -9);
        return buffer;
    }

    private static void Bell(float[] buffer, int start, double f, double amp, double decay)
    {
        Tone.AddPartial(buffer, start, f, amp, 0.003, decay, wrap: false);
        Tone.AddPartial(buffer, start, f * 2.0, amp * 0.28, 0.003, decay * 0.5, wrap: false);
        Tone.AddPartial(buffer, start, f * 3.01, amp * 0.12, 0.003, decay * 0.3, wrap: false);
    }
}
