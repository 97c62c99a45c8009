using BenchmarkDotNet.Attributes;
using Sixfold.Game.Content.Art;

namespace Sixfold.Bench;

// Painting the whole art catalogue, as the game does once at start. Bar: at most 200 ms on one core.
[MemoryDiagnoser]
[ShortRunJob]
public class ArtPaintingBench
{
    string[] _names = [];

    [GlobalSetup]
    public void Setup()
    {
        _names = [.. ArtCatalog.Names];
        ArtCatalog.Paint(_names[0]); // static tables built outside the measurement
    }

    [Benchmark]
    public int PaintEverything()
    {
        int sum = 0;
        foreach (var n in _names) sum += ArtCatalog.Paint(n).Pixels.Length;
        return sum;
    }
}
