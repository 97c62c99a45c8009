using System.Data;
using System.Data.Common;

namespace Sixfold.Server.Storage;

/// <summary>
/// An open connection lent to one operation. A store may keep its connections and their prepared statements
/// between operations (SQLite: preparing the rank statement costs more than running it); disposing the lease
/// gives the connection back, or closes it.
/// </summary>
public sealed class Lease : IAsyncDisposable
{
    readonly Action<Lease>? _giveBack;
    readonly Dictionary<string, DbCommand>? _prepared;

    /// <param name="giveBack">takes the connection back for the next operation; null closes it</param>
    /// <param name="keepStatements">whether statements are prepared once per connection and kept</param>
    public Lease(DbConnection connection, Action<Lease>? giveBack, bool keepStatements)
    {
        Connection = connection;
        _giveBack = giveBack;
        _prepared = keepStatements ? new Dictionary<string, DbCommand>(StringComparer.Ordinal) : null;
    }

    public DbConnection Connection { get; }

    public ValueTask<DbTransaction> BeginTransactionAsync(CancellationToken ct) => Connection.BeginTransactionAsync(ct);
    public ValueTask<DbTransaction> BeginTransactionAsync(IsolationLevel level, CancellationToken ct) => Connection.BeginTransactionAsync(level, ct);

    /// <summary>A statement with its arguments bound; a kept one is prepared the first time only.</summary>
    public Statement Command(DbTransaction? tx, string sql, (string Name, object Value)[] args)
    {
        DbCommand cmd;
        bool kept = _prepared is not null;
        if (kept && _prepared!.TryGetValue(sql, out var found))
        {
            cmd = found;
            cmd.Parameters.Clear();
        }
        else
        {
            cmd = Connection.CreateCommand();
            cmd.CommandText = sql;
            if (kept) _prepared![sql] = cmd;
        }
        cmd.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = "@" + name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return new Statement(cmd, owned: !kept);
    }

    public async ValueTask DisposeAsync()
    {
        if (_giveBack is not null && Connection.State == ConnectionState.Open) { _giveBack(this); return; }
        await CloseAsync();
    }

    public async ValueTask CloseAsync()
    {
        if (_prepared is not null) foreach (var cmd in _prepared.Values) await cmd.DisposeAsync();
        await Connection.DisposeAsync();
    }
}

/// <summary>A bound statement; disposing it frees it unless its connection keeps it prepared.</summary>
public readonly struct Statement(DbCommand command, bool owned) : IAsyncDisposable
{
    public Task<int> ExecuteNonQueryAsync(CancellationToken ct) => command.ExecuteNonQueryAsync(ct);
    public Task<object?> ExecuteScalarAsync(CancellationToken ct) => command.ExecuteScalarAsync(ct);
    public Task<DbDataReader> ExecuteReaderAsync(CancellationToken ct) => command.ExecuteReaderAsync(ct);
    public ValueTask DisposeAsync() => owned ? command.DisposeAsync() : ValueTask.CompletedTask;
}
