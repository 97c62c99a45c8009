using BenchmarkDotNet.Attributes;
using Sixfold.Testing;

namespace Sixfold.Bench;

/// <summary>
/// A world frame of the busiest level with the attempt recorder on (as the desktop and the driver always run)
/// and off, the stick changing every eight frames so the recorder writes. Target: the recorded frame allocates
/// 0 bytes, like the other.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ReplayBench
{
    GameDriver _driver = null!;
    Sixfold.Engine.InputRecorder? _recorder;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _driver = WorldBench.Enter(80, "ChooseAngel");
        _recorder = _driver.Runtime.Recorder;
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    [Benchmark]
    public void FrameRecorded()
    {
        _driver.Runtime.Recorder = _recorder;
        _driver.SetJoystick(0f, (_frame++ & 8) == 0 ? 1f : -1f);
        _driver.Runtime.RunFrame();
    }

    [Benchmark]
    public void FrameUnrecorded()
    {
        _driver.Runtime.Recorder = null;
        _driver.SetJoystick(0f, (_frame++ & 8) == 0 ? 1f : -1f);
        _driver.Runtime.RunFrame();
    }

    internal static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sixfold.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (Sixfold.slnx) is not above the bench");
    }
}

/// <summary>
/// The verification of a committed 72-second win (level 19) in a fresh game, start-up included. Target: a
/// minute of play verifies at least 200 times faster than real time (under 300 ms a minute).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ReplayVerifyBench
{
    byte[] _golden = null!;

    [GlobalSetup]
    public void Setup() =>
        _golden = File.ReadAllBytes(Path.Combine(ReplayBench.FindRoot(), "tests/Sixfold.Game.Tests/Replays/Golden/level-19-hero-00.replay"));

    [Benchmark]
    public bool VerifyWinOf72Seconds() => ReplayVerifier.Verify(_golden).Reproduces;
}
