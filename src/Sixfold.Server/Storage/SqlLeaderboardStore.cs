using System.Data.Common;
using System.Text;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>
/// The store on a SQL database, the same tables and statements on SQLite and PostgreSQL; the two subclasses
/// give the connection, the schema's few dialect words, the sequence and the row lock.
///
/// Tables: players (id, name, token hash, hidden), scores (one row per board and player: the best score, the
/// sequence number at which it was reached, its rank key and the player's hidden flag, copied so the board's
/// index holds only visible rows), rank_counts (the counting tree of <see cref="RankKeys"/>).
/// </summary>
public abstract partial class SqlLeaderboardStore : ILeaderboardStore
{
    readonly IReadOnlyDictionary<string, BoardDefinition> _boards;

    /// <param name="boards">every board whose entries the database may hold, so a player's entries can leave their trees</param>
    protected SqlLeaderboardStore(IEnumerable<BoardDefinition> boards) =>
        _boards = boards.ToDictionary(b => b.Id, StringComparer.Ordinal);

    public abstract string Kind { get; }

    protected abstract ValueTask<Lease> OpenAsync(CancellationToken ct);

    /// <summary>The statements that create or upgrade the schema, run in one transaction.</summary>
    protected abstract Task MigrateAsync(Lease c, DbTransaction tx, CancellationToken ct);

    /// <summary>The next value of the server-side sequence that orders ties.</summary>
    protected abstract Task<long> NextSequenceAsync(Lease c, DbTransaction tx, CancellationToken ct);

    /// <summary>The clause that locks the selected rows for the transaction ("FOR UPDATE"), empty where writers are serialised.</summary>
    protected abstract string ForUpdate { get; }

    /// <summary>A transaction for reads that sees one state of the database.</summary>
    protected abstract ValueTask<DbTransaction> BeginReadAsync(Lease c, CancellationToken ct);

    /// <summary>Runs one write transaction; SQLite serialises them, PostgreSQL relies on its row locks.</summary>
    protected virtual async Task<T> WriteAsync<T>(Func<Lease, DbTransaction, Task<T>> work, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        T result = await work(c, tx);
        await tx.CommitAsync(ct);
        return result;
    }

    public virtual async Task EnsureSchemaAsync(CancellationToken ct) =>
        await WriteAsync(async (c, tx) => { await MigrateAsync(c, tx, ct); return 0; }, ct);

