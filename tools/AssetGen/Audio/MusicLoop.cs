using FishBox.AssetGen.Core;

namespace FishBox.AssetGen.Audio;

/// <summary>
/// The background loop: 8 bars at 90 bpm (21.3 s) of marimba over a soft pad and bass. Every note is written
/// into a circular buffer, so tails that run past the end continue at the start and the loop has no seam.
/// </summary>
public static class MusicLoop
{
    private const int Bpm = 90;
    private const int Bars = 8;
    private const int BeatsPerBar = 4;
    private static readonly int SamplesPerBeat = Tone.SampleRate * 60 / Bpm;

    // Chord roots (MIDI) and the chord tones above them: C, Am, F, G, C, Am, Dm, G.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [50, 53, 57], [55, 59, 62],
    ];

    // Eighth-note melody, one row per bar; 0 is a rest. Pentatonic on C, ending on a lead back to bar one.
    private static readonly int[][] Melody =
    [
        [76, 0, 79, 0, 84, 0, 79, 76],
        [72, 0, 76, 0, 0, 72, 69, 0],
        [72, 0, 69, 0, 77, 0, 76, 72],
        [74, 0, 0, 71, 74, 0, 79, 0],
        [76, 0, 79, 0, 84, 0, 86, 84],
        [81, 0, 0, 79, 76, 0, 72, 0],
        [74, 0, 77, 0, 81, 0, 77, 74],
        [79, 0, 74, 0, 71, 0, 74, 79],
    ];

    public static void Write(AssetWriter writer) => writer.Sound("Audios/bgm", Render(), Tone.SampleRate);

    public static float[] Render()
    {
        var length = Bars * BeatsPerBar * SamplesPerBeat;
        var mix = new float[length];
        var eighth = SamplesPerBeat / 2;
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * SamplesPerBeat;
            var chord = Chords[bar];
            foreach (var note in chord)
                Pad(mix, barStart, Tone.Frequency(note - 12), BeatsPerBar * SamplesPerBeat);
            Bass(mix, barStart, Tone.Frequency(chord[0] - 24), 0.34);
            Bass(mix, barStart + 2 * SamplesPerBeat, Tone.Frequency(chord[0] - 24 + (bar % 2 == 0 ? 7 : 0)), 0.26);
            for (var step = 0; step < 8; step++)
            {
                var note = Melody[bar][step];
                if (note == 0) continue;
                var accent = step % 2 == 0 ? 1.0 : 0.75;
                Marimba(mix, barStart + step * eighth, Tone.Frequency(note), 0.3 * accent);
            }
            // Soft off-beat chord taps an octave down keep the pulse without a drum.
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                foreach (var note in chord)
                    Marimba(mix, barStart + beat * SamplesPerBeat + eighth, Tone.Frequency(note), 0.07);
            }
        }
        Echo(mix, SamplesPerBeat * 3 / 4, 0.28);
        Tone.NormalizePeak(mix, -12);
        return mix;
    }

    /// <summary>Marimba-like bar: fundamental plus the fourth harmonic and a quick click of a high partial.</summary>
    private static void Marimba(float[] mix, int start, double f, double amp)
    {
        var decay = 0.42 * Math.Clamp(500 / f, 0.4, 1.6);
        Tone.AddPartial(mix, start, f, amp, 0.004, decay, wrap: true);
        Tone.AddPartial(mix, start, f * 3.93, amp * 0.22, 0.002, decay * 0.18, wrap: true);
        Tone.AddPartial(mix, start, f * 9.2, amp * 0.05, 0.001, 0.012, wrap: true);
    }

    private static void Bass(float[] mix, int start, double f, double amp)
    {
        Tone.AddPartial(mix, start, f, amp, 0.012, 0.7, wrap: true);
        Tone.AddPartial(mix, start, f * 2, amp * 0.2, 0.01, 0.25, wrap: true);
    }

    /// <summary>Two slightly detuned sines with a slow swell and release: a warm, quiet pad note.</summary>
    private static void Pad(float[] mix, int start, double f, int holdSamples)
    {
        const double attack = 0.5, release = 0.9, amp = 0.035;
        var total = holdSamples + (int)(release * Tone.SampleRate);
        var hold = holdSamples / (double)Tone.SampleRate;
        for (var i = 0; i < total; i++)
        {
            var t = i / (double)Tone.SampleRate;
            var env = t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack)
                : t < hold ? 1.0
                : 0.5 + 0.5 * Math.Cos(Math.PI * Math.Min(1.0, (t - hold) / release));
            var s = Math.Sin(2 * Math.PI * f * 0.9985 * t) + Math.Sin(2 * Math.PI * f * 1.0015 * t) + 0.25 * Math.Sin(2 * Math.PI * f * 2 * t);
            mix[(start + i) % mix.Length] += (float)(amp * env * s);
        }
    }

    /// <summary>
    /// Feedback echo run around the loop several times so it settles into the loop's own steady state:
    /// the echo of the last bar sounds over the first, as it would in an endless performance.
    /// </summary>
    private static void Echo(float[] mix, int delay, double feedback)
    {
        var dry = (float[])mix.Clone();
        var wet = new float[mix.Length];
        for (var pass = 0; pass < 6; pass++)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                var j = (i - delay + mix.Length) % mix.Length;
                var k = (j - 1 + mix.Length) % mix.Length;
                // Averaging two taps darkens each repeat a little.
                wet[i] = (float)(feedback * (dry[j] + wet[j] + dry[k] + wet[k]) * 0.5);
            }
        }
        for (var i = 0; i < mix.Length; i++) mix[i] = dry[i] + wet[i];
    }
}
