using System.Collections.Concurrent;

namespace Sixfold.Server.Storage;

/// <summary>
/// Each board's top pages, kept for a short time: the top ten is what nearly every reader asks for, the same
/// for all of them. A write to a board on this server drops its pages (after the write commits, so the next
/// read sees it); a write through another server on the same database shows here once the page's life ends.
/// One read of the database per page at a time: readers that come while it runs wait for it.
/// </summary>
sealed class TopCache(TimeSpan life)
{
    sealed record Entry(Task<BoardPage> Page, long Version, long ExpiresAt);

    readonly ConcurrentDictionary<(string Board, int Limit), Entry> _pages = new();
    readonly ConcurrentDictionary<string, long> _versions = new(StringComparer.Ordinal);
    readonly long _lifeMs = (long)life.TotalMilliseconds;

    public Task<BoardPage> GetAsync(string board, int limit, Func<Task<BoardPage>> read)
    {
        if (_lifeMs <= 0) return read();
        var key = (board, limit);
        while (true)
        {
            long version = _versions.GetValueOrDefault(board);
            long now = Environment.TickCount64;
            _pages.TryGetValue(key, out var kept);
            if (kept is not null && kept.Version == version && now < kept.ExpiresAt && !kept.Page.IsFaulted && !kept.Page.IsCanceled)
                return kept.Page;
            var reading = new TaskCompletionSource<BoardPage>(TaskCreationOptions.RunContinuationsAsynchronously);
            var mine = new Entry(reading.Task, version, now + _lifeMs);
            bool won = kept is null ? _pages.TryAdd(key, mine) : _pages.TryUpdate(key, mine, kept);
            if (!won) continue;   // another reader started the read first: take theirs
            _ = ReadInto(reading, read);
            return reading.Task;
        }
    }

    static async Task ReadInto(TaskCompletionSource<BoardPage> reading, Func<Task<BoardPage>> read)
    {
        try { reading.SetResult(await read()); }
        catch (Exception e) { reading.SetException(e); }
    }

    /// <summary>Drops the board's pages; called after a write to it has committed.</summary>
    public void Changed(string board) => _versions.AddOrUpdate(board, 1, (_, v) => v + 1);

    /// <summary>Drops every board's pages (a rename changes names on any of them).</summary>
    public void ChangedAll()
    {
        foreach (string board in _versions.Keys) Changed(board);
        foreach (var (board, _) in _pages.Keys) Changed(board);
    }
}
