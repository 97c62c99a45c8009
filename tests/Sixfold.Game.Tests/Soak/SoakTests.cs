using System.Text;
using Sixfold.Game.State;
using Sixfold.Testing;
using Xunit.Abstractions;

namespace Sixfold.Game.Tests.Soak;

/// <summary>
/// 100,000 frames of seeded random play across all eight scenes through the driver: the stick (full, centred,
/// at and just past the walk threshold, part-way, overshooting), clicks on whatever is showing and pressable,
/// the host's Esc and Space, level choices and scene loads, app restarts on the same data folder.
/// </summary>
public sealed class SoakTests
{
    // SOAK_FRAMES runs a longer soak by hand
    static readonly int Frames = int.Parse(Environment.GetEnvironmentVariable("SOAK_FRAMES") ?? "100000");
    // managed memory may move by caches and the driver's own records (sounds, log); a leak of scenes or objects
    // across thousands of loads is far larger
    const long AllowedGrowthBytes = 4 * 1024 * 1024;

    readonly ITestOutputHelper _out;

    public SoakTests(ITestOutputHelper output) => _out = output;

    // the second run plays offline with a failing sign-in, so the menus' and result screens' other branches run
    [Theory]
    [InlineData(6, true, true)]
    [InlineData(7, false, false)]
    public void RandomPlayThrowsNothingLogsOnlyKnownFailuresAndKeepsMemoryFlat(int seed, bool online, bool signIn)
    {
        using var d = GameDriver.Start(new DriverOptions { Seed = seed, NetworkReachable = online, SignInSucceeds = signIn });
        var run = new SoakRun(d, seed);

        // warm-up: every scene once, so pictures, clips and scene descriptions are made before memory is read
        VisitAll(run);
        long warm = Managed();

        while (d.Frame < Frames) run.Turn();

        VisitAll(run);
        long end = Managed();

        _out.WriteLine(Summary(run, warm, end));
        Assert.True(run.Thrown.Count == 0, "exceptions left the driver:\n" + string.Join("\n", run.Thrown.Take(10).Select(Describe)));
        var unknown = run.Logged.Where(l => KnownLogLines.Match(l.Line) is null).ToList();
        Assert.True(unknown.Count == 0, "log lines no scene is known to write:\n" + string.Join("\n", unknown.DistinctBy(l => Shape(l.Line)).Take(20).Select(Describe)));
        for (int s = 0; s < SceneIndex.Count; s++) Assert.True(run.FramesIn[s] > 0, $"scene {s} never ran");
        Assert.True(end - warm < AllowedGrowthBytes, $"managed memory grew by {(end - warm) / 1024} KB over the run ({warm / 1024} KB after warm-up, {end / 1024} KB at the end)");
    }

    static void VisitAll(SoakRun run)
    {
        for (int s = 0; s < SceneIndex.Count; s++) run.Visit(s);
        run.Visit(SceneIndex.Splash);
    }

    // lines that differ only in numbers (maze, gem, repeat count) are one kind of failure
    static string Shape(string line) => System.Text.RegularExpressions.Regex.Replace(line, @"\d+", "#");

    static long Managed()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static string Describe(SoakThrow t) => $"after '{t.Action}' in scene {t.Scene} at frame {t.Frame}: {t.Error}";

    static string Describe(SoakLogLine l) => $"{l.Line}\n    after '{l.Action}', scene {l.SceneBefore} -> {l.SceneAfter}, frame {l.Frame}";

    static string Summary(SoakRun run, long warm, long end)
    {
        var s = new StringBuilder();
        s.AppendLine($"loads per scene {string.Join(", ", run.Loads)}; frames per scene {string.Join(", ", run.FramesIn)}");
        s.AppendLine($"{run.Sticks} stick moves, {run.Presses} presses, {run.Keys} key clicks, {run.Restarts} restarts");
        s.AppendLine($"managed memory {warm / 1024} KB after warm-up, {end / 1024} KB at the end");
        s.AppendLine($"driver records: {run.SoundCount} sounds, {run.Logged.Count} log lines");
        foreach (var g in run.Logged.GroupBy(l => Shape(l.Line)))
        {
            KnownLogLine? k = KnownLogLines.Match(g.First().Line);
            string head = k is null ? "UNKNOWN" : k.OpenFault ? "open fault" : "expected";
            s.AppendLine($"{head}: {g.Count()} x {Describe(g.First())}");
        }
        return s.ToString();
    }
}
