using Microsoft.Data.Sqlite;

namespace Sixfold.Server.Hosting;

/// <summary>
/// <c>Sixfold.Server backup FILE [options]</c>: a consistent copy of the SQLite database, made with SQLite's
/// online backup while the server runs (writers wait at most for one step of the copy). The copy is written
/// beside FILE and moved over it only once complete and checked, so a failed backup leaves FILE as it was.
/// The options are the server's (its --data-dir, its configuration), so the command finds the same file.
/// PostgreSQL is backed up with pg_dump (the README says how).
/// </summary>
public static class BackupCommand
{
    public const string Name = "backup";

    /// <returns>the process's exit code: 0 done, 2 nothing copied (the message says why)</returns>
    public static int Run(string file, ServerOptions options, TextWriter output, TextWriter errors)
    {
        if (options.Postgres is not null)
        {
            errors.WriteLine("the database is PostgreSQL (ConnectionStrings:Postgres): back it up with pg_dump, as the README says");
            return 2;
        }
        string source = Path.Combine(options.DataDirectory, "leaderboard.db");
        if (!File.Exists(source))
        {
            errors.WriteLine($"there is no database at {source} (is --data-dir the server's?)");
            return 2;
        }
        string target = Path.GetFullPath(file);
        if (SameFile(target, source) || SameFile(target, source + "-wal") || SameFile(target, source + "-shm"))
        {
            errors.WriteLine($"{target} is the database itself: name another file");
            return 2;
        }
        if (Path.GetDirectoryName(target) is { } folder && !Directory.Exists(folder))
        {
            errors.WriteLine($"there is no folder {folder}");
            return 2;
        }

        string partial = target + ".partial-" + Environment.ProcessId;
        try
        {
            long pages;
            // read-write, though it only reads: a read-only connection to a database in write-ahead mode leaves the
            // -wal and -shm files it had to make (as the backup's user) when the server is not running, where the
            // last connection closing removes them
            using (var from = Open(source, SqliteOpenMode.ReadWrite))
            using (var to = Open(partial, SqliteOpenMode.ReadWriteCreate))
            {
                from.BackupDatabase(to);
                using var check = to.CreateCommand();
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() as string != "ok") throw new InvalidDataException("the copy does not pass SQLite's check");
                check.CommandText = "PRAGMA journal_mode = DELETE";   // one self-contained file
                check.ExecuteNonQuery();
                check.CommandText = "PRAGMA page_count";
                pages = Convert.ToInt64(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            }
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(partial, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(partial, target, overwrite: true);
            output.WriteLine($"backed up {source} to {target} ({pages} pages, {new FileInfo(target).Length} bytes)");
            return 0;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.WriteLine($"the backup failed: {e.Message}");
            return 2;
        }
        finally
        {
            if (File.Exists(partial)) File.Delete(partial);
        }
    }

    static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 30 }.ToString());
        c.Open();
        return c;
    }

    static bool SameFile(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)
        || (File.Exists(a) && File.Exists(b) && File.ResolveLinkTarget(a, true)?.FullName == Path.GetFullPath(b));
}