    public virtual async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            await using var c = await OpenAsync(ct);
            await using var cmd = Command(c, null, "SELECT COUNT(*) FROM schema_version");
            return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct)) > 0;
        }
        catch (DbException) { return false; }
    }

    public Task CreatePlayerAsync(string playerId, string name, byte[] tokenHash, CancellationToken ct) =>
        WriteAsync(async (c, tx) =>
        {
            await using var cmd = Command(c, tx, "INSERT INTO players (id, name, token_hash, hidden) VALUES (@id, @name, @hash, 0)",
                ("id", playerId), ("name", name), ("hash", tokenHash));
            return await cmd.ExecuteNonQueryAsync(ct);
        }, ct);

    public Task<PlayerRecord?> FindByTokenAsync(byte[] tokenHash, CancellationToken ct) =>
        FindAsync("token_hash = @key", tokenHash, ct);

    public Task<PlayerRecord?> FindByIdAsync(string playerId, CancellationToken ct) =>
        FindAsync("id = @key", playerId, ct);

    async Task<PlayerRecord?> FindAsync(string condition, object key, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT id, name, hidden FROM players WHERE " + condition, ("key", key));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new PlayerRecord(r.GetString(0), r.GetString(1), Convert.ToInt32(r.GetValue(2)) != 0);
    }

    public Task<bool> RenameAsync(string playerId, string name, CancellationToken ct) =>
        WriteAsync(async (c, tx) =>
        {
            await using var cmd = Command(c, tx, "UPDATE players SET name = @name WHERE id = @id", ("id", playerId), ("name", name));
            return await cmd.ExecuteNonQueryAsync(ct) == 1;
        }, ct);

    public Task<bool> DeletePlayerAsync(string playerId, CancellationToken ct) =>
        WriteAsync(async (c, tx) =>
        {
            if (await LockPlayerAsync(c, tx, playerId, ct) is null) return false;
            await UncountEntriesAsync(c, tx, playerId, ct);
            await DeleteRecordsAsync(c, tx, playerId, ct);
            // the mazes they shared are hidden, not deleted: their boards' other entries stay consistent
            await HideMazesOfAsync(c, tx, playerId, ct);
            await using (var del = Command(c, tx, "DELETE FROM scores WHERE player_id = @id", ("id", playerId)))
                await del.ExecuteNonQueryAsync(ct);
            await using (var del = Command(c, tx, "DELETE FROM players WHERE id = @id", ("id", playerId)))
                await del.ExecuteNonQueryAsync(ct);
            return true;
        }, ct);

    public Task<bool> HidePlayerAsync(string playerId, CancellationToken ct) =>
        WriteAsync(async (c, tx) =>
        {
            bool? hidden = await LockPlayerAsync(c, tx, playerId, ct);
            if (hidden is null) return false;
            if (hidden == true) return true;
            await UncountEntriesAsync(c, tx, playerId, ct);
            await HideMazesOfAsync(c, tx, playerId, ct);
            await using (var up = Command(c, tx, "UPDATE scores SET hidden = 1 WHERE player_id = @id", ("id", playerId)))
                await up.ExecuteNonQueryAsync(ct);
            await using (var up = Command(c, tx, "UPDATE players SET hidden = 1 WHERE id = @id", ("id", playerId)))
                await up.ExecuteNonQueryAsync(ct);
            return true;
        }, ct);

    /// <summary>Locks the player's row; their hidden flag, or null when there is no such player.</summary>
    async Task<bool?> LockPlayerAsync(Lease c, DbTransaction tx, string playerId, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "SELECT hidden FROM players WHERE id = @id " + ForUpdate, ("id", playerId));
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt32(v) != 0;
    }

    /// <summary>Takes the player's visible entries out of every board's counting tree.</summary>
    async Task UncountEntriesAsync(Lease c, DbTransaction tx, string playerId, CancellationToken ct)
    {
        var entries = new List<(string Board, long Key)>();
        await using (var cmd = Command(c, tx, "SELECT board, rank_key FROM scores WHERE player_id = @id AND hidden = 0 ORDER BY board", ("id", playerId)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct)) entries.Add((r.GetString(0), r.GetInt64(1)));
        foreach (var (board, key) in entries)
        {
            if (!_boards.TryGetValue(board, out var def) && (def = BoardDefinition.Daily(board)) is null
                && (def = BoardDefinition.MazeIdOf(board) is long maze ? BoardDefinition.MazeTime(maze) : null) is null)
                throw new InvalidOperationException($"scores of a board this server does not know: {board}");
            await ApplyCountsAsync(c, tx, board, def.Keys.Moves(key, null), ct);
        }
    }

    public Task<PostResult> PostScoreAsync(BoardDefinition board, string playerId, long score, CancellationToken ct) =>
        WriteAsync((c, tx) => KeepBestAsync(c, tx, board, playerId, score, ct), ct);

    public async Task<PostResult?> PostReplayTimeAsync(BoardDefinition board, string playerId, long frames, byte[] replayHash, byte[] replay,
        byte[]? endKey, CancellationToken ct)
    {
        try
        {
            return await WriteAsync<PostResult?>(async (c, tx) =>
            {
                // the player's row is locked first, as in every write, then the hash: a second post of the same
                // bytes waits on the first one's key and then finds it taken
                if (await LockPlayerAsync(c, tx, playerId, ct) is null) throw new PlayerGoneException();
                await using (var cmd = Command(c, tx, "INSERT INTO replays (board, hash) VALUES (@b, @h) ON CONFLICT (board, hash) DO NOTHING",
                    ("b", board.Id), ("h", replayHash)))
                    if (await cmd.ExecuteNonQueryAsync(ct) == 0) return null;
                if (endKey is not null)
                    await using (var cmd = Command(c, tx, "INSERT INTO replays (board, hash) VALUES (@b, @h) ON CONFLICT (board, hash) DO NOTHING",
                        ("b", board.Id), ("h", endKey)))
                        if (await cmd.ExecuteNonQueryAsync(ct) == 0) throw new SameEnd();   // undoes the run's key with the transaction
                var result = await KeepBestAsync(c, tx, board, playerId, frames, ct);
                return await KeepRecordAsync(c, tx, board, playerId, frames, replay, result, ct);
            }, ct);
        }
        catch (SameEnd) { return null; }
    }

    sealed class SameEnd : Exception;

    public async Task<bool> ReplaySubmittedAsync(BoardDefinition board, byte[] replayHash, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT COUNT(*) FROM replays WHERE board = @b AND hash = @h", ("b", board.Id), ("h", replayHash));
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct)) > 0;
    }

    async Task<PostResult> KeepBestAsync(Lease c, DbTransaction tx, BoardDefinition board, string playerId, long score, CancellationToken ct)
    {
        bool hidden = await LockPlayerAsync(c, tx, playerId, ct)
            ?? throw new PlayerGoneException();
        long? oldKey = null, oldScore = null;
        await using (var cmd = Command(c, tx, "SELECT score, rank_key FROM scores WHERE board = @b AND player_id = @p",
            ("b", board.Id), ("p", playerId)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            if (await r.ReadAsync(ct)) { oldScore = r.GetInt64(0); oldKey = r.GetInt64(1); }

        if (oldScore is long kept && board.Merit(score) <= board.Merit(kept))
            return new PostResult(kept, await RankOfKeyAsync(c, tx, board, oldKey!.Value, ct));

        long key = RankKeys.Key(board.Merit(score), await NextSequenceAsync(c, tx, ct));
        string sql = oldKey is null
            ? "INSERT INTO scores (board, player_id, score, rank_key, hidden) VALUES (@b, @p, @s, @k, @h)"
            : "UPDATE scores SET score = @s, rank_key = @k WHERE board = @b AND player_id = @p";
        await using (var cmd = Command(c, tx, sql, ("b", board.Id), ("p", playerId), ("s", score), ("k", key), ("h", hidden ? 1 : 0)))
            await cmd.ExecuteNonQueryAsync(ct);
        if (!hidden) await ApplyCountsAsync(c, tx, board.Id, board.Keys.Moves(oldKey, key), ct);
        return new PostResult(score, await RankOfKeyAsync(c, tx, board, key, ct));
    }

    async Task ApplyCountsAsync(Lease c, DbTransaction tx, string board, List<(int Level, long Prefix, long Delta)> moves, CancellationToken ct)
    {
        if (moves.Count == 0) return;
        var sql = new StringBuilder("INSERT INTO rank_counts (board, level, prefix, n) VALUES ");
        var args = new List<(string, object)> { ("b", board) };
        for (int i = 0; i < moves.Count; i++)
        {
            if (i > 0) sql.Append(", ");
            sql.Append($"(@b, @l{i}, @p{i}, @d{i})");
            args.Add(($"l{i}", moves[i].Level));
            args.Add(($"p{i}", moves[i].Prefix));
            args.Add(($"d{i}", moves[i].Delta));
        }
        sql.Append(" ON CONFLICT (board, level, prefix) DO UPDATE SET n = rank_counts.n + excluded.n");
        await using var cmd = Command(c, tx, sql.ToString(), args.ToArray());
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// The player's rank in one statement: their key by the primary key, then one range seek per level of the
    /// counting tree with bounds computed from it; no row when they have no visible entry.
    /// </summary>
    public async Task<long?> RankAsync(BoardDefinition board, string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, _rankSql.GetOrAdd(board.Keys.Depth, RankByPlayerSql), ("b", board.Id), ("p", playerId));
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt64(v);
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> _rankSql = new();

    static string RankByPlayerSql(int depth)
    {
        // prefix of m.k at a level, as SQL; a shift past the key's bits is the root's prefix, 0
        static string Prefix(int level) => RankKeys.FanoutBits * level >= 63 ? "0" : level == 0 ? "m.k" : $"(m.k >> {RankKeys.FanoutBits * level})";
        static string End(int level) => $"(({Prefix(level + 1)} + 1) << {RankKeys.FanoutBits})";
        // a prefix whose last digit is the largest has no later siblings: CASE skips that level's seek (both
        // databases evaluate a CASE branch only when taken); the high digits of a young board's keys are all such
        static string Level(int level, string count) =>
            $" + CASE WHEN ({Prefix(level)} & {RankKeys.LastDigit}) = {RankKeys.LastDigit} THEN 0 ELSE ({count}) END";
        var sql = new StringBuilder("SELECT 1");
        sql.Append(Level(0, $"SELECT COUNT(*) FROM scores WHERE board = @b AND hidden = 0 AND rank_key > m.k AND rank_key < {End(0)}"));
        for (int level = 1; level < depth; level++)
            sql.Append(Level(level, $"SELECT COALESCE(SUM(n), 0) FROM rank_counts WHERE board = @b AND level = {level} AND prefix > {Prefix(level)} AND prefix < {End(level)}"));
        sql.Append(" FROM (SELECT rank_key AS k FROM scores WHERE board = @b AND player_id = @p AND hidden = 0) m");
        return sql.ToString();
    }

    async Task<long?> VisibleKeyAsync(Lease c, DbTransaction tx, BoardDefinition board, string playerId, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "SELECT rank_key FROM scores WHERE board = @b AND player_id = @p AND hidden = 0",
            ("b", board.Id), ("p", playerId));
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt64(v);
    }

    /// <summary>1 + the visible entries with a larger key: one range per level of the counting tree, in one statement.</summary>
    async Task<long> RankOfKeyAsync(Lease c, DbTransaction? tx, BoardDefinition board, long key, CancellationToken ct)
    {
        int depth = board.Keys.Depth;
        var args = new List<(string, object)> { ("b", board.Id), ("k", key), ("e0", RankKeys.SiblingsEnd(key, 0)) };
        var sql = new StringBuilder("SELECT 1 + (SELECT COUNT(*) FROM scores WHERE board = @b AND hidden = 0 AND rank_key > @k AND rank_key < @e0)");
        for (int level = 1; level < depth; level++)
        {
            if (!RankKeys.HasLaterSiblings(key, level)) continue;
            sql.Append($" + (SELECT COALESCE(SUM(n), 0) FROM rank_counts WHERE board = @b AND level = {level} AND prefix > @p{level} AND prefix < @e{level})");
            args.Add(($"p{level}", RankKeys.Prefix(key, level)));
            args.Add(($"e{level}", RankKeys.SiblingsEnd(key, level)));
        }
        await using var cmd = Command(c, tx, sql.ToString(), args.ToArray());
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    async Task<long> TotalAsync(Lease c, DbTransaction? tx, BoardDefinition board, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "SELECT n FROM rank_counts WHERE board = @b AND level = @l AND prefix = 0",
            ("b", board.Id), ("l", board.Keys.Depth));
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? 0 : Convert.ToInt64(v);
    }

    public async Task<BoardPage> TopAsync(BoardDefinition board, int limit, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginReadAsync(c, ct);
        long total = await TotalAsync(c, tx, board, ct);
        var rows = await EntriesAsync(c, tx, board, "", null, false, limit, ct);
        var entries = rows.Select((r, i) => new BoardEntry(i + 1, r.Name, r.Score, r.ReplayId)).ToList();
        return new BoardPage(total, entries);
    }

    public async Task<BoardPage?> AroundAsync(BoardDefinition board, string playerId, int radius, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await BeginReadAsync(c, ct);
        if (await VisibleKeyAsync(c, tx, board, playerId, ct) is not long key) return null;
        long rank = await RankOfKeyAsync(c, tx, board, key, ct);
        long total = await TotalAsync(c, tx, board, ct);
        int size = 2 * radius + 1;
        long first = Math.Max(1, Math.Min(rank - radius, total - size + 1));
        int aboveCount = (int)(rank - first);
        var above = await EntriesAsync(c, tx, board, "AND s.rank_key > @k", key, true, aboveCount, ct);
        var me = await EntriesAsync(c, tx, board, "AND s.rank_key = @k", key, false, 1, ct);
        var below = await EntriesAsync(c, tx, board, "AND s.rank_key < @k", key, false, size - 1 - aboveCount, ct);
        above.Reverse();
        var entries = new List<BoardEntry>();
        long next = rank - above.Count;
        foreach (var r in above.Concat(me).Concat(below)) entries.Add(new BoardEntry(next++, r.Name, r.Score, r.ReplayId));
        return new BoardPage(total, entries, rank);
    }

    async Task<List<(string Name, long Score, string? ReplayId)>> EntriesAsync(Lease c, DbTransaction? tx, BoardDefinition board, string condition,
        long? key, bool ascending, int limit, CancellationToken ct)
    {
        var list = new List<(string, long, string?)>();
        if (limit <= 0) return list;
        string order = ascending ? "ASC" : "DESC";
        var args = new List<(string, object)> { ("b", board.Id), ("n", limit) };
        if (key is long k) args.Add(("k", k));
        await using var cmd = Command(c, tx,
            "SELECT p.name, s.score, r.id FROM scores s JOIN players p ON p.id = s.player_id " +
            "LEFT JOIN records r ON r.board = s.board AND r.player_id = s.player_id " +
            $"WHERE s.board = @b AND s.hidden = 0 {condition} ORDER BY s.rank_key {order} LIMIT @n",
            args.ToArray());
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) list.Add((r.GetString(0), r.GetInt64(1), r.IsDBNull(2) ? null : r.GetString(2)));
        return list;
    }

    public async Task<(long Players, long Scores)> StatsAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT (SELECT COUNT(*) FROM players), (SELECT COUNT(*) FROM scores)");
        await using var r = await cmd.ExecuteReaderAsync(ct);
        await r.ReadAsync(ct);
        return (Convert.ToInt64(r.GetValue(0)), Convert.ToInt64(r.GetValue(1)));
    }

    protected static Statement Command(Lease c, DbTransaction? tx, string sql, params (string Name, object Value)[] args) =>
        c.Command(tx, sql, args);

    public abstract ValueTask DisposeAsync();
}
