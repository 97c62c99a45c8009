/*
 * Stores and reads the mazes players share. Writes run inside WriteAsync, where a new maze passes
 * a duplicate check, a lock on its sharer's row and a daily count before it is inserted. Reads go
 * through MazeRowsAsync, which joins the shared column list to a caller's WHERE and ORDER BY and
 * maps the columns by position. A new maze has no bot result, so it waits in MazesAwaitingBotAsync
 * until SetMazeBotAsync stores one. Hiding only sets a flag: the row stays, and its text hash
 * remains taken.
 */
using System.Data.Common;

namespace Sixfold.Server.Storage;

public abstract partial class SqlLeaderboardStore
{
    // the winners of a maze are the visible entries of its time board
    const string MazeColumns =
        "m.id, m.player_id, m.name, m.author, m.text, m.created_at, m.hidden, " +
        "(SELECT COUNT(*) FROM scores s WHERE s.board = 'maze-' || CAST(m.id AS TEXT) || '-time' AND s.hidden = 0), " +
        "m.bot, m.heroes_won, m.difficulty";

    public Task<MazeAdded> AddMazeAsync(string playerId, string name, string author, string text, byte[] textHash, long createdAt,
        long dayStart, int perDay, CancellationToken ct) =>
        WriteAsync(async (c, tx) =>
        {
            // Checked before the daily limit, so sharing a known text again answers with the
            // existing id even when the player has no shares left. A hidden maze matches too.
            await using (var same = Command(c, tx, "SELECT id FROM mazes WHERE hash = @hash", ("hash", textHash)))
                if (await same.ExecuteScalarAsync(ct) is { } existing and not DBNull)
                    return new MazeAdded(null, "this maze is shared already", Convert.ToInt64(existing));
            // the player's row is locked first, so two shares of one player at once count one after the other
            await using (var lockRow = Command(c, tx, "SELECT id FROM players WHERE id = @id " + ForUpdate, ("id", playerId)))
                if (await lockRow.ExecuteScalarAsync(ct) is null) return new MazeAdded(null, "there is no such player");
            // Counted under the row lock and in the same transaction as the insert. With perDay 3,
            // a player with 2 mazes since dayStart may add one; with 3 the share is refused.
            if (await CountSinceAsync(c, tx, playerId, dayStart, ct) >= perDay)
                return new MazeAdded(null, $"a player shares at most {perDay} mazes a day");
            // The database assigns the id. The three bot columns are left out and so start as
            // NULL.
            await using var insert = Command(c, tx,
                "INSERT INTO mazes (player_id, name, author, text, hash, created_at, hidden) VALUES (@player, @name, @author, @text, @hash, @at, 0) RETURNING id",
                ("player", playerId), ("name", name), ("author", author), ("text", text), ("hash", textHash), ("at", createdAt));
            return new MazeAdded(Convert.ToInt64(await insert.ExecuteScalarAsync(ct)), null);
        }, ct);

    /// <summary>
    /// Takes no lock, so the number may be outdated by the time of a share; AddMazeAsync counts
    /// again for itself.
    /// </summary>
    public async Task<int> MazesSharedSinceAsync(string playerId, long dayStart, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await CountSinceAsync(c, null, playerId, dayStart, ct);
    }

    /// <summary>
    /// Hidden mazes count too, so hiding one does not give the player another share that day. A
    /// maze created exactly at dayStart is included.
    /// </summary>
    static async Task<int> CountSinceAsync(Lease c, DbTransaction? tx, string playerId, long dayStart, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "SELECT COUNT(*) FROM mazes WHERE player_id = @id AND created_at >= @since", ("id", playerId), ("since", dayStart));
        return Convert.ToInt32(await cmd.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// Finds hidden mazes as well; the row carries the flag for the caller to judge.
    /// </summary>
    public async Task<MazeRow?> FindMazeAsync(long id, CancellationToken ct)
    {
        var rows = await MazeRowsAsync("WHERE m.id = @id", 1, ct, ("id", id));
        return rows.Count == 0 ? null : rows[0];
    }

    public Task<IReadOnlyList<MazeRow>> MazesAsync(string sort, int offset, int limit, CancellationToken ct)
    {
        // The order is spliced into the SQL, so only these fixed texts may reach it. The 8 is the
        // position of the winners' count in MazeColumns and must follow any reordering there. Ids
        // break ties to keep pages steady, and the CASE puts unrated mazes last on both databases,
        // whose default places for NULL differ.
        string order = sort switch
        {
            "new" => "m.created_at DESC, m.id DESC",
            "played" => "8 DESC, m.id DESC",
            "difficulty" => "CASE WHEN m.difficulty IS NULL THEN 1 ELSE 0 END, m.difficulty, m.id",
            _ => throw new ArgumentException($"no sort '{sort}'", nameof(sort)),
        };
        return MazeRowsAsync($"WHERE m.hidden = 0 ORDER BY {order} LIMIT @limit OFFSET @offset", limit, ct, ("limit", limit), ("offset", offset));
    }

    public Task<IReadOnlyList<MazeRow>> MazesAwaitingBotAsync(int limit, CancellationToken ct) =>
        MazeRowsAsync("WHERE m.hidden = 0 AND m.bot IS NULL ORDER BY m.id LIMIT @limit", limit, ct, ("limit", limit));

    async Task<IReadOnlyList<MazeRow>> MazeRowsAsync(string tail, int capacity, CancellationToken ct, params (string, object)[] args)
    {
        var rows = new List<MazeRow>(Math.Min(capacity, 64));
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, $"SELECT {MazeColumns} FROM mazes m {tail}", args);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        // The ordinals follow the order of MazeColumns, so change both together.
        while (await r.ReadAsync(ct))
            rows.Add(new MazeRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt64(5),
                Convert.ToInt32(r.GetValue(6)) != 0, Convert.ToInt64(r.GetValue(7)), r.IsDBNull(8) ? null : r.GetString(8),
                r.IsDBNull(9) ? null : Convert.ToInt32(r.GetValue(9)), r.IsDBNull(10) ? null : Convert.ToDouble(r.GetValue(10))));
        return rows;
    }

    /// <summary>
    /// An unknown id changes nothing and raises no error.
    /// </summary>
    public Task SetMazeBotAsync(long id, string botJson, int heroesWon, double? difficulty, CancellationToken ct) =>
        WriteAsync(async (c, tx) =>
        {
            await using var cmd = Command(c, tx, "UPDATE mazes SET bot = @bot, heroes_won = @won, difficulty = @difficulty WHERE id = @id",
                ("bot", botJson), ("won", heroesWon), ("difficulty", difficulty is double d ? d : DBNull.Value), ("id", id));
            return await cmd.ExecuteNonQueryAsync(ct);
        }, ct);

    /// <summary>
    /// True also for a maze already hidden, since the UPDATE still matches its row; false only when
    /// no row has the id.
    /// </summary>
    public Task<bool> HideMazeAsync(long id, CancellationToken ct) =>
        WriteAsync(async (c, tx) =>
        {
            await using var cmd = Command(c, tx, "UPDATE mazes SET hidden = 1 WHERE id = @id", ("id", id));
            return await cmd.ExecuteNonQueryAsync(ct) == 1;
        }, ct);

    /// <summary>
    /// Runs in the caller's transaction, so the hiding commits or rolls back with the caller's
    /// other changes.
    /// </summary>
    static async Task HideMazesOfAsync(Lease c, DbTransaction tx, string playerId, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "UPDATE mazes SET hidden = 1 WHERE player_id = @id", ("id", playerId));
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
