namespace FishBox.Engine.Platform;

/// <summary>
/// The system's seeded sequence with every sample moved by half its range (0.3 becomes 0.8, 0.7 becomes 0.2):
/// the sequences of negative seeds. A derived generator draws every integer and double from its sample.
/// </summary>
internal sealed class HalfTurnedRandom(int seed) : Random(seed)
{
    protected override double Sample()
    {
        var turned = base.Sample() + 0.5;
        return turned >= 1.0 ? turned - 1.0 : turned;
    }
}
