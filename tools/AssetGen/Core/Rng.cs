namespace FishBox.AssetGen.Core;

/// <summary>Small seeded generator (xorshift) so output never depends on the runtime's Random.</summary>
public sealed class Rng(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public double Signed() => (NextULong() >> 11) / (double)(1UL << 53) * 2.0 - 1.0;
}
