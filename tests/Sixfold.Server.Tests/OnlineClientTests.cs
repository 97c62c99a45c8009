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
        await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", token);   // the player left (or the server's database is new)

        using var second = new ServerOnlineGameService(url, _game);
        Assert.True(await Answer<bool>(second.Authenticate));
        Assert.NotEqual(token, Token());
        Assert.False(await Answer<bool>(done => second.ReportScore(81, RunningServer.Board, done)));   // out of the board's range
        Assert.False(await Answer<bool>(done => second.ReportScore(3, "no-such-board", done)));
        Assert.Empty(second.Waiting);
        Assert.True(await Answer<bool>(done => second.ReportScore(7, RunningServer.Board, done)));
        var view = await Answer<Sixfold.Engine.LeaderboardView>(done => second.Fetch(RunningServer.Board, done));
        Assert.Equal((1L, 7L, true, false), (view.Total, view.Top[0].Score, view.Top[0].IsPlayer, view.Stale));
    }

    [Fact]
    public void Every_name_the_panel_offers_is_one_the_server_takes()
    {
        var names = Enumerable.Range(0, Sixfold.Game.Menus.PlayerNames.Count).Select(Sixfold.Game.Menus.PlayerNames.At).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(Api.PlayerNames.TryAccept(n, out string kept, out _) && kept == n, n));
        Assert.Equal(names[0], Sixfold.Game.Menus.PlayerNames.After("Player-4821"));
        Assert.Equal(names[0], Sixfold.Game.Menus.PlayerNames.After(names[^1]));
    }

    [Fact]
    public async Task A_time_board_comes_with_its_records_which_download_as_they_were_posted_and_stay_as_last_fetched_offline()
    {
        string serverDir = Path.Combine(_game, "server");
        byte[] win = Sixfold.Bot.BotRun.Play(1, 0).Replay!;
        string board = Sixfold.Game.Records.TimeBoards.BoardOf(1);
        var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = serverDir }, null);
        string url = s.Address.ToString();
        string? record;
        using (var client = new ServerOnlineGameService(url, _game))
        {
            var posted = await Answer<Sixfold.Engine.ReplayRank>(done => client.PostReplay(board, win, done));
            Assert.Equal(1, posted.Rank);
            record = posted.ReplayId;
            Assert.NotNull(record);

            var view = await Answer<Sixfold.Engine.LeaderboardView>(done => client.Fetch(board, done));
            Assert.Equal((record, true, false), (view.Record?.ReplayId, view.Mine?.IsPlayer, view.Stale));
            Assert.Equal(record, view.Mine!.ReplayId);
            Assert.Null(view.Above);
            Assert.NotNull(view.FetchedAt);

            var download = await Answer<Sixfold.Engine.ReplayDownload>(done => client.DownloadReplay(record!, done));
            Assert.Equal(win, download.Bytes);
            var unknown = await Answer<Sixfold.Engine.ReplayDownload>(done => client.DownloadReplay("AAAAAAAAAAAAAAAAAAAAAA", done));
            Assert.Equal((null, "not found"), (unknown.Bytes, unknown.Problem));
        }
        await s.DisposeAsync();   // the server is gone: the board as last fetched, marked, and a download says offline

        using var later = new ServerOnlineGameService(url, _game, timeout: TimeSpan.FromSeconds(2));
        var stale = await Answer<Sixfold.Engine.LeaderboardView>(done => later.Fetch(board, done));
        Assert.Equal((true, record), (stale.Stale, stale.Record?.ReplayId));
        Assert.NotNull(stale.FetchedAt);
        var offline = await Answer<Sixfold.Engine.ReplayDownload>(done => later.DownloadReplay(record!, done));
        Assert.Equal((null, "offline"), (offline.Bytes, offline.Problem));
    }

    /// <summary>A server that answers every request with the same body, saying its length or not.</summary>
    sealed class OneAnswer(byte[] body, bool sayLength) : HttpMessageHandler
    {
        public int Asked;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Interlocked.Increment(ref Asked);
            HttpContent content = sayLength ? new ByteArrayContent(body) : new StreamContent(new MemoryStream(body));
            if (!sayLength) content.Headers.ContentLength = null;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content });
        }
    }

    [Theory]
    [InlineData(64 * 1024, true, null)]
    [InlineData(64 * 1024 + 1, true, "too large")]
    [InlineData(64 * 1024 + 1, false, "too large")]
    [InlineData(10 * 1024 * 1024, false, "too large")]
    public async Task A_download_reads_at_most_what_a_server_takes(int length, bool sayLength, string? problem)
    {
        var server = new OneAnswer(new byte[length], sayLength);
        using var client = new ServerOnlineGameService("http://127.0.0.1:9", _game, handler: server);
        var d = await Answer<Sixfold.Engine.ReplayDownload>(done => client.DownloadReplay("AAAAAAAAAAAAAAAAAAAAAA", done));
        Assert.Equal(problem, d.Problem);
        Assert.Equal(problem is null ? length : null, d.Bytes?.Length);
        // an id the server never gives is never asked for: it would be part of a path
        var bad = await Answer<Sixfold.Engine.ReplayDownload>(done => client.DownloadReplay("../players/me", done));
        Assert.Equal("not found", bad.Problem);
        Assert.Equal(1, server.Asked);
    }
}
