using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Replays;

/// <summary>How a replay post ended.</summary>
public abstract record Submission
{
    /// <summary>Played and won: the measured frames and the player's best and rank after it.</summary>
    /// <summary>The record names the player's replay kept on the board (this one when it is their new best).</summary>
    public sealed record Accepted(long Frames, long Best, long Rank, string? Record = null) : Submission;

    /// <summary>
    /// Not played: its recorded frames are not fewer than the player's best, and a replay counts only with the
    /// frames it records, so it could not be a new best. The best and rank are the player's, unchanged.
    /// </summary>
    public sealed record NotFaster(long Frames, long Best, long Rank, string? Record = null) : Submission;

    /// <param name="Code">a short fixed word for the metrics' reason label</param>
    public sealed record Refused(string Reason, string Code = "refused") : Submission;

    /// <summary>Not checked now; worth sending again after a while.</summary>
    public sealed record Busy(string Reason) : Submission;
}

/// <summary>
/// A replay post from its bytes to its answer, the cheapest answers first: what needs no playing (a damaged or
/// impossible file, a recorded end that is no win), a run the board already holds, a time that cannot beat the
/// player's best; only then a place in the <see cref="VerificationQueue"/>, and the measured time kept.
/// </summary>
public sealed class ReplaySubmissions(ILeaderboardStore store, ReplayJudge judge, VerificationQueue queue, Observability.ServerMetrics metrics)
{
    public async Task<Submission> SubmitAsync(BoardDefinition board, string playerId, byte[] bytes, CancellationToken ct)
    {
        if (ReplayJudge.WhyRefusedUnplayed(board, bytes) is { } why) return new Submission.Refused(why, "unreadable");
        byte[] key = ReplayJudge.KeyOf(bytes);
        if (await store.ReplaySubmittedAsync(board, key, ct)) return AlreadySubmitted;
        byte[] endKey = ReplayJudge.EndKeyOf(bytes);
        if (await store.ReplaySubmittedAsync(board, endKey, ct)) return SameEnd;

        long recorded = ReplayJudge.RecordedFrames(bytes);
        var standing = (await store.StandingsAsync(playerId, [board], ct)).FirstOrDefault();
        if (standing is not null && board.Merit(recorded) <= board.Merit(standing.Score))
            return new Submission.NotFaster(recorded, standing.Score, standing.Rank, await store.RecordIdAsync(board, playerId, ct));

        Judgement judgement;
        try { judgement = await queue.RunAsync(playerId, t => metrics.TimeVerification(() => judge.Play(board, bytes, t)), ct); }
        catch (VerificationQueue.BusyException e) { return new Submission.Busy(e.Message); }
        if (!judgement.Accepted) return new Submission.Refused(judgement.Refusal!, "not_accepted");
        if (!board.Accepts(judgement.Frames)) return new Submission.Refused($"a time on this board is {board.MinScore} to {board.MaxScore} frames", "out_of_range");

        var result = await store.PostReplayTimeAsync(board, playerId, judgement.Frames, key, bytes, endKey, ct);
        return result is null ? AlreadySubmitted : new Submission.Accepted(judgement.Frames, result.Best, result.Rank, result.ReplayId);
    }

    static readonly Submission AlreadySubmitted = new Submission.Refused("it was already submitted", "duplicate");

    static readonly Submission SameEnd = new Submission.Refused(
        "it comes to the very end of a run already on this board, in the same frames (a copy with inputs changed that change nothing)", "duplicate");
}
