using Sixfold.Engine;
using Sixfold.Game.Replays;
using Sixfold.Game.Scenes.World;
using Sixfold.Game.State;

namespace Sixfold.Game.Ghosts;

/// <summary>
/// A ghost's run, played by a second game of its own (<see cref="ReplayRun"/>) ahead of the level, off the frame:
/// the hero's pose at the end of every frame, the frame of each kill (by the same <see cref="SplitClock"/> the
/// player's run is timed with) and the frame it ended in. The level shows the ghost's frame n in its own frame n,
/// so the ghost moves in step with the level while costing the level's frame one array read.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>An hour of play: a longer ghost is refused (its poses would hold several megabytes).</summary>
    public const int MaxFrames = 60 * 60 * 60;

    readonly GhostPose[] _poses;
    readonly int[] _kills;

    GhostTrack(GhostPose[] poses, int frames, int[] kills, int killCount, bool won)
    {
        _poses = poses;
        Frames = frames;
        _kills = kills;
        KillCount = killCount;
        Won = won;
    }

    /// <summary>Frames the ghost's run lasted (its level time when it won).</summary>
    public int Frames { get; }
    public bool Won { get; }
    public int KillCount { get; }

    /// <summary>The frame of the ghost's kill k (1..6), or null when its run never made it.</summary>
    public int? KillFrame(int k) => k >= 1 && k <= KillCount ? _kills[k - 1] : null;

    /// <summary>The pose at the end of the level's frame n (1 = the first frame run); after the run ended, none.</summary>
    public GhostPose PoseAt(int frame) => frame >= 1 && frame <= Frames ? _poses[frame - 1] : default;

    /// <summary>Plays the replay through in a game of its own and keeps its track; null with the reason when it cannot be played.</summary>
    public static GhostTrack? Record(Replay replay, out string? refusal, CancellationToken cancel = default)
    {
        ReplayRun? run = ReplayRun.Start(replay, out refusal);
        if (run is null) return null;
        if (run.Playback.Frames > MaxFrames)
        {
            refusal = "the run is longer than an hour";
            return null;
        }
        var clock = new SplitClock(run.Runtime, GameState.Of(run.Runtime));
        var poses = new GhostPose[run.Playback.Frames];
        GameRuntime runtime = run.Runtime;
        SceneObject? hero = runtime.Scene.FindPath(HeroRig.Path);
        int n = 0;
        // read at the end of each frame, before a load replaces the scene: the winning frame's pose too
        runtime.FrameEnded += () =>
        {
            if (n < poses.Length && runtime.Scene.Index == replay.Start.Scene) poses[n] = PoseOf(hero);
        };
        while (run.Step())
        {
            if ((++n & 1023) == 0) cancel.ThrowIfCancellationRequested();
        }
        var kills = new int[SplitClock.Kills];
        for (int k = 1; k <= clock.Count; k++) kills[k - 1] = clock.KillFrame(k)!.Value;
        return new GhostTrack(poses, n, kills, clock.Count, runtime.Scene.Index == SceneIndex.Win);
    }

    static GhostPose PoseOf(SceneObject? hero) =>
        hero is { ActiveInHierarchy: true, SpriteRenderer: { } r }
            ? new GhostPose(hero.Position.X, hero.Position.Y, hero.Rotation, r.Sprite)
            : default;
}
