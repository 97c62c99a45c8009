/*
 * Checks, once a load is over, that the store's ranks and totals agree with the rows in the scores
 * table. RunAsync reads the rows over a connection of its own and asks the store about the same
 * database, so nothing may post meanwhile, or a difference would be reported.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.ServerBench.Load;

/// <summary>
/// After a load: every visible entry's rank as the store gives it against its place in the entries sorted by
/// key, and each board's total against its entries.
/// </summary>
static class BoardCheck
{
    /// <summary>
    /// PostgreSQL is used when its connection string is given; otherwise sqlitePath must not be
    /// null. A board id without a definition throws.
    /// </summary>
    public static async Task<string> RunAsync(string? sqlitePath, string? postgres, string[] boards)
    {
        var defs = BoardDefinition.Defaults.Append(Serve.Raising).ToArray();
        await using SqlLeaderboardStore store = postgres is null
            ? new SqliteLeaderboardStore(sqlitePath!, defs)
            : new PostgresLeaderboardStore(postgres, defs);
        System.Data.Common.DbConnection c = postgres is null ? new SqliteConnection($"Data Source={sqlitePath}") : new NpgsqlConnection(postgres);
        var parts = new List<string>();
        await using (c)
        {
            await c.OpenAsync();
            foreach (string id in boards)
            {
                var board = defs.First(b => b.Id == id);
                var sorted = new List<string>();
                await using (var cmd = c.CreateCommand())
                {
                    cmd.CommandText = $"SELECT player_id FROM scores WHERE board = '{id}' AND hidden = 0 ORDER BY rank_key DESC";
                    await using var r = await cmd.ExecuteReaderAsync();
                    while (await r.ReadAsync()) sorted.Add(r.GetString(0));
                }
                // Place i in the sorted list must be rank i + 1, so the first entry is expected at
                // 1. This asks the store once for each entry.
                int wrong = 0;
                for (int i = 0; i < sorted.Count; i++)
                    if (await store.RankAsync(board, sorted[i], default) != i + 1) wrong++;
                long total = (await store.TopAsync(board, 1, default)).Total;
                parts.Add($"{id}: {sorted.Count} entries, total {total}, {wrong} ranks wrong{(wrong == 0 && total == sorted.Count ? "" : " MISMATCH")}");
            }
        }
        return string.Join("; ", parts);
    }
}
