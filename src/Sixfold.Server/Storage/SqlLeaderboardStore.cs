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
/// index holds only visible rows), rank_counts (the counting tree of <see cref="RankKeys"/>), rank_pending (the
/// count changes of recent writes, +1 or -1 at a key, not yet folded into the tree: see the fold).
///
/// Kept in the server for a short time (<see cref="TopCache"/>, <see cref="TokenCache"/>): each board's top pages
/// and the players signed in by token; a write through this server drops what it changes.
/// </summary>
public abstract partial class SqlLeaderboardStore : ILeaderboardStore
{
    /// <summary>How long a top page and a signed-in token are kept when the server gives no life of its own.</summary>
    public static readonly TimeSpan DefaultCacheLife = TimeSpan.FromSeconds(1);

    readonly IReadOnlyDictionary<string, BoardDefinition> _boards;
    readonly TopCache _tops;
    readonly TokenCache _tokens;

    /// <param name="boards">every board whose entries the database may hold, so a player's entries can leave their trees</param>
    /// <param name="cacheLife">how long a top page and a signed-in token are kept (zero: not at all); <see cref="DefaultCacheLife"/> when null</param>
    protected SqlLeaderboardStore(IEnumerable<BoardDefinition> boards, TimeSpan? cacheLife)
    {
        _boards = boards.ToDictionary(b => b.Id, StringComparer.Ordinal);
        _tops = new TopCache(cacheLife ?? DefaultCacheLife);
        _tokens = new TokenCache(cacheLife ?? DefaultCacheLife);
    }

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
        // Disposal runs in reverse, so the transaction ends before the lease gives up its
        // connection. When the work throws, the commit is not reached and disposing the
        // transaction rolls everything back.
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
        _tokens.FindAsync(tokenHash, () => FindAsync("token_hash = @key", tokenHash, ct));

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

    public async Task<bool> RenameAsync(string playerId, string name, CancellationToken ct)
    {
        bool renamed = await WriteAsync(async (c, tx) =>
        {
            await using var cmd = Command(c, tx, "UPDATE players SET name = @name WHERE id = @id", ("id", playerId), ("name", name));
            return await cmd.ExecuteNonQueryAsync(ct) == 1;
        }, ct);
        _tokens.Changed(playerId);
        _tops.ChangedAll();
        return renamed;
    }

