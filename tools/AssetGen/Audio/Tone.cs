namespace FishBox.AssetGen.Audio;

/// <summary>Building blocks for the synthesised sounds: envelopes, partials and fades on float buffers.</summary>
public static class Tone
{
    public const int SampleRate = 44100;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>Short raised-cosine attack then exponential decay: a struck note without a spectral splash.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : Math.Exp(-(t - attack) / decay);

    /// <summary>
    /// Adds a decaying sine partial into the buffer at a start sample; wraps around when looping. It runs until
    /// it has decayed below -78 dB, so no partial is cut off with a step.
    /// </summary>
    public static void AddPartial(float[] buffer, int start, double frequency, double amplitude,
        double attack, double decay, bool wrap)
    {
        var count = (int)((attack + 9 * decay) * SampleRate);
        var phaseStep = 2 * Math.PI * frequency / SampleRate;
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (wrap) index %= buffer.Length;
            else if (index >= buffer.Length) break;
            var t = i / (double)SampleRate;
            buffer[index] += (float)(amplitude * Strike(t, attack, decay) * Math.Sin(phaseStep * i));
        }
    }

    /// <summary>Raised-cosine fade to exact silence at the end, so the last sample is zero.</summary>
    public static void FadeOut(float[] buffer, double seconds)
    {
        var count = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < count; i++)
        {
            var k = buffer.Length - count + i;
            var g = 0.5 * (1 + Math.Cos(Math.PI * (i + 1) / count));
            buffer[k] *= (float)g;
        }
    }

    /// <summary>Scales the buffer so its peak sits at the given level in dBFS.</summary>
    public static void NormalizePeak(float[] buffer, double dbfs)
    {
        var peak = 0f;
        foreach (var s in buffer) peak = Math.Max(peak, Math.Abs(s));
        if (peak <= 0) return;
        var gain = (float)(Math.Pow(10, dbfs / 20) / peak);
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Two passes of a one-pole low-pass: softens the top end (a muted, not a sharp, sound).</summary>
    public static void LowPass(float[] buffer, double cutoffHz)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleRate);
        for (var pass = 0; pass < 2; pass++)
        {
            double y = 0;
            for (var i = 0; i < buffer.Length; i++)
            {
                y += a * (buffer[i] - y);
                buffer[i] = (float)y;
            }
        }
    }

    /// <summary>One-pole high-pass that removes any offset so effects end on silence, not on a step.</summary>
    public static void RemoveDc(float[] buffer, double cutoffHz)
    {
        var rc = 1.0 / (2 * Math.PI * cutoffHz);
        var alpha = rc / (rc + 1.0 / SampleRate);
        double prevIn = 0, prevOut = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var output = alpha * (prevOut + buffer[i] - prevIn);
            prevIn = buffer[i];
            prevOut = output;
            buffer[i] = (float)output;
        }
    }
}
