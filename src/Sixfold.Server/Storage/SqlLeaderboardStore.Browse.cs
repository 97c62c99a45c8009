using System.Data.Common;
using System.Text;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>The public pages' reads (see <see cref="ILeaderboardStore"/>), on the same tables as the rest.</summary>
public abstract partial class SqlLeaderboardStore
{
    const string EntryColumns = "s.player_id, p.name, s.score, r.id, r.kept_at FROM scores s JOIN players p ON p.id = s.player_id " +
        "LEFT JOIN records r ON r.board = s.board AND r.player_id = s.player_id";

    /// <summary>An entry from the columns of <see cref="EntryColumns"/>, starting at <paramref name="at"/>.</summary>
    static RankedEntry Entry(DbDataReader r, int at, long rank) => new(rank, r.GetString(at), r.GetString(at + 1), r.GetInt64(at + 2),
        r.IsDBNull(at + 3) ? null : r.GetString(at + 3),
        r.IsDBNull(at + 4) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(at + 4)));

    public async Task<RankedPage> RanksFromAsync(BoardDefinition board, long firstRank, int limit, CancellationToken ct)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(firstRank, 1);
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginReadAsync(c, ct);
        int depth = board.Keys.Depth;
        long total = await ScalarAsync(c, tx, RankSql.Total, ct, ("b", board.Id), ("l", depth)) ?? 0;
        var entries = new List<RankedEntry>();
        if (limit <= 0 || firstRank > total) return new RankedPage(total, entries);

        // the first page is the top of the board; any other is found by walking down the counting tree from
        // the root to the group of (at most 2^Fanout) keys holding the first rank: at each level the children
        // of the prefix in hand, best first, until the one the rank falls in
        long prefix = 0, skip = firstRank - 1;
        long top = long.MaxValue;
        if (firstRank > 1)
        {
            for (int level = depth - 1; level >= 1; level--)
            {
                long lo = prefix << RankKeys.FanoutBits;
                var children = new List<(long Prefix, long N)>();
                // the tree's counts of those children and the counts still waiting to be folded into them
                await using (var cmd = Command(c, tx,
                    "SELECT prefix, SUM(n) FROM (SELECT prefix, n FROM rank_counts WHERE board = @b AND level = @l AND prefix >= @lo AND prefix <= @hi " +
                    "UNION ALL SELECT rank_key >> @shift, delta FROM rank_pending WHERE board = @b AND (rank_key >> @shift) >= @lo AND (rank_key >> @shift) <= @hi) t " +
                    "GROUP BY prefix ORDER BY prefix DESC",
                    ("b", board.Id), ("l", level), ("lo", lo), ("hi", lo | RankKeys.LastDigit), ("shift", RankKeys.FanoutBits * level)))
                await using (var r = await cmd.ExecuteReaderAsync(ct))
                    while (await r.ReadAsync(ct)) children.Add((r.GetInt64(0), Convert.ToInt64(r.GetValue(1))));
                prefix = Choose(children, ref skip, board, firstRank);
            }
            top = (prefix << RankKeys.FanoutBits) | RankKeys.LastDigit;
        }
        await using (var cmd = Command(c, tx,
            $"SELECT {EntryColumns} WHERE s.board = @b AND s.hidden = 0 AND s.rank_key <= @top ORDER BY s.rank_key DESC LIMIT @n OFFSET @skip",
            ("b", board.Id), ("top", top), ("n", limit), ("skip", skip)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            long rank = firstRank;
            while (await r.ReadAsync(ct)) entries.Add(Entry(r, 0, rank++));
        }
        return new RankedPage(total, entries);
    }

    /// <summary>Of sibling counts best first, the one the rank (skip entries in) falls in; skip becomes the entries before it there.</summary>
    static long Choose(IEnumerable<(long Prefix, long N)> siblings, ref long skip, BoardDefinition board, long firstRank)
    {
        foreach (var (prefix, n) in siblings)
        {
            if (skip < n) return prefix;
            skip -= n;
        }
        // counts and rows change in one transaction, and this read sees one state of both
        throw new InvalidOperationException($"the counting tree of {board.Id} does not hold rank {firstRank}");
    }

    public async Task<IReadOnlyList<RankedEntry?>> LeadersAsync(IReadOnlyList<BoardDefinition> boards, CancellationToken ct)
    {
        var leaders = new RankedEntry?[boards.Count];
        if (boards.Count == 0) return leaders;
        // one statement: each board's best visible row by its index, the boards told apart by their place
        var sql = new StringBuilder();
        var args = new List<(string, object)>();
        for (int i = 0; i < boards.Count; i++)
        {
            if (i > 0) sql.Append(" UNION ALL ");
            sql.Append($"SELECT * FROM (SELECT {i} AS place, {EntryColumns} WHERE s.board = @b{i} AND s.hidden = 0 ORDER BY s.rank_key DESC LIMIT 1) t{i}");
            args.Add(($"b{i}", boards[i].Id));
        }
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, sql.ToString(), args.ToArray());
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
            leaders[Convert.ToInt32(r.GetValue(0))] = Entry(r, 1, 1);
        return leaders;
    }

    public async Task<IReadOnlyList<Standing>> StandingsAsync(string playerId, IReadOnlyList<BoardDefinition> boards, CancellationToken ct)
    {
        var scores = new Dictionary<string, (long Score, string? ReplayId)>(StringComparer.Ordinal);
        await using (var c = await OpenAsync(ct))
        await using (var cmd = Command(c, null,
            "SELECT s.board, s.score, r.id FROM scores s LEFT JOIN records r ON r.board = s.board AND r.player_id = s.player_id " +
            "WHERE s.player_id = @p AND s.hidden = 0", ("p", playerId)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct)) scores[r.GetString(0)] = (r.GetInt64(1), r.IsDBNull(2) ? null : r.GetString(2));
        var standings = new List<Standing>();
        foreach (var board in boards)
        {
            if (!scores.TryGetValue(board.Id, out var entry)) continue;
            // an entry hidden or gone since the first read has no rank, and is left out
            if (await RankAsync(board, playerId, ct) is long rank) standings.Add(new Standing(board.Id, entry.Score, rank, entry.ReplayId));
        }
        return standings;
    }

    static async Task<long?> ScalarAsync(Lease c, DbTransaction? tx, string sql, CancellationToken ct, params (string, object)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt64(v);
    }
}
