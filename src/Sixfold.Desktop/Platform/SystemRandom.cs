using Sixfold.Engine;

namespace Sixfold.Desktop.Platform;

/// <summary>System.Random behind the game's random range.</summary>
public sealed class SystemRandom : IRandomRange
{
    readonly Random _random = new();
    public int Range(int min, int max) => min >= max ? min : _random.Next(min, max);
}
