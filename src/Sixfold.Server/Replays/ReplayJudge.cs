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

    public async Task<Judgement> JudgeAsync(BoardDefinition board, byte[] bytes, CancellationToken ct)
    {
        int level = board.ReplayLevel ?? throw new ArgumentException("the board takes no replays", nameof(board));
        Replay replay;
        try { replay = Replay.Read(bytes); }
        catch (ReplayRefusedException e) { return Refuse(e.Message); }
        // the cheap checks first, before a worker is taken
        if (replay.Start.Level != level) return Refuse($"the replay is of level {replay.Start.Level}, not of this board's level {level}");
        if (SceneIndex.WorldOf(level) != replay.Start.Scene) return Refuse($"level {level} is not played in scene {replay.Start.Scene}");
        if (board.ReplayHero is int hero && replay.Start.Hero != hero)
            return Refuse($"the replay is played with hero {replay.Start.Hero}; this day's challenge is played with hero {hero}");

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
            return new Judgement(verdict.Measured.Frames, null);
        }
        finally { _workers.Release(); }
    }

    static Judgement Refuse(string reason) => new(0, reason);

    public void Dispose() => _workers.Dispose();
}
