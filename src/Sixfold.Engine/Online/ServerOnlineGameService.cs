using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Sixfold.Engine.Online;

/// <summary>
/// The online game service of a leaderboard server. Every request runs on the thread pool with a short
/// timeout and answers its callback from there (the runtime hands it to the main loop), so a frame never
/// waits on the network. The player registers once (a name like "Player-4821") and keeps the token in the
/// data folder; scores go through a queue file there, sent as soon as the server answers, in this run or a
/// later one. The last board fetched is kept too, to be shown marked as old while the server is away.
/// </summary>
public sealed class ServerOnlineGameService : IOnlineGameService, IGameDrawnLeaderboard, ILeaderboardSource, IReplayBoards, IReplayDownloads, IDisposable
{
    public const string CredentialsFile = "online-player.json";
    public const string PendingFile = "online-pending.json";
    public const string BoardCacheFile = "online-board.json";
    const int TopCount = 10, Radius = 2;

    readonly HttpMessageHandler _handler;
    readonly HttpClient _http;
    // a replay is played again by the server before it answers: up to its queue wait and play limit (40 s)
    readonly HttpClient _replayHttp;
    readonly string _folder;
    readonly string _server;
    readonly PendingScores _pending;
    readonly SemaphoreSlim _signInLock = new(1, 1);
    readonly SemaphoreSlim _sendLock = new(1, 1);
    readonly ConcurrentDictionary<string, bool> _outcomes = new();
    readonly ConcurrentDictionary<string, LeaderboardView> _boards;
    readonly Timer _retry;
    PlayerCredentials? _me;
    volatile bool _signedIn;

    /// <param name="serverUrl">the server's address, http or https</param>
    /// <param name="retryInterval">how often waiting scores are tried again (5 s when null)</param>
    public ServerOnlineGameService(string serverUrl, string dataFolder, TimeSpan? timeout = null, TimeSpan? retryInterval = null,
        HttpMessageHandler? handler = null)
    {
        if (!Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new ArgumentException($"not an http or https address: {serverUrl}", nameof(serverUrl));
        _server = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        _folder = dataFolder;
        _handler = handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(2), PooledConnectionLifetime = TimeSpan.FromMinutes(2) };
        _http = new HttpClient(_handler, disposeHandler: false)
        {
            BaseAddress = new Uri(_server + "/"),
            Timeout = timeout ?? TimeSpan.FromSeconds(4),
        };
        _replayHttp = new HttpClient(_handler, disposeHandler: false) { BaseAddress = _http.BaseAddress, Timeout = ReplayTimeout };
        _pending = new PendingScores(Path.Combine(dataFolder, PendingFile));
        _boards = new ConcurrentDictionary<string, LeaderboardView>(LoadBoards(), StringComparer.Ordinal);
        var every = retryInterval ?? TimeSpan.FromSeconds(5);
        _retry = new Timer(_ => _ = SendWaitingAsync(), null, every, every);
    }

    public string ServiceName => _server;
    public bool Remote => true;
    public bool TakesReplays => true;
    public event Action? LeaderboardRequested;

    /// <summary>Scores not yet accepted by the server, oldest first.</summary>
    public IReadOnlyList<(string Leaderboard, long Score)> Waiting => _pending.Snapshot().Select(e => (e.Board, e.Score)).ToList();

    public void Initialize() { }
    public void Activate() { }

