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
/// Plays submitted replays again with the game's own code, each in a fresh game, at most as many at once as the
/// machine has processors; a replay waits a bounded time for a worker and is stopped when it plays too long.
/// </summary>
public sealed class ReplayJudge(ServerOptions options, ILogger<ReplayJudge> log) : IDisposable
{
    readonly SemaphoreSlim _workers = new(options.VerifyWorkers, options.VerifyWorkers);

    /// <summary>Raised when no worker came free in time or the play ran past its timeout: the server is busy, the replay is not at fault.</summary>
    public sealed class BusyException(string message) : Exception(message);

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
        if (replay.Start.Level != level) return $"the replay is of level {replay.Start.Level}, not of this board's level {level}";
        if (SceneIndex.WorldOf(level) != replay.Start.Scene) return $"level {level} is not played in scene {replay.Start.Scene}";
        if (ReplayCheck.WhyNotPlayable(replay, out _) is { } why) return why;
        // a time comes only from a win whose frames match the recorded ones: a recorded end that is no win cannot set one
        if (!replay.Recorded.Won) return "the replay does not win its level (its recorded end is no win)";
        return null;
    }

    public async Task<Judgement> JudgeAsync(BoardDefinition board, byte[] bytes, CancellationToken ct)
    {
        // the cheap checks first, before a worker is taken
        if (WhyRefusedUnplayed(board, bytes) is { } refusal) return Refuse(refusal);

        if (!await _workers.WaitAsync(options.VerifyQueueWait, ct)) throw new BusyException("every replay worker is busy");
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
            timeout.CancelAfter(options.VerifyTimeout);
            ReplayVerdict verdict;
            try { verdict = await Task.Run(() => ReplayVerifier.Verify(bytes, (int)board.MaxScore, timeout.Token), timeout.Token); }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested) { throw new BusyException("the replay took too long to play"); }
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
        finally { _workers.Release(); }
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

    public void Dispose() => _workers.Dispose();
}
