/*
 * Gives the rates at which SQLite and PostgreSQL commit small updates with no server in between,
 * as a yardstick for the raising posts. SqliteOneWriter loops on the calling thread over a new
 * file, while PgbenchAsync makes a table, writes two scripts and runs pgbench on them one after
 * the other. Both return text ready to print and both write into a folder that must already exist.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Sixfold.ServerBench.Load;

/// <summary>
/// What the databases themselves commit here, for the posts that raise: a one-writer SQLite loop (WAL, full
/// syncs, one small update a transaction) and pgbench with the same connections, one transaction updating a
/// player's row, with and without a second row every transaction also updates.
/// </summary>
static partial class Anchors
{
    public static string SqliteOneWriter(string folder, int seconds)
    {
        string path = Path.Combine(folder, "anchor.db");
        // Without pooling, disposing the connection really closes the file, so the caller can
        // delete the folder.
        using var c = new SqliteConnection($"Data Source={path};Pooling=false");
        c.Open();
        using (var setup = c.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE t (id INTEGER PRIMARY KEY, v INTEGER NOT NULL); " +
                                "INSERT INTO t SELECT value, 0 FROM generate_series(1, 1000)";
            // generate_series is missing from some SQLite builds. The statements before the insert
            // may have run by then, so the second attempt creates the table only if it is absent
            // and counts to 1000 with a recursive query.
            try { setup.ExecuteNonQuery(); }
            catch (SqliteException)
            {
                setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE IF NOT EXISTS t (id INTEGER PRIMARY KEY, v INTEGER NOT NULL); " +
                                    "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 1000) INSERT INTO t SELECT i, 0 FROM n";
                setup.ExecuteNonQuery();
            }
        }
        using var up = c.CreateCommand();
        up.CommandText = "UPDATE t SET v = v + 1 WHERE id = $id";
        var id = up.Parameters.Add("$id", SqliteType.Integer);
        up.Prepare();
        long n = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // Not deferred means the write lock is taken at the start of the transaction and not
            // at its first update.
            using var tx = c.BeginTransaction(deferred: false);
            // The provider refuses a command whose transaction is not the connection's current
            // one, so it is set anew each time.
            up.Transaction = tx;
            // Walks the rows in a circle: n = 999 updates row 1000 and n = 1000 updates row 1
            // again.
            id.Value = 1 + n % 1000;
            up.ExecuteNonQuery();
            tx.Commit();
            n++;
        }
        // Divides by the time really spent, since the last transaction can end after the limit.
        return $"{n / clock.Elapsed.TotalSeconds:#,0}/s";
    }

    /// <summary>pgbench's transactions a second with and without the shared row, or why it did not run.</summary>
    public static async Task<string> PgbenchAsync(string connectionString, int connections, int seconds, string folder)
    {
        string? pgbench = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin", "pgbench")).FirstOrDefault(File.Exists) : null;
        if (pgbench is null) return "pgbench is not installed";
        await using (var c = new NpgsqlConnection(connectionString))
        {
            await c.OpenAsync();
            // Rows 0 to 1000: the scripts draw from 1 to 1000, which keeps row 0 free as the
            // shared one. The table must not exist yet, so the caller passes a fresh database.
            await using var cmd = new NpgsqlCommand("CREATE TABLE anchor (id INT PRIMARY KEY, v BIGINT NOT NULL); " +
                "INSERT INTO anchor SELECT i, 0 FROM generate_series(0, 1000) i", c);
            await cmd.ExecuteNonQueryAsync();
        }
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        string Script(string name, string body)
        {
            string file = Path.Combine(folder, name);
            File.WriteAllText(file, body);
            return file;
        }
        string own = Script("own.sql", "\\set p random(1, 1000)\nBEGIN;\nUPDATE anchor SET v = v + 1 WHERE id = :p;\nEND;\n");
        // The lock on row 0 is held until the commit, so the clients queue for it. It is always
        // taken last, which keeps two transactions from waiting on each other in a circle.
        string shared = Script("shared.sql", "\\set p random(1, 1000)\nBEGIN;\nUPDATE anchor SET v = v + 1 WHERE id = :p;\nUPDATE anchor SET v = v + 1 WHERE id = 0;\nEND;\n");
        async Task<string> Run(string script)
        {
            var psi = new ProcessStartInfo(pgbench) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // -n skips the vacuum of pgbench's own tables, which are not in this database.
            foreach (string a in new[] { "-h", b.Host!, "-p", b.Port.ToString(CultureInfo.InvariantCulture), "-U", b.Username!, "-n",
                         "-c", connections.ToString(CultureInfo.InvariantCulture), "-j", "4", "-T", seconds.ToString(CultureInfo.InvariantCulture), "-f", script, b.Database! })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Started before standard output is read, so that pgbench cannot block on a full error
            // pipe.
            var err = p.StandardError.ReadToEndAsync();
            string text = await p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync();
            var m = Tps().Match(text);
            return m.Success ? $"{double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture):#,0} tps" : "failed: " + await err;
        }
        return $"{await Run(shared)} with the shared row, {await Run(own)} without";
    }

    [GeneratedRegex(@"tps = ([0-9.]+)")] private static partial Regex Tps();
}
