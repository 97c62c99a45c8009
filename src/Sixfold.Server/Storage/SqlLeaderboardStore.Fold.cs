using System.Data.Common;
using System.Text;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>
/// The fold: the count changes that writes leave in rank_pending, moved into the counting tree by one writer at
/// a time. A post changes its own entry and adds its +1 and -1 rows; no row is shared by every writer, so posts
/// do not queue on the tree's upper rows, and the fold changes each of those rows once for all the posts it
/// takes. Reads add what is waiting (a rank the rows past its key's block, a total all of them), and the fold
/// moves rows from one table to the other in one transaction, so a read sees every count exactly once.
/// </summary>
public abstract partial class SqlLeaderboardStore
{
    /// <summary>How often the counts waiting are folded; what waits longer only makes reads sum a few more rows.</summary>
    static readonly TimeSpan FoldEvery = TimeSpan.FromMilliseconds(50);
    // rows of one upsert statement (bound parameters: three a row)
    const int UpsertRows = 300;

    readonly CancellationTokenSource _stopFolding = new();
    Task? _folding;

    /// <summary>Whether this transaction may fold: one folder at a time over the whole database (others skip their turn).</summary>
    protected abstract Task<bool> TakeFoldTurnAsync(Lease c, DbTransaction tx, CancellationToken ct);

    /// <summary>Starts the fold's loop once the schema is there; it ends with the store.</summary>
    protected void StartFolding()
    {
        lock (_stopFolding)
            _folding ??= Task.Run(() => FoldLoopAsync(_stopFolding.Token));
    }

    async Task FoldLoopAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // a write only when there is something to fold: an empty one would still take the writer's turn,
                // and on SQLite it would pass for a write that went through (a full disk's readiness follows those)
                if (await AnyWaitingAsync(stop)) await FoldAsync(stop);
                await Task.Delay(FoldEvery, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { return; }
            // a database that does not answer: the counts wait (reads still count them), and the loop tries again
            catch (Exception e) when (e is DbException or TimeoutException or IOException or InvalidOperationException)
            {
                try { await Task.Delay(TimeSpan.FromSeconds(1), stop); } catch (OperationCanceledException) { return; }
            }
        }
    }

    async Task<bool> AnyWaitingAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT EXISTS (SELECT 1 FROM rank_pending)");
        return Convert.ToBoolean(await cmd.ExecuteScalarAsync(ct));
    }

    /// <summary>Folds every count waiting now into the tree, in one transaction; the number of rows taken.</summary>
    public Task<int> FoldAsync(CancellationToken ct) => WriteAsync(async (c, tx) =>
    {
        if (!await TakeFoldTurnAsync(c, tx, ct)) return 0;
        var sums = new SortedDictionary<(string Board, int Level, long Prefix), long>();
        // counts of a board this server does not know (another server on the database has it) go back to wait
        // for a server that does: their tree's shape is that board's
        var unknown = new List<(string Board, long Key, long Delta)>();
        int rows = 0;
        await using (var cmd = Command(c, tx, "DELETE FROM rank_pending RETURNING board, rank_key, delta"))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct))
            {
                string board = r.GetString(0);
                if (KnownBoard(board) is not { } def)
                {
                    unknown.Add((board, r.GetInt64(1), r.GetInt64(2)));
                    continue;
                }
                rows++;
                foreach (var (level, prefix, delta) in def.Keys.Changes(r.GetInt64(1), r.GetInt64(2)))
                    sums[(board, level, prefix)] = sums.GetValueOrDefault((board, level, prefix)) + delta;
            }
        for (int at = 0; at < unknown.Count; at += UpsertRows)
            await PutBackAsync(c, tx, unknown.Skip(at).Take(UpsertRows).ToList(), ct);
        // in a fixed order, a few hundred rows a statement
        var changes = sums.Where(s => s.Value != 0).ToList();
        for (int at = 0; at < changes.Count; at += UpsertRows)
            await UpsertCountsAsync(c, tx, changes.Skip(at).Take(UpsertRows).ToList(), ct);
        return rows;
    }, ct);

    async Task PutBackAsync(Lease c, DbTransaction tx, List<(string Board, long Key, long Delta)> rows, CancellationToken ct)
    {
        var sql = new StringBuilder("INSERT INTO rank_pending (board, rank_key, delta) VALUES ");
        var args = new List<(string, object)>();
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0) sql.Append(", ");
            sql.Append($"(@b{i}, @k{i}, @d{i})");
            args.Add(($"b{i}", rows[i].Board));
            args.Add(($"k{i}", rows[i].Key));
            args.Add(($"d{i}", rows[i].Delta));
        }
        await using var cmd = Command(c, tx, sql.ToString(), args.ToArray());
        await cmd.ExecuteNonQueryAsync(ct);
    }

    async Task UpsertCountsAsync(Lease c, DbTransaction tx, List<KeyValuePair<(string Board, int Level, long Prefix), long>> rows, CancellationToken ct)
    {
        var sql = new StringBuilder("INSERT INTO rank_counts (board, level, prefix, n) VALUES ");
        var args = new List<(string, object)>();
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0) sql.Append(", ");
            sql.Append($"(@b{i}, @l{i}, @p{i}, @d{i})");
            args.Add(($"b{i}", rows[i].Key.Board));
            args.Add(($"l{i}", rows[i].Key.Level));
            args.Add(($"p{i}", rows[i].Key.Prefix));
            args.Add(($"d{i}", rows[i].Value));
        }
        sql.Append(" ON CONFLICT (board, level, prefix) DO UPDATE SET n = rank_counts.n + excluded.n");
        await using var cmd = Command(c, tx, sql.ToString(), args.ToArray());
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Stops the fold's loop; what it had not taken waits in the table for the next server.</summary>
    protected async Task StopFoldingAsync()
    {
        _stopFolding.Cancel();
        if (_folding is { } f) await f;
    }
}
