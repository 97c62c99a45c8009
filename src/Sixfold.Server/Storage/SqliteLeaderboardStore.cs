using System.Data.Common;
using Microsoft.Data.Sqlite;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>
/// The store in one SQLite file in write-ahead-log mode with full syncs (a write answered is on disk): readers
/// never wait for the writer, and the writes of this process go through one writer that commits them in groups
/// (<see cref="GroupCommit"/>: SQLite has one writer, and queueing here is cheaper than its busy retries).
/// </summary>
public sealed class SqliteLeaderboardStore : SqlLeaderboardStore
{
    readonly string _connectionString;
    readonly string _folder;
    readonly GroupCommit _writer;
    // open connections with their prepared statements, kept between operations
    readonly System.Collections.Concurrent.ConcurrentBag<Lease> _idle = new();
    const int MaxIdle = 32;
    // set once the store is let go: a lease handed back after that is closed, not kept, so no connection
    // outlives the store (an open one keeps the -wal and -shm files beside the database)
    volatile bool _disposed;

    public SqliteLeaderboardStore(string path, IEnumerable<BoardDefinition> boards, TimeSpan? cacheLife = null) : base(boards, cacheLife)
    {
        _folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
        _writer = new GroupCommit(async ct =>
        {
            var c = await OpenAsync(ct);
            return (c, ((SqliteConnection)c.Connection).BeginTransaction(deferred: false));
        });
    }

    public override string Kind => "sqlite";
    protected override string ForUpdate => "";
    protected override string SequenceInLock => "NULL";

    // the writes of this process go one at a time, and SQLite's own lock orders those of several
    protected override Task<bool> TakeFoldTurnAsync(Lease c, DbTransaction tx, CancellationToken ct) => Task.FromResult(true);

    protected override async ValueTask<Lease> OpenAsync(CancellationToken ct)
    {
        if (_idle.TryTake(out var kept)) return kept;
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        var c = new Lease(connection, GiveBack, keepStatements: true);
        await using var cmd = Command(c, null, "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000; PRAGMA synchronous = FULL");
        await cmd.ExecuteNonQueryAsync(ct);
        return c;
    }

    void GiveBack(Lease c)
    {
        if (!_disposed && _idle.Count < MaxIdle)
        {
            _idle.Add(c);
            // let go while it was being kept: close whatever the store's own drain did not take
            if (!_disposed || !_idle.TryTake(out var left)) return;
            c = left;
        }
        _ = c.CloseAsync();
    }

    protected override async ValueTask<DbTransaction> BeginReadAsync(Lease c, CancellationToken ct) =>
        await Task.FromResult(((SqliteConnection)c.Connection).BeginTransaction(deferred: true));

    protected override async Task<T> WriteAsync<T>(Func<Lease, DbTransaction, Task<T>> work, CancellationToken ct)
    {
        try
        {
            T result = await _writer.WriteAsync(work, ct);
            // a write that needed no room (the counts' fold with nothing waiting) says nothing of the disk
            if (_diskFull && FreeSpace() >= RoomAgain) _diskFull = false;
            return result;
        }
        catch (SqliteException e) when (DiskFull.Is(e))
        {
            // the write is rolled back with its group; the server is not ready until the disk has room again
            _diskFull = true;
            throw;
        }
    }

    volatile bool _diskFull;

    /// <summary>Free space on the database's disk that counts as room again after a write failed there.</summary>
    const long RoomAgain = 1 << 20;

    long FreeSpace()
    {
        try { return new DriveInfo(_folder).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>
    /// Ready when the file answers a read and, after a write failed on a full disk, once the disk has 1 MiB free
    /// again: a small write may still fit in the write-ahead log's room, so a write that went through says less
    /// than the disk does. The readiness check follows the disk.
    /// </summary>
    public override async Task<bool> PingAsync(CancellationToken ct)
    {
        if (_diskFull)
        {
            if (FreeSpace() < RoomAgain) return false;
            _diskFull = false;
        }
        return await base.PingAsync(ct);
    }

    protected override async Task MigrateAsync(Lease c, DbTransaction tx, CancellationToken ct)
    {
        await Exec(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        long version = await VersionAsync(c, tx, ct);
        if (version < 1)
        {
            foreach (string sql in SchemaSql.Version1("BLOB", "INTEGER", " WITHOUT ROWID", "")) await Exec(c, tx, sql, ct);
            await Exec(c, tx, "CREATE TABLE sequences (name TEXT PRIMARY KEY, value INTEGER NOT NULL)", ct);
            await Exec(c, tx, "INSERT INTO sequences (name, value) VALUES ('score', 0)", ct);
        }
        if (version < 2) foreach (string sql in SchemaSql.Version2("BLOB", " WITHOUT ROWID")) await Exec(c, tx, sql, ct);
        if (version < 3) foreach (string sql in SchemaSql.Version3("BLOB", "INTEGER")) await Exec(c, tx, sql, ct);
        if (version < 4) foreach (string sql in SchemaSql.Version4("INTEGER PRIMARY KEY", "BLOB", "INTEGER", "REAL")) await Exec(c, tx, sql, ct);
        if (version < 5) foreach (string sql in SchemaSql.Version5("INTEGER", " WITHOUT ROWID")) await Exec(c, tx, sql, ct);
        await Exec(c, tx, "DELETE FROM schema_version", ct);
        await Exec(c, tx, $"INSERT INTO schema_version (version) VALUES ({SchemaSql.Latest})", ct);
    }

    protected override async Task<long> NextSequenceAsync(Lease c, DbTransaction tx, CancellationToken ct)
    {
        // The counter starts at 0, so the first call returns 1. The increment belongs to the
        // caller's transaction, so a rollback undoes it too.
        await using var cmd = Command(c, tx, "UPDATE sequences SET value = value + 1 WHERE name = 'score' RETURNING value");
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    /// <summary>Write-ahead logging is switched on outside any transaction, as SQLite requires, then the schema.</summary>
    public override async Task EnsureSchemaAsync(CancellationToken ct)
    {
        await using (var c = await OpenAsync(ct))
        await using (var cmd = Command(c, null, "PRAGMA journal_mode = WAL"))
            await cmd.ExecuteNonQueryAsync(ct);
        await base.EnsureSchemaAsync(ct);
        StartFolding();
    }

    static async Task Exec(Lease c, DbTransaction tx, string sql, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, sql);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    static async Task<long> VersionAsync(Lease c, DbTransaction tx, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version");
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    public override async ValueTask DisposeAsync()
    {
        await StopFoldingAsync();
        await _writer.DisposeAsync();
        _disposed = true;
        while (_idle.TryTake(out var c)) await c.CloseAsync();
    }
}
