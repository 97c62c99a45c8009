using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Replays;

/// <summary>One board's part of a check of the records: how many were kept, still reproduce, were taken off, and entries with no record.</summary>
public sealed record BoardCheck(string Board, int Kept, int Reproduce, int TakenOff, long WithoutRecord)
{
    public override string ToString() =>
        $"{Board}: {Kept} records, {Reproduce} reproduce, {TakenOff} taken off" + (WithoutRecord > 0 ? $", {WithoutRecord} entries without a record" : "");
}

/// <summary>
/// Plays every kept record again with the running build (<c>Sixfold.Server verify-records</c>, after an update): a
/// record that no longer comes to its time (its maze or hero changed, or a rule did) is taken off its board, kept
/// aside with the reason, and named in the log. A record's replay carries the content hash of its own maze and the
/// hero table only, so an edit of one maze reaches that maze's two levels and no other.
/// </summary>
public sealed class RecordCheck(ILeaderboardStore store, ReplayJudge judge, ServerOptions options, ILogger<RecordCheck> log)
{
    const int Page = 64;

    public async Task<IReadOnlyList<BoardCheck>> RunAsync(CancellationToken ct)
    {
        var boards = (await store.RecordBoardsAsync(ct))
            .Concat(options.Boards.Where(b => b.ReplayLevel is not null).Select(b => b.Id))
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        var report = new List<BoardCheck>();
        foreach (string id in boards)
        {
            if (await FindAsync(id, ct) is not { } board)
            {
                log.LogWarning("records of {Board} left as they are: this server does not know that board", id);
                continue;
            }
            var check = await CheckBoardAsync(board, ct);
            if (check.Kept > 0 || check.WithoutRecord > 0) report.Add(check);
        }
        return report;
    }

    /// <summary>A configured board, a day's, or a shared maze's (with the maze's text, which its records are played on; hidden or not).</summary>
    async Task<BoardDefinition?> FindAsync(string id, CancellationToken ct)
    {
        if (options.Boards.FirstOrDefault(b => string.Equals(b.Id, id, StringComparison.Ordinal)) is { } configured) return configured;
        if (BoardDefinition.Daily(id) is { } daily) return daily;
        return BoardDefinition.MazeIdOf(id) is long maze && await store.FindMazeAsync(maze, ct) is { } shared ? BoardDefinition.MazeTime(maze, shared.Text) : null;
    }

    async Task<BoardCheck> CheckBoardAsync(BoardDefinition board, CancellationToken ct)
    {
        int kept = 0, reproduce = 0, takenOff = 0;
        string after = "";
        while (true)
        {
            var page = await store.RecordsAsync(board.Id, after, Page, ct);
            if (page.Count == 0) break;
            after = page[^1].Id;
            var reasons = new string?[page.Count];
            await Parallel.ForAsync(0, page.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.VerifyWorkers), CancellationToken = ct },
                (i, t) => { reasons[i] = WhyNotReproduced(board, page[i], t); return ValueTask.CompletedTask; });
            for (int i = 0; i < page.Count; i++)
            {
                kept++;
                if (reasons[i] is not { } reason) { reproduce++; continue; }
                var r = page[i];
                if (!await store.TakeOffAsync(board, r.Id, reason, ct)) { kept--; continue; }   // replaced or gone meanwhile
                takenOff++;
                log.LogWarning("taken off {Board}: the record {Id} of {Name} ({PlayerId}), {Frames} frames: {Reason}",
                    board.Id, r.Id, r.Name, r.PlayerId, r.Frames, reason);
            }
        }
        return new BoardCheck(board.Id, kept, reproduce, takenOff, await store.EntriesWithoutRecordAsync(board.Id, ct));
    }

    /// <summary>Null when the record still comes, with this build, to the time it holds on the board; else why not.</summary>
    string? WhyNotReproduced(BoardDefinition board, StoredRecord record, CancellationToken ct)
    {
        if (ReplayJudge.WhyRefusedUnplayed(board, record.Bytes) is { } why) return why;
        var judgement = judge.Play(board, record.Bytes, ct);
        if (!judgement.Accepted) return judgement.Refusal;
        return judgement.Frames == record.Frames ? null : $"it now comes to {judgement.Frames} frames, not {record.Frames}";
    }
}
