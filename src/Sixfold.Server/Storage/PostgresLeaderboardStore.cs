using System.Data;
using System.Data.Common;
using Npgsql;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>
/// The store on PostgreSQL, which several servers may share: each write locks the player's row first and the
/// counting rows in one fixed order, so concurrent posts neither lose counts nor deadlock.
/// </summary>
public sealed class PostgresLeaderboardStore : SqlLeaderboardStore
{
    // any fixed number: the servers of one database take this lock while they create or upgrade the schema
    const long SchemaLock = 0x53_69_78_66_6f_6c_64;
    // and this one while one of them folds the waiting counts
    const long FoldLock = SchemaLock + 1;

    readonly NpgsqlDataSource _source;

    public PostgresLeaderboardStore(string connectionString, IEnumerable<BoardDefinition> boards, TimeSpan? cacheLife = null) : base(boards, cacheLife)
    {
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        // statements the server runs again and again (the rank's above all) are prepared once per connection
        if (b.MaxAutoPrepare == 0) b.MaxAutoPrepare = 64;
        // the store sets no session state, so a connection given back to the pool needs no reset (a statement
        // less on every open) unless the connection string asks for one
        if (!b.ContainsKey("No Reset On Close")) b.NoResetOnClose = true;
        _source = NpgsqlDataSource.Create(b.ConnectionString);
    }

    public override string Kind => "postgres";
    protected override string ForUpdate => "FOR UPDATE";
    protected override string SequenceInLock => "nextval('score_sequence')";

    protected override async Task<bool> TakeFoldTurnAsync(Lease c, DbTransaction tx, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, $"SELECT pg_try_advisory_xact_lock({FoldLock})");
        return (bool)(await cmd.ExecuteScalarAsync(ct))!;
    }

    public override async Task EnsureSchemaAsync(CancellationToken ct)
    {
        await base.EnsureSchemaAsync(ct);
        StartFolding();
    }

    protected override async ValueTask<Lease> OpenAsync(CancellationToken ct) =>
        new(await _source.OpenConnectionAsync(ct), giveBack: null, keepStatements: false);

    protected override async ValueTask<DbTransaction> BeginReadAsync(Lease c, CancellationToken ct) =>
        await c.BeginTransactionAsync(IsolationLevel.RepeatableRead, ct);

    protected override async Task MigrateAsync(Lease c, DbTransaction tx, CancellationToken ct)
    {
        await Exec(c, tx, $"SELECT pg_advisory_xact_lock({SchemaLock})", ct);
        await Exec(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        await using var v = Command(c, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version");
        long version = Convert.ToInt64(await v.ExecuteScalarAsync(ct));
        if (version < 1)
        {
            foreach (string sql in SchemaSql.Version1("BYTEA", "BIGINT", "", " INCLUDE (n)")) await Exec(c, tx, sql, ct);
            await Exec(c, tx, "CREATE SEQUENCE score_sequence", ct);
        }
        if (version < 2) foreach (string sql in SchemaSql.Version2("BYTEA", "")) await Exec(c, tx, sql, ct);
        if (version < 3) foreach (string sql in SchemaSql.Version3("BYTEA", "BIGINT")) await Exec(c, tx, sql, ct);
        if (version < 4) foreach (string sql in SchemaSql.Version4("BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BYTEA", "BIGINT", "DOUBLE PRECISION")) await Exec(c, tx, sql, ct);
        if (version < 5) foreach (string sql in SchemaSql.Version5("BIGINT", "")) await Exec(c, tx, sql, ct);
        await Exec(c, tx, "DELETE FROM schema_version", ct);
        await Exec(c, tx, $"INSERT INTO schema_version (version) VALUES ({SchemaSql.Latest})", ct);
    }

    protected override async Task<long> NextSequenceAsync(Lease c, DbTransaction tx, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, "SELECT nextval('score_sequence')");
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct));
    }

    static async Task Exec(Lease c, DbTransaction tx, string sql, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, sql);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public override async ValueTask DisposeAsync()
    {
        await StopFoldingAsync();
        await _source.DisposeAsync();
    }
}
