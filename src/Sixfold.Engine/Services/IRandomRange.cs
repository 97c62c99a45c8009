namespace Sixfold.Engine;

public interface IRandomRange
{
    /// <summary>A uniform integer with min &lt;= value &lt; max.</summary>
    int Range(int min, int max);
}

/// <summary>
/// The game's one source of chance: System.Random's seeded generator, the same on every machine. A host that
/// records attempts starts each one from a seed of its own (<see cref="Reseed"/>), which the replay keeps, so
/// the draws of a replayed attempt are the draws of the attempt.
/// </summary>
public sealed class SeededRandom : IRandomRange
{
    Random _random;
    public SeededRandom(int seed) => _random = new Random(seed);
    public int Range(int min, int max) => _random.Next(min, max);

    /// <summary>Starts the draws again from this seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);
}
