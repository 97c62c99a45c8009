/*
 * Measures the store's rank query directly, without HTTP, against a primary-key lookup on a large
 * board. RunAsync creates the schema, has Seed compute rank keys and tree counts in memory, writes
 * them with the seeder for the chosen database, and then times lookups, ranks and posts in turn
 * through PerOp. NaiveCountAsync times the plain count on a connection of its own. The seeders
 * bypass the store, so the rows, the tree and the sequence they write must agree with one another.
 * PageRun fills its board with the same Seed and seeders.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.ServerBench;

/// <summary>
/// A rank at scale: a board seeded with N players (scores spread over the wins board's 0..80, so ties are
/// many), then, in the same database and run, a player's rank against a primary-key lookup of one player,
/// in alternating blocks. A count of every better row is measured beside them, for contrast.
/// </summary>
static class RankRun
{
    /// <summary>
    /// Operations in a block and blocks of each kind: 20,000 timed calls for each operation.
    /// </summary>
    const int Block = 2000, Blocks = 10;

    public static async Task RunAsync(string label, BenchOptions o, string? postgres)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-rank-" + Guid.NewGuid().ToString("N"));
        // The SQLite file is created inside this folder, so the folder must exist before the store
        // opens it.
        Directory.CreateDirectory(folder);
        string sqlitePath = Path.Combine(folder, "leaderboard.db");
        var boards = BoardDefinition.Defaults;
        await using SqlLeaderboardStore store = postgres is null
            ? new SqliteLeaderboardStore(sqlitePath, boards)
            : new PostgresLeaderboardStore(postgres, boards);
        await store.EnsureSchemaAsync(default);

        var seeding = Stopwatch.StartNew();
        var (keys, counts) = Seed(o.RankPlayers);
        if (postgres is null) await SeedSqliteAsync(sqlitePath, keys, counts);
        else await SeedPostgresAsync(postgres, keys, counts);
        Console.WriteLine($"rank, {label}: {o.RankPlayers} players seeded in {seeding.Elapsed.TotalSeconds:0.0} s");

        var board = BoardDefinition.TotalWins;
        var rng = new Random(7);
        // Next excludes its upper bound, so this names s0 to s(N-1), exactly the ids that the
        // seeders write.
        string Someone() => "s" + rng.Next(o.RankPlayers);
        // warm the caches of both paths
        for (int i = 0; i < Block; i++) { await store.FindByIdAsync(Someone(), default); await store.RankAsync(board, Someone(), default); }

        var lookups = new List<double>();
        var ranks = new List<double>();
        var posts = new List<double>();
        // The three operations alternate block by block, so that caches and background work weigh
        // on all of them and the ratios stay comparable.
        for (int b = 0; b < Blocks; b++)
        {
            lookups.Add(await PerOp(async () => await store.FindByIdAsync(Someone(), default)));
            ranks.Add(await PerOp(async () => await store.RankAsync(board, Someone(), default)));
            // a post of 0 beats no best: the read that answers most posts
            posts.Add(await PerOp(async () => await store.PostScoreAsync(board, Someone(), 0, default)));
        }
        double lookup = Median(lookups), rank = Median(ranks), post = Median(posts);
        double naive = await NaiveCountAsync(postgres, sqlitePath, keys, rng);
        Console.WriteLine($"    primary-key lookup {lookup:0.0} µs, my rank {rank:0.0} µs: {rank / lookup:0.00} times the lookup; " +
                          $"counting every better row instead: {naive:0} µs ({naive / lookup:0} times)");
        Console.WriteLine($"    a post that beats no best {post:0.0} µs: {post / lookup:0.00} times the lookup");
        // Checks the tree's answer against a count made in memory from the seeded keys. A larger
        // key ranks better and the sequence makes each key unique, so the rank is one more than
        // the number of larger keys: with 4 larger keys, s0 is fifth. This holds because the posts
        // of 0 above changed no entry.
        var check = await store.RankAsync(board, "s0", default);
        Console.WriteLine($"    rank of s0: {check} (expected {1 + keys.Count(k => k > keys[0])})");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the operations one after another and returns their mean in microseconds, so it measures
    /// latency, not throughput.
    /// </summary>
    static async Task<double> PerOp(Func<Task> op)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Block; i++) await op();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / Block;
    }

    /// <summary>
    /// Takes the upper middle value when the count is even, so one slow block among ten does not
    /// shift the figure.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s[s.Length / 2];
    }

    /// <summary>Keys for players 0..n-1 (sequence i+1) and the counting tree they make.</summary>
    internal static (long[] Keys, Dictionary<(int, long), long> Counts) Seed(int n)
    {
        var board = BoardDefinition.TotalWins;
        // The fixed seed gives the same scores for the same n, so SQLite and PostgreSQL are
        // measured on equal data.
        var rng = new Random(1);
        var keys = new long[n];
        // Summed in memory so that the seeders insert each tree node once with its final count,
        // instead of updating it for each player below it.
        var counts = new Dictionary<(int, long), long>();
        for (int i = 0; i < n; i++)
        {
            long score = rng.Next(0, 81);
            // Sequences start at 1 and follow the player's index, so players with equal scores
            // still get different keys.
            keys[i] = RankKeys.Key(board.Merit(score), i + 1);
            // Changes names the tree nodes that one more entry touches and the amount for each.
            // Two keys that share a prefix at some level add up there: the first sets the node to
            // 1, the second to 2.
            foreach (var (level, prefix, delta) in board.Keys.Changes(keys[i], 1))
                counts[(level, prefix)] = counts.GetValueOrDefault((level, prefix)) + delta;
        }
        return (keys, counts);
    }

    /// <summary>
    /// Shifting the sequence bits out leaves the merit, so this is right only for a board where
    /// merit and score are the same number.
    /// </summary>
    static long ScoreOf(long key) => key >> RankKeys.SequenceBits;

    /// <summary>
    /// Expects the schema to exist and the tables to hold no rows with these ids. Everything up to
    /// the commit is one transaction, so a failure leaves nothing half seeded, and SQLite need not
    /// sync to disk for each insert.
    /// </summary>
    internal static async Task SeedSqliteAsync(string path, long[] keys, Dictionary<(int, long), long> counts)
    {
        await using var c = new SqliteConnection($"Data Source={path}");
        await c.OpenAsync();
        await using var tx = c.BeginTransaction();
        await using (var p = c.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses to run a command that does not carry the connection's
            // open transaction, so each command here is given it.
            p.Transaction = tx;
            p.CommandText = "INSERT INTO players (id, name, token_hash, hidden) VALUES ($id, $name, $hash, 0)";
            var id = p.Parameters.Add("$id", SqliteType.Text);
            var name = p.Parameters.Add("$name", SqliteType.Text);
            var hash = p.Parameters.Add("$hash", SqliteType.Blob);
            await using var s = c.CreateCommand();
            s.Transaction = tx;
            s.CommandText = "INSERT INTO scores (board, player_id, score, rank_key, hidden) VALUES ('sixfold-total-wins', $id, $score, $key, 0)";
            var sid = s.Parameters.Add("$id", SqliteType.Text);
            var score = s.Parameters.Add("$score", SqliteType.Integer);
            var key = s.Parameters.Add("$key", SqliteType.Integer);
            // Both statements are compiled once; the loop only changes parameter values, which
            // matters over a million rows.
            p.Prepare();
            s.Prepare();
            for (int i = 0; i < keys.Length; i++)
            {
                // One assignment feeds both inserts, so the score row always refers to the player
                // row written just before it.
                id.Value = sid.Value = "s" + i;
                name.Value = "Seed " + i;
                hash.Value = BitConverter.GetBytes((long)i);
                p.ExecuteNonQuery();
                score.Value = ScoreOf(keys[i]);
                key.Value = keys[i];
                s.ExecuteNonQuery();
            }
        }
        await using (var r = c.CreateCommand())
        {
            r.Transaction = tx;
            r.CommandText = "INSERT INTO rank_counts (board, level, prefix, n) VALUES ('sixfold-total-wins', $l, $p, $n)";
            var l = r.Parameters.Add("$l", SqliteType.Integer);
            var pr = r.Parameters.Add("$p", SqliteType.Integer);
            var n = r.Parameters.Add("$n", SqliteType.Integer);
            foreach (var ((level, prefix), count) in counts) { l.Value = level; pr.Value = prefix; n.Value = count; r.ExecuteNonQuery(); }
        }
        await using (var q = c.CreateCommand())
        {
            q.Transaction = tx;
            // Moves the counter to the last sequence used in the keys: 3 players use 1 to 3, so it
            // is set to 3. Left behind, later scores could reuse a seeded sequence.
            q.CommandText = $"UPDATE sequences SET value = {keys.Length} WHERE name = 'score'";
            q.ExecuteNonQuery();
        }
        tx.Commit();
        // Gathers statistics for the query planner once all the rows are committed.
        await using var a = c.CreateCommand();
        a.CommandText = "ANALYZE";
        a.ExecuteNonQuery();
    }

    /// <summary>
    /// Fills the same tables as the SQLite seeder, but by COPY, which is far faster than single
    /// inserts. Each of the three imports commits by itself, so a failure can leave the earlier
    /// tables filled.
    /// </summary>
    internal static async Task SeedPostgresAsync(string connection, long[] keys, Dictionary<(int, long), long> counts)
    {
        // ten million rows take longer than a command's usual 30 s to copy and index
        await using var c = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connection) { CommandTimeout = 0 }.ConnectionString);
        await c.OpenAsync();
        await using (var w = await c.BeginBinaryImportAsync("COPY players (id, name, token_hash, hidden) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < keys.Length; i++)
            {
                await w.StartRowAsync();
                await w.WriteAsync("s" + i, NpgsqlDbType.Text);
                await w.WriteAsync("Seed " + i, NpgsqlDbType.Text);
                await w.WriteAsync(BitConverter.GetBytes((long)i), NpgsqlDbType.Bytea);
                // Binary COPY does not convert between types, so the value has to be a short for a
                // smallint column; the same goes for the types given with the other values.
                await w.WriteAsync((short)0, NpgsqlDbType.Smallint);
            }
            // Disposing an importer without completing it cancels the COPY and drops its rows, so
            // this call must follow the last row.
            await w.CompleteAsync();
        }
        await using (var w = await c.BeginBinaryImportAsync("COPY scores (board, player_id, score, rank_key, hidden) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < keys.Length; i++)
            {
                await w.StartRowAsync();
                await w.WriteAsync("sixfold-total-wins", NpgsqlDbType.Text);
                await w.WriteAsync("s" + i, NpgsqlDbType.Text);
                await w.WriteAsync(ScoreOf(keys[i]), NpgsqlDbType.Bigint);
                await w.WriteAsync(keys[i], NpgsqlDbType.Bigint);
                await w.WriteAsync((short)0, NpgsqlDbType.Smallint);
            }
            await w.CompleteAsync();
        }
        await using (var w = await c.BeginBinaryImportAsync("COPY rank_counts (board, level, prefix, n) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var ((level, prefix), count) in counts)
            {
                await w.StartRowAsync();
                await w.WriteAsync("sixfold-total-wins", NpgsqlDbType.Text);
                await w.WriteAsync(level, NpgsqlDbType.Integer);
                await w.WriteAsync(prefix, NpgsqlDbType.Bigint);
                await w.WriteAsync(count, NpgsqlDbType.Bigint);
            }
            await w.CompleteAsync();
        }
        // After setval with this value the next nextval returns one more, so new scores continue
        // after the seeded sequences.
        await using (var q = new NpgsqlCommand($"SELECT setval('score_sequence', {keys.Length})", c)) await q.ExecuteNonQueryAsync();
        // VACUUM cannot run inside a transaction, so it goes alone, after the imports. It also
        // marks pages as all visible, which index-only scans depend on.
        await using (var q = new NpgsqlCommand("VACUUM ANALYZE", c)) await q.ExecuteNonQueryAsync();
    }

    /// <summary>The rank by counting every better visible row: what the counting tree saves.</summary>
    static async Task<double> NaiveCountAsync(string? postgres, string sqlitePath, long[] keys, Random rng)
    {
        System.Data.Common.DbConnection c = postgres is null ? new SqliteConnection($"Data Source={sqlitePath}") : new NpgsqlConnection(postgres);
        await using (c)
        {
            await c.OpenAsync();
            // Only 20 counts, because one may walk a large part of the board.
            const int n = 20;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                await using var cmd = c.CreateCommand();
                // Counts the keys above a random seeded player's own, so the rank itself would be
                // this count plus one.
                cmd.CommandText = $"SELECT COUNT(*) FROM scores WHERE board = 'sixfold-total-wins' AND hidden = 0 AND rank_key > {keys[rng.Next(keys.Length)]}";
                await cmd.ExecuteScalarAsync();
            }
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds / n;
        }
    }
}
