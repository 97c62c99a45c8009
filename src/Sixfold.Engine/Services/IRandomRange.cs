namespace Sixfold.Engine;

public interface IRandomRange
{
    /// <summary>A uniform integer with min &lt;= value &lt; max.</summary>
    int Range(int min, int max);
}

public sealed class SeededRandom : IRandomRange
{
    readonly Random _random;
    public SeededRandom(int seed) => _random = new Random(seed);
    public int Range(int min, int max) => _random.Next(min, max);
}
