using Microsoft.Data.Sqlite;

namespace Sixfold.Server.Storage;

/// <summary>A write the database refused because its disk is full: SQLite's SQLITE_FULL, PostgreSQL's disk_full (53100).</summary>
public static class DiskFull
{
    const int SqliteFull = 13;
    const string PostgresDiskFull = "53100";

    public static bool Is(Exception? e) => e switch
    {
        SqliteException s => s.SqliteErrorCode == SqliteFull,
        Npgsql.PostgresException p => p.SqlState == PostgresDiskFull,
        null => false,
        _ => Is(e.InnerException),
    };
}
