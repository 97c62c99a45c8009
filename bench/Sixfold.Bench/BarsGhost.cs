using Sixfold.Engine;
using Sixfold.Game.Ghosts;
using Sixfold.Game.Replays;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// A race's cost: the world frame of level 1 with the hero walking, raced against the committed golden win of
/// level 1 and not, and the bytes a raced frame allocates. The ghost's run is played ahead on a worker thread
/// when the race is armed (not timed: it happens before the level); what a raced frame pays is the split
/// clock, the race's lines and the read of the ghost's pose the window makes to draw it. For the comparison,
/// the same ghost as a second game stepped in the frame itself (what "a second runtime in step" would cost).
/// The level is entered again every 1,600 frames, while the 1,699-frame ghost still runs (an outlier frame
/// each time, which the median leaves out).
/// </summary>
internal static class BarsGhost
{
    const int Warmup = 2_000, Frames = 20_000, Again = 1_600;

    public static IEnumerable<BarsRow> Measure()
    {
        byte[] golden = File.ReadAllBytes(Path.Combine(ReplayBench.FindRoot(), "tests/Sixfold.Game.Tests/Replays/Golden/level-01-hero-00.replay"));
        Replay ghost = Replay.Read(golden);

        BarsTiming plain = Time(null, stepped: false, out _);
        BarsTiming raced = Time(ghost, stepped: false, out double bytes);
        BarsTiming inStep = Time(ghost, stepped: true, out _);
        double ratio = raced.MedianUs / plain.MedianUs;
        yield return new BarsRow("world frame racing a ghost (level 1) against the same frame without", "at most +30 %",
            $"median {raced.MedianUs:F1} us against {plain.MedianUs:F1} us ({(ratio - 1) * 100:+0;-0} %)", ratio <= 1.30);
        yield return new BarsRow("allocated per logic frame racing a ghost (level 1)", "0 B", $"{bytes:F2} B", bytes == 0);
        yield return new BarsRow("(for comparison) the ghost as a second game stepped in the frame", "-",
            $"median {inStep.MedianUs:F1} us ({(inStep.MedianUs / plain.MedianUs - 1) * 100:+0} %)", null);
    }

    static BarsTiming Time(Replay? ghost, bool stepped, out double bytes)
    {
        GameRuntime runtime = BarsGame.Start();
        BarsGame.Run(runtime, 31);
        GameState game = GameState.Of(runtime);
        game.Session.Level = 1;
        if (ghost is not null && !stepped)
        {
            game.Race.Arm(ghost, "Golden");
            if (!game.Race.WaitForTrack(TimeSpan.FromSeconds(60))) throw new InvalidOperationException("the ghost's track was not made: " + game.Race.Problem);
        }
        runtime.LoadSceneNow(SceneIndex.Lab);
        ReplayRun? second = stepped ? ReplayRun.Start(ghost!, out _) : null;
        int f = 0;
        float sink = 0;
        void Frame()
        {
            if (runtime.SceneFrames >= Again)
            {
                runtime.LoadSceneNow(SceneIndex.Lab);
                if (stepped) second = ReplayRun.Start(ghost!, out _);
            }
            runtime.SetJoystick(0f, (f++ & 8) == 0 ? 1f : -1f);
            runtime.RunFrame();
            second?.Step();
            // the window's read of the ghost to draw it
            sink += game.Race.Pose.X;
        }
        BarsTiming t = BarsTiming.Of(Frame, Warmup, Frames);
        // the bytes over frames of one visit only: entering the level again allocates its scene
        runtime.LoadSceneNow(SceneIndex.Lab);
        for (int i = 0; i < 100; i++) Frame();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        const int measured = Again - 200;
        for (int i = 0; i < measured; i++) Frame();
        bytes = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)measured;
        GC.KeepAlive(sink);
        return t;
    }
}
