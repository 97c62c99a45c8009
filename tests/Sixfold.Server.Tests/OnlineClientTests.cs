/*
 * Drives ServerOnlineGameService through its callbacks, in some tests against a running server and
 * in others against message handlers that return prepared answers. Answer turns a callback into a
 * task with a time limit, so a call that is never answered fails its test instead of hanging it.
 * The client keeps its files in the _game folder, and a second client opened on that folder stands
 * for the game started again. Where a real server runs, its data lies in a subfolder, so the
 * server has to stop before Dispose deletes the whole.
 */
using System.Text.Json;
using Sixfold.Engine.Online;

namespace Sixfold.Server.Tests;

/// <summary>The game's client on its own against a server: what it keeps in the data folder, and how it copes when the server forgets it.</summary>
public sealed class OnlineClientTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each row of a theory, so every
    /// case starts with an empty folder.
    /// </summary>
    readonly string _game = Path.Combine(Path.GetTempPath(), "sixfold-client-" + Guid.NewGuid().ToString("N"));

    public OnlineClientTests() => Directory.CreateDirectory(_game);

    public void Dispose() => Directory.Delete(_game, true);

    static Task<T> Answer<T>(Action<Action<T>> call)
    {
        // Continuations run asynchronously so that the rest of the test does not run inside the
        // client's callback, where it could block or dispose the client that is calling.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        // TrySetResult ignores a second callback, where SetResult would throw into the client.
        call(v => done.TrySetResult(v));
        return done.Task.WaitAsync(TimeSpan.FromSeconds(20));
    }

    /// <summary>
    /// Reads the file afresh at each call, so a value taken earlier can be compared with what the
    /// client has saved since.
    /// </summary>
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
        // Taken now, because the second client replaces the saved token when it registers.
        string token = Token();
        await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", token);   // the player left (or the server's database is new)

        // Starts with the saved token of a player who no longer exists, and must still end up
        // signed in.
        using var second = new ServerOnlineGameService(url, _game);
        Assert.True(await Answer<bool>(second.Authenticate));
        Assert.NotEqual(token, Token());
        Assert.False(await Answer<bool>(done => second.ReportScore(81, RunningServer.Board, done)));   // out of the board's range
        Assert.False(await Answer<bool>(done => second.ReportScore(3, "no-such-board", done)));
        // A false answer alone does not show that a score was dropped; the empty queue does.
        Assert.Empty(second.Waiting);
        Assert.True(await Answer<bool>(done => second.ReportScore(7, RunningServer.Board, done)));
        var view = await Answer<Sixfold.Engine.LeaderboardView>(done => second.Fetch(RunningServer.Board, done));
        // A total of 1 with score 7 shows that the deleted player's 5 left the board too;
        // otherwise there would be two entries.
        Assert.Equal((1L, 7L, true, false), (view.Total, view.Top[0].Score, view.Top[0].IsPlayer, view.Stale));
    }

    [Fact]
    public void Every_name_the_panel_offers_is_one_the_server_takes()
    {
        var names = Enumerable.Range(0, Sixfold.Game.Menus.PlayerNames.Count).Select(Sixfold.Game.Menus.PlayerNames.At).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(Api.PlayerNames.TryAccept(n, out string kept, out _) && kept == n, n));
        // A name that is not on the list leads to the first one, and so does the last name, so
        // stepping through them goes round.
        Assert.Equal(names[0], Sixfold.Game.Menus.PlayerNames.After("Player-4821"));
        Assert.Equal(names[0], Sixfold.Game.Menus.PlayerNames.After(names[^1]));
    }

    [Fact]
    public async Task A_time_board_comes_with_its_records_which_download_as_they_were_posted_and_stay_as_last_fetched_offline()
    {
        string serverDir = Path.Combine(_game, "server");
        byte[] win = Sixfold.Bot.BotRun.Play(1, 0).Replay!;
        string board = Sixfold.Game.Records.TimeBoards.BoardOf(1);
        // Not in a using statement, because the server has to stop in the middle of the test while
        // the client's folder stays.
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
            // The only record on the board has rank 1, so there is nobody above it.
            Assert.Null(view.Above);
            Assert.NotNull(view.FetchedAt);

            var download = await Answer<Sixfold.Engine.ReplayDownload>(done => client.DownloadReplay(record!, done));
            Assert.Equal(win, download.Bytes);
            // a board the server does not have (a day's board before its day) is empty, not offline
            var none = await Answer<Sixfold.Engine.LeaderboardView>(done => client.Fetch("daily-2099-01-01", done));
            // Stale is false because the server did answer; that tells an empty board from one
            // that could not be fetched.
            Assert.Equal((false, 0L, 0), (none.Stale, none.Total, none.Top.Count));
            var unknown = await Answer<Sixfold.Engine.ReplayDownload>(done => client.DownloadReplay("AAAAAAAAAAAAAAAAAAAAAA", done));
            Assert.Equal((null, "not found"), (unknown.Bytes, unknown.Problem));
        }
        await s.DisposeAsync();   // the server is gone: the board as last fetched, marked, and a download says offline

        // A new client holds nothing in memory, so the board it shows must come from the folder.
        // The 2 second timeout lets it give up well inside the 20 seconds Answer allows.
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
        /// <summary>
        /// Lets a test prove that a call sent no request at all.
        /// </summary>
        public int Asked;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Interlocked.Increment(ref Asked);
            HttpContent content = sayLength ? new ByteArrayContent(body) : new StreamContent(new MemoryStream(body));
            // StreamContent would work out the length of a seekable stream by itself; setting null
            // explicitly keeps the header out, so the client learns the size only by reading.
            if (!sayLength) content.Headers.ContentLength = null;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content });
        }
    }

    /// <summary>
    /// The limit is 65536 bytes inclusive: that many pass, and one more is refused whether the
    /// header announces it or the client finds out while reading.
    /// </summary>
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
        // Still 1, from the first download: the bad id was turned down before any request was
        // sent.
        Assert.Equal(1, server.Asked);
    }

    /// <summary>Answers the first replay posts with 503 and Retry-After as a busy server does, then lets them through to the real one.</summary>
    sealed class BusyFirst(int busy) : DelegatingHandler(new SocketsHttpHandler())
    {
        int _left = busy;
        /// <summary>
        /// _left goes on falling below zero with later posts, so it is clamped. With busy 2, one
        /// post gives 2 - 1 = 1, and three posts leave _left at -1 and give 2 - 0 = 2.
        /// </summary>
        public int Refused => busy - Math.Max(_left, 0);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // The path is tested first, so other requests do not use up a refusal. With busy 2 the
            // decrement yields 1, then 0, both refused, then -1, which goes through.
            if (request.RequestUri!.AbsolutePath.EndsWith("/replays", StringComparison.Ordinal) && Interlocked.Decrement(ref _left) >= 0)
            {
                var r = new HttpResponseMessage(System.Net.HttpStatusCode.ServiceUnavailable)
                {
                    Content = new StringContent("{\"title\":\"The replay could not be checked now: every replay worker is busy\"}", System.Text.Encoding.UTF8, "application/problem+json"),
                };
                r.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(TimeSpan.FromSeconds(1));
                return Task.FromResult(r);
            }
            return base.SendAsync(request, ct);
        }
    }

    [Fact]
    public async Task A_replay_the_server_is_too_busy_to_check_waits_in_the_queue_and_is_sent_again_after_its_retry_after()
    {
        string serverDir = Path.Combine(_game, "server");
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = serverDir }, null);
        byte[] win = Sixfold.Bot.BotRun.Play(1, 0).Replay;
        // Two refusals, so the replay must stay queued after a failed retry as well as after the
        // first post.
        var busy = new BusyFirst(2);
        using var client = new ServerOnlineGameService(s.Address.ToString(), _game, retryInterval: TimeSpan.FromMilliseconds(200), handler: busy);

        var first = await Answer<Sixfold.Engine.ReplayRank>(done => client.PostReplay("level-1-time", win, done));
        // The caller hears at once that there is no rank yet, although the replay is kept for
        // sending.
        Assert.Equal((null, "server busy"), (first.Rank, first.Problem));
        Assert.Equal(["level-1-time"], client.WaitingReplays);
        // a score posted meanwhile is not held up behind it
        Assert.True(await Answer<bool>(done => client.ReportScore(4, RunningServer.Board, done)));

        var until = DateTime.UtcNow.AddSeconds(20);
        while (client.WaitingReplays.Count > 0 && DateTime.UtcNow < until) await Task.Delay(50);
        // Fails if the wait above ran out of its 20 seconds with the replay still queued.
        Assert.Empty(client.WaitingReplays);
        Assert.Equal(2, busy.Refused);
        var top = await s.PageAsync("/api/v1/boards/level-1-time/top");
        // The score on a time board is the replay's recorded frame count, and a total of 1 shows
        // that posting it repeatedly left one entry.
        Assert.Equal((1L, (long)Sixfold.Game.Replays.Replay.Read(win).Recorded.Frames), (top.Total, top.Entries[0].Score));
    }

    /// <summary>A server that answers everything the client asks with these bodies: a board page and a replay's rank.</summary>
    sealed class Answers(string page, string rank) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // The exact paths come first and are answered properly, so signing in succeeds and
            // only the board page or the rank can be at fault.
            string path = request.RequestUri!.AbsolutePath;
            (System.Net.HttpStatusCode code, string body) = path switch
            {
                "/api/v1/players" => (System.Net.HttpStatusCode.Created, "{\"playerId\":\"p1\",\"token\":\"t1\"}"),
                "/api/v1/players/me" => (System.Net.HttpStatusCode.OK, "{\"playerId\":\"p1\",\"name\":\"Player-1000\"}"),
                _ when path.EndsWith("/replays", StringComparison.Ordinal) => (System.Net.HttpStatusCode.OK, rank),
                _ => (System.Net.HttpStatusCode.OK, page),
            };
            return Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") });
        }
    }

    /// <summary>
    /// The rows are a number far too large, 2^64 (one more than an unsigned 64-bit integer holds),
    /// a negative, a fraction, a number in quotes, and null, which leaves the field out.
    /// </summary>
    [Theory]
    [InlineData("1e30")]
    [InlineData("18446744073709551616")]
    [InlineData("-3")]
    [InlineData("2.5")]
    [InlineData("\"1\"")]
    [InlineData(null)]
    public async Task An_answer_with_a_number_outside_what_it_can_mean_or_missing_is_said_to_be_unreadable_not_waited_for(string? number)
    {
        // The comma belongs to the field, so the JSON stays valid without it: "-3" gives
        // "total":-3, and null gives nothing, leaving an object that begins with "entries".
        string field(string name) => number is null ? "" : $"\"{name}\":{number},";
        string page = $"{{{field("total")}\"entries\":[{{{field("rank")}\"name\":\"Ann\",\"score\":5}}]}}";
        string rank = $"{{{field("rank")}\"frames\":1699,\"best\":1699}}";
        using var client = new ServerOnlineGameService("http://127.0.0.1:1", _game, handler: new Answers(page, rank));

        var view = await Answer<Sixfold.Engine.LeaderboardView>(done => client.Fetch(RunningServer.Board, done));
        Assert.True(view.Stale);
        Assert.Equal(ServerOnlineGameService.UnreadableBoard, view.Problem);
        var ranked = await Answer<Sixfold.Engine.ReplayRank>(done => client.PostReplay("level-1-time", [1, 2, 3], done));
        Assert.Equal((null, "unreadable answer"), (ranked.Rank, ranked.Problem));
        // Unlike a 503, this answer was a success status that could not be read, so the replay is
        // not kept for another try.
        Assert.Empty(client.WaitingReplays);
    }
}
