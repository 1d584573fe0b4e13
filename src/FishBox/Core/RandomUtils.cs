using FishBox.Engine.Platform;

namespace FishBox.Core;

/// <summary>
/// Random numbers made the game's way: a random string, hashed, then one linear congruential step.
/// All arithmetic is 32-bit with wraparound and truncating remainder, so a string always gives the same value.
/// </summary>
public static class RandomUtils
{
    private const int HashMultiplier = 131;
    private const int HashModulus = 19260817;
    private const int StepMultiplier = 9301;
    private const int StepIncrement = 49297;
    private const int StepModulus = 233280;

    /// <summary>"0"–"9", "a"–"z", "A"–"Z".</summary>
    public static readonly IReadOnlyList<string> Chars = BuildChars();

    /// <summary>
    /// A uniform integer in [<paramref name="min"/>, <paramref name="max"/>). Each call makes a new generator
    /// with a fresh seed drawn from the engine's generator (itself seeded from the system's entropy), so calls
    /// within one millisecond are still independent, and a seeded run (the monkey) rolls the same rewards again.
    /// </summary>
    public static int NextInt(int min, int max) => new Random(EngineRandom.Range(int.MinValue, int.MaxValue)).Next(min, max);

    public static string RandomString(int length)
    {
        if (length < 1)
            return "";
        var chars = new char[length];
        for (var i = 0; i < length; i++)
            chars[i] = Chars[NextInt(0, Chars.Count)][0];
        return new string(chars);
    }

    public static int StringHash(string? text, int seed)
    {
        if (string.IsNullOrEmpty(text))
            return seed;
        var h = seed;
        foreach (var c in text)
            h = unchecked(h * HashMultiplier + c) % HashModulus;
        return h;
    }

    /// <summary>A fraction in [0, 1) from the hash of <paramref name="seed"/>.</summary>
    public static float SeededValue(string seed)
    {
        ArgumentNullException.ThrowIfNull(seed);
        return SeededValue(StringHash(seed, 0));
    }

    /// <summary>A fraction in [0, 1) from one linear congruential step of <paramref name="seed"/>.</summary>
    public static float SeededValue(int seed)
    {
        var x = unchecked(seed * StepMultiplier + StepIncrement) % StepModulus;
        var r = x / (float)StepModulus;
        return r < 0f ? r + 1f : r;
    }

    /// <summary>A random integer in [<paramref name="min"/>, <paramref name="max"/>), in single precision as the game always rolled it.</summary>
    public static int RangeInt(int min, int max)
    {
        var v = SeededValue(RandomString(8));
        var d = unchecked(max - min);
        return (int)MathF.Floor(v * d + (float)min);
    }

    private static string[] BuildChars()
    {
        var chars = new List<string>(62);
        for (var c = '0'; c <= '9'; c++)
            chars.Add(c.ToString());
        for (var c = 'a'; c <= 'z'; c++)
            chars.Add(c.ToString());
        for (var c = 'A'; c <= 'Z'; c++)
            chars.Add(c.ToString());
        return chars.ToArray();
    }
}
