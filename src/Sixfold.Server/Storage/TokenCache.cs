using System.Collections.Concurrent;

namespace Sixfold.Server.Storage;

/// <summary>
/// The players signed in by token hash in the last moments: every post and every read of a player's window
/// starts with that lookup. Only players found are kept, for a short time; a change to a player on this server
/// (rename, hide, leave) drops them at once, one made through another server on the same database shows here
/// once the entry's life ends (a player who left still signs in that long there; their posts are refused by
/// the write itself, which finds no player).
/// </summary>
sealed class TokenCache(TimeSpan life)
{
    const int Most = 200_000;
    readonly ConcurrentDictionary<string, (PlayerRecord Player, long ExpiresAt)> _players = new(StringComparer.Ordinal);
    readonly long _lifeMs = (long)life.TotalMilliseconds;
    // counts the changes, so a read that was under way while a player changed is not kept
    long _changes;

    public async Task<PlayerRecord?> FindAsync(byte[] tokenHash, Func<Task<PlayerRecord?>> read)
    {
        if (_lifeMs <= 0) return await read();
        string key = Convert.ToBase64String(tokenHash);
        long now = Environment.TickCount64;
        if (_players.TryGetValue(key, out var kept) && now < kept.ExpiresAt) return kept.Player;
        long changes = Interlocked.Read(ref _changes);
        var player = await read();
        if (player is null) { _players.TryRemove(key, out _); return null; }
        if (_players.Count >= Most) Prune(now);
        _players[key] = (player, now + _lifeMs);
        if (Interlocked.Read(ref _changes) != changes) _players.TryRemove(key, out _);
        return player;
    }

    /// <summary>Drops the player's entries; called after a change to them has committed.</summary>
    public void Changed(string playerId)
    {
        Interlocked.Increment(ref _changes);
        foreach (var (key, kept) in _players)
            if (kept.Player.PlayerId == playerId) _players.TryRemove(key, out _);
    }

    void Prune(long now)
    {
        foreach (var (key, kept) in _players)
            if (now >= kept.ExpiresAt) _players.TryRemove(key, out _);
        if (_players.Count >= Most) _players.Clear();
    }
}
