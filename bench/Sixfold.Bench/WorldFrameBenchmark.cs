using BenchmarkDotNet.Attributes;
using Sixfold.Testing;

namespace Sixfold.Bench;

/// <summary>
/// One frame of the busiest level (80: ten enemies, eight lamps, fire lanes, beams shown) with the hero
/// walking up and down at the start, the camera following, music and ticking running.
/// The Princess is immune to everything there but the plain beams, so the scene never ends under the bench.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmark
{
    GameDriver _driver = null!;
    int _frame;

    [GlobalSetup]
    public void Setup() => _driver = WorldBench.Enter(80, "ChooseAngel");

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    [Benchmark]
    public void Frame()
    {
        _driver.SetJoystick(0f, (_frame++ & 8) == 0 ? 1f : -1f);
        _driver.Runtime.RunFrame();
    }
}
