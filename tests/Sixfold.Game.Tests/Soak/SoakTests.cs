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
[Collection(AloneCollection.Name)]
public sealed class SoakTests
{
    // SOAK_FRAMES runs a longer soak by hand
    static readonly int Frames = int.Parse(Environment.GetEnvironmentVariable("SOAK_FRAMES") ?? "100000");
    const int WarmUpFrames = 10_000;
    // what the game itself may add over the run once the driver's own records (log lines, sounds) are taken
    // off. Read between visits of every scene, it wanders within about 1.3 MB over 200,000 frames with no trend;
    // a scene or its objects kept alive by each load would pile up over the run's five hundred loads
    const long AllowedGrowthBytes = 3 * 1024 * 1024;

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

        // warm-up: every scene, then some play, so pictures, clips, scene descriptions and the caches that fill on
        // first use are made before memory is read
        VisitAll(run);
        while (d.Frame < WarmUpFrames) run.Turn();
        VisitAll(run);
        long warm = Managed();
        int logAtWarm = d.Log.Count, soundsAtWarm = d.Sounds.Count;

        while (d.Frame < Frames) run.Turn();

        VisitAll(run);
        long records = RecordBytes(d, logAtWarm, soundsAtWarm);
        long end = Managed();
        long growth = end - warm - records;

        _out.WriteLine(Summary(run, warm, end, records));
        Assert.True(run.Thrown.Count == 0, "exceptions left the driver:\n" + string.Join("\n", run.Thrown.Take(10).Select(Describe)));
        var unknown = run.Logged.Values.Select(k => k.First).Where(l => KnownLogLines.Match(l.Line) is null).ToList();
        Assert.True(unknown.Count == 0, "log lines no scene is known to write:\n" + string.Join("\n", unknown.Take(20).Select(Describe)));
        for (int s = 0; s < SceneIndex.Count; s++) Assert.True(run.FramesIn[s] > 0, $"scene {s} never ran");
        Assert.True(growth < AllowedGrowthBytes,
            $"managed memory grew by {growth / 1024} KB over the run besides the driver's records ({warm / 1024} KB after warm-up, {end / 1024} KB at the end, {records / 1024} KB of records)");
    }

    static void VisitAll(SoakRun run)
    {
        for (int s = 0; s < SceneIndex.Count; s++) run.Visit(s);
        run.Visit(SceneIndex.Splash);
    }

    // a log line is a string (header, length, UTF-16 characters) and a slot in the log's list; a sound is a slot
    static long RecordBytes(GameDriver d, int logFrom, int soundsFrom)
    {
        long bytes = 8L * (d.Sounds.Count - soundsFrom);
        for (int i = logFrom; i < d.Log.Count; i++) bytes += 8 + 22 + 2L * d.Log[i].Length;
        return bytes;
    }

    static long Managed()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static string Describe(SoakThrow t) => $"after '{t.Action}' in scene {t.Scene} at frame {t.Frame}: {t.Error}";

    static string Describe(SoakLogLine l) => $"{l.Line}\n    after '{l.Action}', scene {l.SceneBefore} -> {l.SceneAfter}, frame {l.Frame}";

    static string Summary(SoakRun run, long warm, long end, long records)
    {
        var s = new StringBuilder();
        s.AppendLine($"loads per scene {string.Join(", ", run.Loads)}; frames per scene {string.Join(", ", run.FramesIn)}");
        s.AppendLine($"{run.Sticks} stick moves, {run.Presses} presses, {run.Keys} key clicks, {run.Restarts} restarts");
        s.AppendLine($"managed memory {warm / 1024} KB after warm-up, {end / 1024} KB at the end, of which {records / 1024} KB " +
                     $"the driver's records of {run.SoundCount} sounds and {run.LogLines} log lines");
        foreach (var (first, count) in run.Logged.Values)
        {
            KnownLogLine? k = KnownLogLines.Match(first.Line);
            string head = k is null ? "UNKNOWN" : k.OpenFault ? "open fault" : "expected";
            s.AppendLine($"{head}: {count} x {Describe(first)}");
        }
        return s.ToString();
    }
}
