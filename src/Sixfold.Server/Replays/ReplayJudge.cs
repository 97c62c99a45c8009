using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Server.Boards;
using Sixfold.Testing;

namespace Sixfold.Server.Replays;

/// <summary>What the server measured by playing a replay again: the frames of its win, or why it was refused.</summary>
public sealed record Judgement(long Frames, string? Refusal)
{
    public bool Accepted => Refusal is null;
}

/// <summary>
/// Judges submitted replays with the game's own code: what can be said without playing first, then the play
/// itself, each in a fresh game (run by the <see cref="VerificationQueue"/>'s workers).
/// </summary>
public sealed class ReplayJudge(ILogger<ReplayJudge> log)
{
    /// <summary>
    /// What can be said of a replay without playing it: null when it must be played, else why it is refused
    /// (unreadable, another level's or build's, a start no level starts with, inputs not as the game writes them,
    /// or a recorded end that is no win).
    /// </summary>
    public static string? WhyRefusedUnplayed(BoardDefinition board, byte[] bytes)
    {
        int level = board.ReplayLevel ?? throw new ArgumentException("the board takes no replays", nameof(board));
        Replay replay;
        try { replay = Replay.Read(bytes); }
        catch (ReplayRefusedException e) { return e.Message; }
        if (board.MazeText is not null)
        {
            // a shared maze's board: a run of that maze, which the content hash checked below ties to its text
            if (replay.Start.Scene != SceneIndex.Custom || replay.Start.Level != 0) return "the replay is not of a maze of a player's own";
        }
        else if (replay.Start.Level != level) return $"the replay is of level {replay.Start.Level}, not of this board's level {level}";
        else if (SceneIndex.WorldOf(level) != replay.Start.Scene) return $"level {level} is not played in scene {replay.Start.Scene}";
        if (board.ReplayHero is int hero && replay.Start.Hero != hero)
            return $"the replay is played with hero {replay.Start.Hero}; this day's challenge is played with hero {hero}";
        if (ReplayCheck.WhyNotPlayable(replay, out var inputs, board.MazeText) is { } why) return why;
        // a time comes only from a win whose frames match the recorded ones: a recorded end that is no win cannot
        // set one, nor can inputs that run longer or shorter than the frames the win is recorded at
        if (!replay.Recorded.Won) return "the replay does not win its level (its recorded end is no win)";
        if (inputs!.Frames != replay.Recorded.Frames)
            return $"the replay's inputs run {inputs.Frames} frames but its win is recorded at frame {replay.Recorded.Frames} (it was changed)";
        return null;
    }

    /// <summary>Plays the replay (one that passed <see cref="WhyRefusedUnplayed"/>) on the calling thread; <paramref name="ct"/> stops it between frames.</summary>
    public Judgement Play(BoardDefinition board, byte[] bytes, CancellationToken ct)
    {
        ReplayVerdict verdict;
        try { verdict = ReplayVerifier.Verify(bytes, (int)board.MaxScore, ct, board.MazeText); }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // a crafted file that makes the game fail is the file's fault: refused, and logged for a look
            log.LogWarning(e, "a replay for {Board} failed to play", board.Id);
            return Refuse("the replay could not be played");
        }
        if (!verdict.Accepted) return Refuse(verdict.Refusal!);
        if (!verdict.Measured!.Won) return Refuse("the replay does not win its level");
        if (!verdict.Reproduces) return Refuse("the replay's recorded end does not match what its inputs do (it was changed)");
        if (!verdict.AsWritten)
            return Refuse("the replay is not as the game writes it: it holds inputs the game did not use, or values written another way (it was changed)");
        return new Judgement(verdict.Measured.Frames, null);
    }

    static Judgement Refuse(string reason) => new(0, reason);

    /// <summary>
    /// The key a board keeps for an accepted replay, so that a run counts once: the run's (level, hero and the
    /// inputs consumed, see <see cref="RunKey"/>); for bytes that are no replay, a hash of the bytes (they are
    /// refused anyway).
    /// </summary>
    public static byte[] KeyOf(byte[] bytes)
    {
        try { return RunKey.Of(Replay.Read(bytes)); }
        catch (ReplayRefusedException) { return System.Security.Cryptography.SHA256.HashData(bytes); }
    }

    /// <summary>
    /// The key of a run's end, kept beside its run's key: level, hero and the whole recorded end (frames, counters,
    /// the hero's position to the bit, the hash of every object's state in the last frame), which an accepted
    /// replay is proven to come to. A copy of a record with an input changed where it changes nothing comes to
    /// the very same end in the same frames, and so counts once with it, though its inputs differ.
    /// </summary>
    public static byte[] EndKeyOf(byte[] bytes)
    {
        var r = Replay.Read(bytes);
        var e = r.Recorded;
        string text = string.Join(' ', "end", r.Start.Level, r.Start.Hero, e.EndScene, e.Frames, e.Kills, e.ThrowsLeft, e.Gems,
            BitConverter.SingleToInt32Bits(e.HeroX), BitConverter.SingleToInt32Bits(e.HeroY), e.StateHash);
        return System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(text));
    }

    /// <summary>The frames the replay says it won in (one that passed <see cref="WhyRefusedUnplayed"/>).</summary>
    public static long RecordedFrames(byte[] bytes) => Replay.Read(bytes).Recorded.Frames;
}