    public void Authenticate(Action<bool> done) => Background(async () =>
    {
        bool ok = await SignInAsync();
        if (ok) _ = SendWaitingAsync();
        done(ok);
    }, () => done(false));

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        var entry = _pending.Add(leaderboardId, score);
        Background(async () =>
        {
            await SendWaitingAsync(wait: true);
            done(_outcomes.TryRemove(entry.Id, out bool ok) && ok);
        }, () => done(false));
    }

    public void ShowLeaderboard() => LeaderboardRequested?.Invoke();

    public IReadOnlyList<(int Rank, string Name, long Score)> Entries(string leaderboardId) =>
        _boards.TryGetValue(leaderboardId, out var v) ? v.Top.Select(r => ((int)r.Rank, r.Name, r.Score)).ToList() : Array.Empty<(int, string, long)>();

    public void Fetch(string leaderboardId, Action<LeaderboardView> done) => Background(async () =>
    {
        string board = Uri.EscapeDataString(leaderboardId);
        using var topAnswer = await _http.GetAsync($"api/v1/boards/{board}/top?limit={TopCount}");
        if (!topAnswer.IsSuccessStatusCode) { done(Stale(leaderboardId)); return; }
        var (total, top, _) = ReadPage(await topAnswer.Content.ReadAsByteArrayAsync(), null);

        IReadOnlyList<LeaderboardRow> around = Array.Empty<LeaderboardRow>();
        if (await SignInAsync())
        {
            using var aroundAnswer = await Send(HttpMethod.Get, $"api/v1/boards/{board}/around/me?radius={Radius}", null);
            if (aroundAnswer.IsSuccessStatusCode) (_, around, _) = ReadPage(await aroundAnswer.Content.ReadAsByteArrayAsync(), "rank");
        }
        long? mine = around.FirstOrDefault(r => r.IsPlayer)?.Rank;
        var view = new LeaderboardView(top.Select(r => r with { IsPlayer = r.Rank == mine }).ToList(), around, total, false, _me?.Name)
        {
            FetchedAt = DateTimeOffset.UtcNow,
        };
        _boards[leaderboardId] = view;
        SaveBoards();
        done(view);
    }, () => done(Stale(leaderboardId)));

    public void Rename(string name, Action<bool> done) => Background(async () =>
    {
        if (!await SignInAsync()) { done(false); return; }
        using var answer = await Send(HttpMethod.Patch, "api/v1/players/me", Json(new NameBody(name)));
        if (!answer.IsSuccessStatusCode) { done(false); return; }
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsByteArrayAsync());
        var me = _me! with { Name = doc.RootElement.GetProperty("name").GetString()! };
        me.Save(CredentialsPath);
        _me = me;
        done(true);
    }, () => done(false));

    /// <summary>
    /// One try, not queued like a score: the answer is wanted on the win screen now, and the replay stays in the
    /// data folder's replays/ for a later try by hand.
    /// </summary>
    public void PostReplay(string boardId, byte[] replay, Action<ReplayRank> done) => Background(async () =>
    {
        if (!await SignInAsync()) { done(ReplayRank.Failed(Offline)); return; }
        var body = new ByteArrayContent(replay);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var answer = await Send(HttpMethod.Post, $"api/v1/boards/{Uri.EscapeDataString(boardId)}/replays", body, _replayHttp);
        byte[] json = await answer.Content.ReadAsByteArrayAsync();
        if (answer.IsSuccessStatusCode)
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            done(new ReplayRank(root.GetProperty("rank").GetInt64(), root.GetProperty("frames").GetInt64(), root.GetProperty("best").GetInt64(), null)
            {
                ReplayId = ReplayIdOf(root),
            });
            return;
        }
        if (answer.StatusCode == HttpStatusCode.Unauthorized) _signedIn = false;
        string? detail = ProblemTitle(json);
        done(answer.StatusCode switch
        {
            HttpStatusCode.UnprocessableEntity => ReplayRank.Failed("refused", detail),
            HttpStatusCode.ServiceUnavailable or HttpStatusCode.TooManyRequests => ReplayRank.Failed("server busy", detail),
            _ => ReplayRank.Failed(Offline, detail ?? $"the server answered {(int)answer.StatusCode}"),
        });
    }, () => done(ReplayRank.Failed(Offline)));

    public bool ServesReplays => true;

    /// <summary>
    /// A record's replay: at most <see cref="OnlineService.MaxReplayBytes"/> read (a longer answer is refused,
    /// whether it says its length or not), kept in memory for the run, since an id always names the same bytes.
    /// </summary>
    public void DownloadReplay(string replayId, Action<ReplayDownload> done)
    {
        if (!IsReplayId(replayId)) { done(ReplayDownload.Failed(replayId, "not found")); return; }
        if (_downloaded.TryGetValue(replayId, out byte[]? kept)) { done(new ReplayDownload(replayId, kept, null)); return; }
        Background(async () =>
        {
            using var m = new HttpRequestMessage(HttpMethod.Get, "api/v1/replays/" + Uri.EscapeDataString(replayId));
            using var answer = await _http.SendAsync(m, HttpCompletionOption.ResponseHeadersRead);
            if (answer.StatusCode == HttpStatusCode.NotFound) { done(ReplayDownload.Failed(replayId, "not found")); return; }
            if (!answer.IsSuccessStatusCode) { done(ReplayDownload.Failed(replayId, $"the server answered {(int)answer.StatusCode}")); return; }
            if (answer.Content.Headers.ContentLength > OnlineService.MaxReplayBytes) { done(ReplayDownload.Failed(replayId, TooLarge)); return; }
            await using var body = await answer.Content.ReadAsStreamAsync();
            var buffer = new byte[OnlineService.MaxReplayBytes + 1];
            int length = 0, read;
            while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length))) > 0) length += read;
            if (length > OnlineService.MaxReplayBytes) { done(ReplayDownload.Failed(replayId, TooLarge)); return; }
            byte[] bytes = buffer[..length];
            if (_downloaded.Count >= KeptDownloads) _downloaded.Clear();
            _downloaded[replayId] = bytes;
            done(new ReplayDownload(replayId, bytes, null));
        }, () => done(ReplayDownload.Failed(replayId, Offline)));
    }

    const int KeptDownloads = 32;
    const string TooLarge = "too large";
    readonly ConcurrentDictionary<string, byte[]> _downloaded = new(StringComparer.Ordinal);

    /// <summary>What the server's replay ids look like: letters, digits, '-' and '_', at most 64; anything else is never asked for.</summary>
    static bool IsReplayId(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_');

    static string? ReplayIdOf(JsonElement e) =>
        e.TryGetProperty("replayId", out var id) && id.ValueKind == JsonValueKind.String && IsReplayId(id.GetString()!) ? id.GetString() : null;

    const string Offline = "offline";
    static readonly TimeSpan ReplayTimeout = TimeSpan.FromSeconds(45);

    /// <summary>The title of a problem answer, when it is one.</summary>
    static string? ProblemTitle(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("title", out var t) ? t.GetString() : null;
        }
        catch (JsonException) { return null; }
    }

    LeaderboardView Stale(string leaderboardId) =>
        (_boards.TryGetValue(leaderboardId, out var v) ? v : LeaderboardView.Empty with { PlayerName = _me?.Name }) with { Stale = true };

    string CredentialsPath => Path.Combine(_folder, CredentialsFile);

    /// <summary>Signs in with the kept token, registering first when there is none (or the server no longer knows it).</summary>
    async Task<bool> SignInAsync()
    {
        if (_signedIn) return true;
        await _signInLock.WaitAsync();
        try
        {
            if (_signedIn) return true;
            _me ??= PlayerCredentials.Load(CredentialsPath, _server);
            if (_me is not null)
            {
                using var answer = await Send(HttpMethod.Get, "api/v1/players/me", null);
                if (answer.IsSuccessStatusCode) return _signedIn = true;
                if (answer.StatusCode != HttpStatusCode.Unauthorized) return false;
                _me = null;   // the server forgot this player (it left, or the server's database is new): register again
            }
            string name = "Player-" + Random.Shared.Next(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var registered = await _http.PostAsync("api/v1/players", Json(new NameBody(name)));
            if (registered.StatusCode != HttpStatusCode.Created) return false;
            using var doc = JsonDocument.Parse(await registered.Content.ReadAsByteArrayAsync());
            var me = new PlayerCredentials(_server, doc.RootElement.GetProperty("playerId").GetString()!,
                doc.RootElement.GetProperty("token").GetString()!, name);
            me.Save(CredentialsPath);
            _me = me;
            return _signedIn = true;
        }
        finally { _signInLock.Release(); }
    }

    /// <summary>
    /// Sends the waiting scores, oldest first, one sender at a time; each leaves the file only once the server
    /// accepted it (or refused it for good: a score or board it will never take).
    /// </summary>
    async Task SendWaitingAsync(bool wait = false)
    {
        if (!await _sendLock.WaitAsync(wait ? Timeout.Infinite : 0)) return;
        try
        {
            foreach (var e in _pending.Snapshot())
            {
                bool? sent;
                try { sent = await SendOneAsync(e); }
                catch (Exception ex) when (IsNetwork(ex)) { sent = null; }
                if (sent is null) { _outcomes[e.Id] = false; break; }   // the server is away: the rest wait for the next try
                _pending.Remove(e);
                _outcomes[e.Id] = sent.Value;
            }
        }
        finally { _sendLock.Release(); }
    }

    /// <summary>True when accepted, false when refused for good, null when it should be tried again later.</summary>
    async Task<bool?> SendOneAsync(PendingScores.Entry e)
    {
        if (!await SignInAsync()) return null;
        using var answer = await Send(HttpMethod.Post, $"api/v1/boards/{Uri.EscapeDataString(e.Board)}/scores", Json(new ScoreBody(e.Score)));
        if (answer.IsSuccessStatusCode) return true;
        if (answer.StatusCode == HttpStatusCode.Unauthorized) { _signedIn = false; return null; }
        int code = (int)answer.StatusCode;
        return code is 400 or 404 or 413 ? false : null;
    }

    Task<HttpResponseMessage> Send(HttpMethod method, string path, HttpContent? body, HttpClient? client = null)
    {
        var m = new HttpRequestMessage(method, path) { Content = body };
        if (_me is not null) m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _me.Token);
        return (client ?? _http).SendAsync(m);
    }

    /// <summary>A page's rows; the player's row is the one at the page's "rank" member when it names one.</summary>
    static (long Total, IReadOnlyList<LeaderboardRow> Rows, long? Mine) ReadPage(byte[] json, string? rankMember)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        long? mine = rankMember is not null && root.TryGetProperty(rankMember, out var r) ? r.GetInt64() : null;
        var rows = root.GetProperty("entries").EnumerateArray().Select(e =>
        {
            long rank = e.GetProperty("rank").GetInt64();
            return new LeaderboardRow(rank, e.GetProperty("name").GetString() ?? "", e.GetProperty("score").GetInt64(), rank == mine, ReplayIdOf(e));
        }).ToList();
        return (root.GetProperty("total").GetInt64(), rows, mine);
    }

    static StringContent Json(NameBody body) => new(JsonSerializer.Serialize(body, OnlineJson.Default.NameBody), Encoding.UTF8, "application/json");

    static StringContent Json(ScoreBody body) => new(JsonSerializer.Serialize(body, OnlineJson.Default.ScoreBody), Encoding.UTF8, "application/json");

    static bool IsNetwork(Exception e) => e is HttpRequestException or TaskCanceledException or IOException or JsonException
        or KeyNotFoundException or InvalidOperationException;

    /// <summary>Runs the work on the thread pool; a network failure of any kind ends in the fallback, never in a thrown exception.</summary>
    static void Background(Func<Task> work, Action fallback) => _ = Task.Run(async () =>
    {
        try { await work(); }
        catch (Exception e) when (IsNetwork(e)) { fallback(); }
    });

    Dictionary<string, LeaderboardView> LoadBoards()
    {
        byte[]? bytes = PrivateFile.Read(Path.Combine(_folder, BoardCacheFile));
        if (bytes is null) return new();
        try { return JsonSerializer.Deserialize(bytes, OnlineJson.Default.DictionaryStringLeaderboardView) ?? new(); }
        catch (Exception e) when (e is JsonException or NotSupportedException) { return new(); }
    }

    void SaveBoards()
    {
        try { PrivateFile.Write(Path.Combine(_folder, BoardCacheFile), JsonSerializer.SerializeToUtf8Bytes(_boards, OnlineJson.Default.ConcurrentDictionaryStringLeaderboardView)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        _retry.Dispose();
        _http.Dispose();
        _replayHttp.Dispose();
        _handler.Dispose();
    }
}
