using Sixfold.Engine;
using Sixfold.Game.Replays;
using Sixfold.Game.State;

namespace Sixfold.Testing;

/// <summary>
/// A replay played again headless: the outcome measured by this build (not the one the file claims), the
/// throws made, or the reason it was refused. <see cref="Reproduces"/> says whether the run came out exactly
/// as recorded; <see cref="AsWritten"/> whether the file is, byte for byte, the one this build writes for
/// the run it played (its recorder ran during the play, keeping the inputs the game consumed).
/// </summary>
public sealed record ReplayVerdict(Replay? Replay, ReplayOutcome? Measured, int Throws, string? Refusal, bool AsWritten = false)
{
    public bool Accepted => Refusal is null;
    public bool Reproduces => Accepted && Measured == Replay!.Recorded;

    public override string ToString() => Refusal is { } r ? "refused: " + r
        : $"{(Measured!.Won ? "won" : "not won")} level {Replay!.Start.Level} hero {Replay.Start.Hero} in {Measured.Frames} frames, "
          + $"{Measured.Kills} kills, {Throws} throws, {Measured.Gems} gems, hero at ({Measured.HeroX:R}, {Measured.HeroY:R})"
          + (Reproduces ? ", as recorded" : ", NOT as recorded");
}

/// <summary>
/// Plays replay files in a fresh game each: the one function a host (the driver, the bot, a server) calls to
/// check a run. Each call plays in its own game, so several may run at once in one process.
/// </summary>
public static class ReplayVerifier
{
    /// <param name="maxFrames">inputs longer than this are refused before a frame is played (a host's bound on the work)</param>
    /// <param name="ct">stops the play between frames (a host's timeout)</param>
    /// <param name="mazeText">for a replay of a maze of a player's own: that maze's text, which the replay must be of</param>
    public static ReplayVerdict Verify(ReadOnlySpan<byte> bytes, int maxFrames = int.MaxValue, CancellationToken ct = default, string? mazeText = null)
    {
        Replay replay;
        try { replay = Replay.Read(bytes); }
        catch (ReplayRefusedException e) { return Refused(null, e.Message); }
        if (ReplayCheck.WhyNotPlayable(replay, out InputPlayback? parsed, mazeText) is { } why) return Refused(replay, why);
        InputPlayback playback = parsed!;
        if (playback.Frames > maxFrames) return Refused(replay, $"the replay's inputs run {playback.Frames} frames, more than {maxFrames}");

        using var driver = GameDriver.Start(new DriverOptions { Seed = replay.Start.Seed });
        Replay? played = null;
        driver.Attempts.Finished += r => played ??= r;
        GameRuntime runtime = driver.Runtime;
        RunState.Apply(runtime, replay.Start);
        if (mazeText is not null)
        {
            // the maze is data from outside: parsed strictly, and refused when it does not parse
            CustomPlay custom = GameState.Of(runtime).Custom;
            try { custom.Choose(mazeText, SceneIndex.Editor); }
            catch (Sixfold.Game.Scenes.Mazes.MazeFormatException e) { return Refused(replay, "the maze does not parse: " + e.Message); }
            runtime.SetDescription(custom.Scene());
        }
        // a check, not a player's win: no best time is kept (and no save written for it)
        GameState.Of(runtime).Times.KeepsBest = false;
        driver.LoadScene(replay.Start.Scene);
        int throwControl = runtime.Scene.Named(ThrowControl) is [var t, ..] ? t.Order : -1;
        while (!playback.Done)
        {
            if ((playback.Position & 255) == 0) ct.ThrowIfCancellationRequested();
            if (played is not null) return Refused(replay, $"the inputs go on after the level ended at frame {played.Recorded.Frames}");
            if (!playback.FeedNextFrame(runtime)) return Refused(replay, $"the inputs press a control that is not there at frame {playback.Position}");
            runtime.RunFrame();
        }
        if (played is null) driver.Attempts.Abandon();
        // an attempt too long for the recorder's buffer is not kept by it: then there is no written form to match
        bool asWritten = played is not null && played.ToBytes().AsSpan().SequenceEqual(bytes);
        return new ReplayVerdict(replay, played?.Recorded, throwControl >= 0 ? playback.PressesOf(throwControl) : 0, null, asWritten);
    }

    const string ThrowControl = "Throw";

    static ReplayVerdict Refused(Replay? replay, string reason) => new(replay, null, 0, reason);
}
