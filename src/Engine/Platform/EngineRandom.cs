namespace FishBox.Engine.Platform;

/// <summary>The engine's pseudo-random generator. Seeded runs (automated play, tests) replay the same numbers.</summary>
public static class EngineRandom
{
    // 2^24 steps: every step is an exact float, and the top step lands on the upper bound itself.
    private const int FloatSteps = 1 << 24;

    private static Random _random = new();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => _random = Seeded(seed);

    /// <summary>
    /// A generator that replays the same numbers for the same seed, and other numbers for every other seed: the
    /// system's seeded generator takes a seed's magnitude only, so a negative seed gets a sequence of its own,
    /// that of <c>~seed</c> turned half a turn. Seeds from 0 up play as they always did.
    /// </summary>
    public static Random Seeded(int seed) => seed >= 0 ? new Random(seed) : new HalfTurnedRandom(~seed);

    /// <summary>An integer with <paramref name="min"/> ≤ result &lt; <paramref name="maxExclusive"/>; <paramref name="min"/> when both are equal.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive < min)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, FormattableString.Invariant($"The range end is below its start {min}."));
        return maxExclusive == min ? min : _random.Next(min, maxExclusive);
    }

    /// <summary>A float with <paramref name="min"/> ≤ result ≤ <paramref name="maxInclusive"/>.</summary>
    public static float Range(float min, float maxInclusive)
    {
        if (maxInclusive < min)
            throw new ArgumentOutOfRangeException(nameof(maxInclusive), maxInclusive, FormattableString.Invariant($"The range end is below its start {min}."));
        var t = _random.Next(FloatSteps + 1) / (double)FloatSteps;
        return (float)Math.Min(maxInclusive, min + (maxInclusive - (double)min) * t);
    }

    internal static void Reset() => _random = new Random();
}
