using System.Data.Common;
using Sixfold.Server.Storage;

namespace Sixfold.Server;

/// <summary>
/// Makes sure the schema is in place before a request uses the database. The server starts even while its
/// database is down; it creates or upgrades the schema at the first chance, and answers 503 until then.
/// </summary>
public sealed class SchemaGate
{
    readonly ILeaderboardStore _store;
    readonly ILogger<SchemaGate> _log;
    readonly SemaphoreSlim _once = new(1, 1);
    volatile bool _open;

    public SchemaGate(ILeaderboardStore store, ILogger<SchemaGate> log)
    {
        _store = store;
        _log = log;
    }

    public async Task<bool> TryOpenAsync(CancellationToken ct)
    {
        if (_open) return true;
        await _once.WaitAsync(ct);
        try
        {
            if (_open) return true;
            await _store.EnsureSchemaAsync(ct);
            _open = true;
            _log.LogInformation("the {Kind} database is ready", _store.Kind);
        }
        catch (Exception e) when (e is DbException or TimeoutException or IOException or System.Net.Sockets.SocketException)
        {
            _log.LogWarning("the {Kind} database is not ready: {Message}", _store.Kind, e.Message);
        }
        finally { _once.Release(); }
        return _open;
    }
}
