/*
 * Drives ServerOnlineGameService directly, without the game, and checks the panel's names against
 * the server's own rule. Each test instance has its own temporary folder, which holds the client's
 * files and, below it, the server's data. Answer turns the client's callbacks into tasks, and
 * Token reads the credentials the client last wrote.
 */
using System.Text.Json;
using Sixfold.Engine.Online;

namespace Sixfold.Server.Tests;

/// <summary>The game's client on its own against a server: what it keeps in the data folder, and how it copes when the server forgets it.</summary>
public sealed class OnlineClientTests : IDisposable
{
    readonly string _game = Path.Combine(Path.GetTempPath(), "sixfold-client-" + Guid.NewGuid().ToString("N"));

    public OnlineClientTests() => Directory.CreateDirectory(_game);

    public void Dispose() => Directory.Delete(_game, true);

    static Task<T> Answer<T>(Action<Action<T>> call)
    {
        // TrySetResult tolerates a repeated callback, and asynchronous continuations keep the rest
        // of the test off the thread that calls back. A callback that never comes ends in a
        // TimeoutException.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        call(v => done.TrySetResult(v));
        return done.Task.WaitAsync(TimeSpan.FromSeconds(20));
    }

    string Token() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_game, ServerOnlineGameService.CredentialsFile)))
        .RootElement.GetProperty("Token").GetString()!;

    [Fact]
    public async Task A_forgotten_player_registers_again_and_a_score_the_server_will_never_take_does_not_wait_forever()
    {
        string serverDir = Path.Combine(_game, "server");
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = serverDir }, null);
        string url = s.Address.ToString();

        using (var first = new ServerOnlineGameService(url, _game))
        {
            Assert.True(await Answer<bool>(first.Authenticate));
            Assert.True(await Answer<bool>(done => first.ReportScore(5, RunningServer.Board, done)));
        }
        string token = Token();
        // The credentials file stays, so the second client starts with a token the server no
        // longer knows.
        await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", token);   // the player left (or the server's database is new)

        using var second = new ServerOnlineGameService(url, _game);
        Assert.True(await Answer<bool>(second.Authenticate));
        Assert.NotEqual(token, Token());
        // A refusal must report false and also leave nothing in Waiting.
        Assert.False(await Answer<bool>(done => second.ReportScore(81, RunningServer.Board, done)));   // out of the board's range
        Assert.False(await Answer<bool>(done => second.ReportScore(3, "no-such-board", done)));
        Assert.Empty(second.Waiting);
        Assert.True(await Answer<bool>(done => second.ReportScore(7, RunningServer.Board, done)));
        var view = await Answer<Sixfold.Engine.LeaderboardView>(done => second.Fetch(RunningServer.Board, done));
        // The total is 1 because the deleted player's score of 5 is gone and only the new 7
        // counts.
        Assert.Equal((1L, 7L, true, false), (view.Total, view.Top[0].Score, view.Top[0].IsPlayer, view.Stale));
    }

    [Fact]
    public void Every_name_the_panel_offers_is_one_the_server_takes()
    {
        var names = Enumerable.Range(0, Sixfold.Game.Menus.PlayerNames.Count).Select(Sixfold.Game.Menus.PlayerNames.At).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(Api.PlayerNames.TryAccept(n, out string kept, out _) && kept == n, n));
        // A name outside the list leads to the first one, and the last wraps round to it.
        Assert.Equal(names[0], Sixfold.Game.Menus.PlayerNames.After("Player-4821"));
        Assert.Equal(names[0], Sixfold.Game.Menus.PlayerNames.After(names[^1]));
    }
}
