using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Tests;

/// <summary>
/// SQLite's writes go in groups, one transaction each: a write that fails halfway leaves nothing of itself and
/// takes none of the writes beside it down with it.
/// </summary>
public sealed class GroupCommitTests : IAsyncLifetime
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "sixfold-group-" + Guid.NewGuid().ToString("N"));
    static readonly BoardDefinition Wins = BoardDefinition.TotalWins, Fastest = ApiSuite.Fastest;
    SqliteLeaderboardStore _both = null!, _winsOnly = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "leaderboard.db");
        _both = new SqliteLeaderboardStore(path, new[] { Wins, Fastest });
        await _both.EnsureSchemaAsync(default);
        // a second server on the same file that knows only the wins board
        _winsOnly = new SqliteLeaderboardStore(path, new[] { Wins });
        await _winsOnly.EnsureSchemaAsync(default);
    }

    [Fact]
    public async Task A_write_that_fails_halfway_leaves_nothing_and_the_writes_beside_it_commit()
    {
        for (int i = 0; i < 30; i++) await _both.CreatePlayerAsync("p" + i, "N" + i, Api.Tokens.Hash("t" + i), default);
        await _both.PostScoreAsync(Wins, "p0", 50, default);
        await _both.PostScoreAsync(Fastest, "p0", 100, default);

        // hiding p0 takes its wins entry out of the count, then meets the board this store does not know and
        // fails; the posts sent with it go into the same groups
        var hide = _winsOnly.HidePlayerAsync("p0", default);
        var posts = Enumerable.Range(1, 29).Select(i => _winsOnly.PostScoreAsync(Wins, "p" + i, i, default)).ToArray();
        await Assert.ThrowsAsync<InvalidOperationException>(() => hide);
        var results = await Task.WhenAll(posts);

        Assert.All(results.Select((r, i) => (r, i)), x => Assert.Equal(x.i + 1, x.r.Best));
        await _winsOnly.FoldAsync(default);
        var top = await _both.TopAsync(Wins, 100, default);
        Assert.Equal(30, top.Total);
        Assert.Equal(("N0", 50L), (top.Entries[0].Name, top.Entries[0].Score));
        Assert.Equal(1, await _both.RankAsync(Wins, "p0", default));
        Assert.Equal(30, await _both.RankAsync(Wins, "p1", default));
    }

    [Fact]
    public async Task Counts_of_a_board_only_another_server_knows_wait_for_it_and_hold_up_no_other_board()
    {
        // as a newer server on the same database leaves them for a board this one was not given
        await using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, "leaderboard.db")}"))
        {
            await raw.OpenAsync();
            await using var insert = raw.CreateCommand();
            insert.CommandText = "INSERT INTO rank_pending (board, rank_key, delta) VALUES ('a-newer-board', 7, 1)";
            await insert.ExecuteNonQueryAsync();
        }
        await _both.CreatePlayerAsync("p1", "N1", Api.Tokens.Hash("t1"), default);
        await _winsOnly.PostScoreAsync(Wins, "p1", 3, default);

        // the wins' counts fold (here or in either store's own loop), the other board's are put back
        await _winsOnly.FoldAsync(default);
        Assert.Equal(0, await _winsOnly.FoldAsync(default));
        Assert.Equal(1, await _both.RankAsync(Wins, "p1", default));
        await using var check = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, "leaderboard.db")}");
        await check.OpenAsync();
        await using var count = check.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM rank_pending WHERE board = 'a-newer-board'";
        Assert.Equal(1L, (long)(await count.ExecuteScalarAsync())!);
    }

    public async Task DisposeAsync()
    {
        await _winsOnly.DisposeAsync();
        await _both.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
