using System.Data.Common;
using System.Security.Cryptography;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>
/// The records: table records holds one row per board and player, the replay of the player's best (its bytes,
/// SHA-256 and frames) under a random id that never names other bytes (an improvement takes a new id);
/// records_aside the ones taken off their board, with the reason.
/// </summary>
public abstract partial class SqlLeaderboardStore
{
    /// <summary>
    /// After a verified time was kept or refused as no better: the replay becomes the player's record when the
    /// entry's best is its time and no record of that time or better is kept (an entry from before records were
    /// kept gets its first one); the answer names the record kept.
    /// </summary>
    async Task<PostResult> KeepRecordAsync(Lease c, DbTransaction tx, BoardDefinition board, string playerId, long frames,
        byte[] replay, PostResult result, CancellationToken ct)
    {
        string? keptId = null;
        long? keptFrames = null;
        await using (var cmd = Command(c, tx, "SELECT id, frames FROM records WHERE board = @b AND player_id = @p", ("b", board.Id), ("p", playerId)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            if (await r.ReadAsync(ct)) { keptId = r.GetString(0); keptFrames = r.GetInt64(1); }

        if (result.Best != frames || (keptFrames is long kf && board.Merit(kf) >= board.Merit(frames)))
            return result with { ReplayId = keptId };

        if (keptId is not null)
            await using (var del = Command(c, tx, "DELETE FROM records WHERE id = @id", ("id", keptId)))
                await del.ExecuteNonQueryAsync(ct);
        string id = NewRecordId();
        await using (var ins = Command(c, tx,
            "INSERT INTO records (id, board, player_id, frames, hash, bytes, kept_at) VALUES (@id, @b, @p, @f, @h, @bytes, @at)",
            ("id", id), ("b", board.Id), ("p", playerId), ("f", frames), ("h", SHA256.HashData(replay)), ("bytes", replay), ("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())))
            await ins.ExecuteNonQueryAsync(ct);
        return result with { ReplayId = id };
    }

    /// <summary>128 random bits as URL-safe base64: 22 characters of letters, digits, '-' and '_'.</summary>
    static string NewRecordId() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(16)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>A leaving player's records go with their entries, the ones kept aside too.</summary>
    static async Task DeleteRecordsAsync(Lease c, DbTransaction tx, string playerId, CancellationToken ct)
    {
        foreach (string table in new[] { "records", "records_aside" })
            await using (var del = Command(c, tx, $"DELETE FROM {table} WHERE player_id = @id", ("id", playerId)))
                await del.ExecuteNonQueryAsync(ct);
    }

    public async Task<StoredRecord?> RecordAsync(string replayId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        var list = await ReadRecordsAsync(c, null,
            "SELECT r.id, r.board, r.player_id, p.name, r.frames, r.hash, r.bytes FROM records r JOIN players p ON p.id = r.player_id " +
            "WHERE r.id = @id AND p.hidden = 0", ct, ("id", replayId));
        return list.Count > 0 ? list[0] : null;
    }

    public async Task<string?> RecordIdAsync(BoardDefinition board, string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT id FROM records WHERE board = @b AND player_id = @p", ("b", board.Id), ("p", playerId));
        return await cmd.ExecuteScalarAsync(ct) as string;
    }

    public async Task<IReadOnlyList<string>> RecordBoardsAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT DISTINCT board FROM records ORDER BY board");
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var boards = new List<string>();
        while (await r.ReadAsync(ct)) boards.Add(r.GetString(0));
        return boards;
    }

    public async Task<IReadOnlyList<StoredRecord>> RecordsAsync(string board, string afterId, int limit, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await ReadRecordsAsync(c, null,
            "SELECT r.id, r.board, r.player_id, p.name, r.frames, r.hash, r.bytes FROM records r JOIN players p ON p.id = r.player_id " +
            "WHERE r.board = @b AND r.id > @after ORDER BY r.id LIMIT @n", ct, ("b", board), ("after", afterId), ("n", limit));
    }

    public async Task<long> EntriesWithoutRecordAsync(string board, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null,
            "SELECT COUNT(*) FROM scores s WHERE s.board = @b AND NOT EXISTS (SELECT 1 FROM records r WHERE r.board = s.board AND r.player_id = s.player_id)",
            ("b", board));
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    public async Task<bool> TakeOffAsync(BoardDefinition board, string replayId, string reason, CancellationToken ct)
    {
        bool taken = await WriteAsync(async (c, tx) =>
        {
            // the player's row is locked first, as in every write; then the record is read again under that lock
            string? playerId;
            await using (var cmd = Command(c, tx, "SELECT player_id FROM records WHERE id = @id AND board = @b", ("id", replayId), ("b", board.Id)))
                playerId = await cmd.ExecuteScalarAsync(ct) as string;
            if (playerId is null || await LockPlayerAsync(c, tx, playerId, ct) is null) return false;
            await using (var cmd = Command(c, tx, "SELECT COUNT(*) FROM records WHERE id = @id", ("id", replayId)))
                if (Convert.ToInt64(await cmd.ExecuteScalarAsync(ct)) == 0) return false;

            long? key = null;
            bool hidden = false;
            await using (var cmd = Command(c, tx, "SELECT rank_key, hidden FROM scores WHERE board = @b AND player_id = @p", ("b", board.Id), ("p", playerId)))
            await using (var r = await cmd.ExecuteReaderAsync(ct))
                if (await r.ReadAsync(ct)) { key = r.GetInt64(0); hidden = Convert.ToInt32(r.GetValue(1)) != 0; }
            if (key is long k)
            {
                if (!hidden) await UncountAsync(c, tx, board.Id, k, ct);
                await using var del = Command(c, tx, "DELETE FROM scores WHERE board = @b AND player_id = @p", ("b", board.Id), ("p", playerId));
                await del.ExecuteNonQueryAsync(ct);
            }
            await using (var move = Command(c, tx,
                "INSERT INTO records_aside (id, board, player_id, frames, hash, bytes, kept_at, taken_off_at, reason) " +
                "SELECT id, board, player_id, frames, hash, bytes, kept_at, @at, @why FROM records WHERE id = @id",
                ("id", replayId), ("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()), ("why", reason)))
                await move.ExecuteNonQueryAsync(ct);
            await using (var del = Command(c, tx, "DELETE FROM records WHERE id = @id", ("id", replayId)))
                await del.ExecuteNonQueryAsync(ct);
            return true;
        }, ct);
        if (taken) _tops.Changed(board.Id);
        return taken;
    }

    static async Task<List<StoredRecord>> ReadRecordsAsync(Lease c, DbTransaction? tx, string sql, CancellationToken ct, params (string, object)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<StoredRecord>();
        while (await r.ReadAsync(ct))
            list.Add(new StoredRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4),
                (byte[])r.GetValue(5), (byte[])r.GetValue(6)));
        return list;
    }
}