    public async Task<bool> DeletePlayerAsync(string playerId, CancellationToken ct)
    {
        bool deleted = await WriteAsync(async (c, tx) =>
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
        _tokens.Changed(playerId);
        _tops.ChangedAll();
        return deleted;
    }

    public async Task<bool> HidePlayerAsync(string playerId, CancellationToken ct)
    {
        bool found = await WriteAsync(async (c, tx) =>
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
        _tokens.Changed(playerId);
        _tops.ChangedAll();
        return found;
    }

    /// <summary>Locks the player's row; their hidden flag, or null when there is no such player.</summary>
    async Task<bool?> LockPlayerAsync(Lease c, DbTransaction tx, string playerId, CancellationToken ct)
    {
        // Where ForUpdate locks, a second post for the same player waits here until the first
        // ends, so the best score read next cannot change underneath it.
        await using var cmd = Command(c, tx, "SELECT hidden FROM players WHERE id = @id " + ForUpdate, ("id", playerId));
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt32(v) != 0;
    }

    /// <summary>Takes the player's visible entries out of every board's count (as counts waiting to be folded).</summary>
    async Task UncountEntriesAsync(Lease c, DbTransaction tx, string playerId, CancellationToken ct)
    {
        var entries = new List<(string Board, long Key)>();
        await using (var cmd = Command(c, tx, "SELECT board, rank_key FROM scores WHERE player_id = @id AND hidden = 0 ORDER BY board", ("id", playerId)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct)) entries.Add((r.GetString(0), r.GetInt64(1)));
        foreach (var (board, key) in entries)
        {
            if (KnownBoard(board) is null)
                throw new InvalidOperationException($"scores of a board this server does not know: {board}");
            await UncountAsync(c, tx, board, key, ct);
        }
    }

    /// <summary>A board the database may hold entries of: a configured one, a day's or a shared maze's.</summary>
    BoardDefinition? KnownBoard(string id) =>
        _boards.TryGetValue(id, out var def) ? def
        : BoardDefinition.Daily(id) ?? (BoardDefinition.MazeIdOf(id) is long maze ? BoardDefinition.MazeTime(maze) : null);

    /// <summary>Takes a visible entry's key out of its board's count (a row waiting to be folded).</summary>
    static async Task UncountAsync(Lease c, DbTransaction tx, string board, long key, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "INSERT INTO rank_pending (board, rank_key, delta) VALUES (@b, @k, -1)", ("b", board), ("k", key));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// A post that does not beat the player's best changes nothing, and is answered from one read without a lock
    /// (most posts are such); one that may beat it takes the write path, which checks again under the lock.
    /// </summary>
    public async Task<PostResult> PostScoreAsync(BoardDefinition board, string playerId, long score, CancellationToken ct)
    {
        string sql = _entrySql.GetOrAdd((board.Keys.Depth, board.HigherIsBetter), k => RankSql.EntryOf(k.Depth, k.HigherIsBetter));
        await using (var c = await OpenAsync(ct))
        await using (var cmd = Command(c, null, sql, ("b", board.Id), ("p", playerId), ("s", score)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            if (await r.ReadAsync(ct) && !r.IsDBNull(2)) return new PostResult(r.GetInt64(1), Convert.ToInt64(r.GetValue(2)));
        }
        var result = await WriteAsync((c, tx) => KeepBestAsync(c, tx, board, playerId, score, ct), ct);
        if (result.Raised) _tops.Changed(board.Id);
        return result;
    }

    public async Task<PostResult?> PostReplayTimeAsync(BoardDefinition board, string playerId, long frames, byte[] replayHash, byte[] replay,
        byte[]? endKey, CancellationToken ct)
    {
        try
        {
            var posted = await WriteAsync<PostResult?>(async (c, tx) =>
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
            if (posted?.Raised == true) _tops.Changed(board.Id);
            return posted;
        }
        catch (SameEnd) { return null; }
    }

    sealed class SameEnd : Exception;

    /// <summary>
    /// The answer may be outdated by the time the result is posted; the insert in
    /// PostReplayTimeAsync decides.
    /// </summary>
    public async Task<bool> ReplaySubmittedAsync(BoardDefinition board, byte[] replayHash, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT COUNT(*) FROM replays WHERE board = @b AND hash = @h", ("b", board.Id), ("h", replayHash));
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct)) > 0;
    }

    /// <summary>
    /// Under the player's lock: their entry and a sequence number in one statement (PostgreSQL) or two (SQLite);
    /// when the score beats the entry, the entry and its counts (two rows waiting to be folded, no row other
    /// writers share) and the new rank in one more.
    /// </summary>
    async Task<PostResult> KeepBestAsync(Lease c, DbTransaction tx, BoardDefinition board, string playerId, long score, CancellationToken ct)
    {
        bool hidden;
        long? oldKey = null, oldScore = null, sequence = null;
        // two statements in one round trip: the entry is read by a statement of its own after the lock is held,
        // so it sees a post of the same player that committed while this one waited (in one statement with the
        // lock, PostgreSQL would read it as it was before the wait)
        await using (var cmd = Command(c, tx,
            $"SELECT hidden, {SequenceInLock} FROM players WHERE id = @p {ForUpdate}; " +
            "SELECT score, rank_key FROM scores WHERE board = @b AND player_id = @p",
            ("b", board.Id), ("p", playerId)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            if (!await r.ReadAsync(ct)) throw new PlayerGoneException();
            hidden = Convert.ToInt32(r.GetValue(0)) != 0;
            if (!r.IsDBNull(1)) sequence = r.GetInt64(1);
            if (await r.NextResultAsync(ct) && await r.ReadAsync(ct)) { oldScore = r.GetInt64(0); oldKey = r.GetInt64(1); }
        }
        var rankSql = _keyRankSql.GetOrAdd(board.Keys.Depth, RankSql.OfKey);
        if (oldScore is long kept && board.Merit(score) <= board.Merit(kept))
        {
            await using var rank = Command(c, tx, rankSql, ("b", board.Id), ("k", oldKey!.Value));
            return new PostResult(kept, Convert.ToInt64(await rank.ExecuteScalarAsync(ct)));
        }

        long key = RankKeys.Key(board.Merit(score), sequence ?? await NextSequenceAsync(c, tx, ct));
        var sql = new StringBuilder(oldKey is null
            ? "INSERT INTO scores (board, player_id, score, rank_key, hidden) VALUES (@b, @p, @s, @k, @h); "
            : "UPDATE scores SET score = @s, rank_key = @k WHERE board = @b AND player_id = @p; ");
        var args = new List<(string, object)> { ("b", board.Id), ("p", playerId), ("s", score), ("k", key) };
        if (oldKey is null) args.Add(("h", hidden ? 1 : 0));
        if (!hidden)
        {
            sql.Append(oldKey is null
                ? "INSERT INTO rank_pending (board, rank_key, delta) VALUES (@b, @k, 1); "
                : "INSERT INTO rank_pending (board, rank_key, delta) VALUES (@b, @k, 1), (@b, @old, -1); ");
            if (oldKey is long o) args.Add(("old", o));
        }
        sql.Append(rankSql);
        await using (var cmd = Command(c, tx, sql.ToString(), args.ToArray()))
            return new PostResult(score, Convert.ToInt64(await cmd.ExecuteScalarAsync(ct))) { Raised = true };
    }

    /// <summary>The next value of the sequence as a column of the locking select ("nextval(...)"), or "NULL" where it takes a statement of its own.</summary>
    protected abstract string SequenceInLock { get; }

    readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> _keyRankSql = new(), _rankSql = new();
    readonly System.Collections.Concurrent.ConcurrentDictionary<(int Depth, bool HigherIsBetter), string> _entrySql = new();

    /// <summary>
    /// The player's rank in one statement: their key by the primary key, then one range seek per level of the
    /// counting tree with bounds computed from it; no row when they have no visible entry.
    /// </summary>
    public async Task<long?> RankAsync(BoardDefinition board, string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, _rankSql.GetOrAdd(board.Keys.Depth, RankSql.OfPlayer), ("b", board.Id), ("p", playerId));
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt64(v);
    }

    async Task<long?> VisibleKeyAsync(Lease c, DbTransaction tx, BoardDefinition board, string playerId, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "SELECT rank_key FROM scores WHERE board = @b AND player_id = @p AND hidden = 0",
            ("b", board.Id), ("p", playerId));
        object? v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt64(v);
    }

    async Task<long> RankOfKeyAsync(Lease c, DbTransaction? tx, BoardDefinition board, long key, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, _keyRankSql.GetOrAdd(board.Keys.Depth, RankSql.OfKey), ("b", board.Id), ("k", key));
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    async Task<long> TotalAsync(Lease c, DbTransaction? tx, BoardDefinition board, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, RankSql.Total, ("b", board.Id), ("l", board.Keys.Depth));
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    public Task<BoardPage> TopAsync(BoardDefinition board, int limit, CancellationToken ct) =>
        _tops.GetAsync(board.Id, limit, () => ReadTopAsync(board, limit));

    /// <summary>Read for every reader waiting on it, so no one reader's cancellation ends it.</summary>
    async Task<BoardPage> ReadTopAsync(BoardDefinition board, int limit)
    {
        var ct = CancellationToken.None;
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
        // Both counts include hidden players and their scores, and one statement takes them from
        // the same state.
        await using var cmd = Command(c, null, "SELECT (SELECT COUNT(*) FROM players), (SELECT COUNT(*) FROM scores)");
        await using var r = await cmd.ExecuteReaderAsync(ct);
        await r.ReadAsync(ct);
        return (Convert.ToInt64(r.GetValue(0)), Convert.ToInt64(r.GetValue(1)));
    }

    protected static Statement Command(Lease c, DbTransaction? tx, string sql, params (string Name, object Value)[] args) =>
        c.Command(tx, sql, args);

    public abstract ValueTask DisposeAsync();
}
