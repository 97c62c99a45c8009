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
public sealed partial class ServerOnlineGameService : IOnlineGameService, IGameDrawnLeaderboard, ILeaderboardSource, IReplayBoards, IReplayDownloads, IDisposable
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
        // the server answered that there is no such board (a day's board before its day): an empty board, not an offline one
        if (topAnswer.StatusCode == HttpStatusCode.NotFound)
        {
            done(LeaderboardView.Empty with { PlayerName = _me?.Name, FetchedAt = DateTimeOffset.UtcNow });
            return;
        }
        if (!topAnswer.IsSuccessStatusCode) { done(Stale(leaderboardId)); return; }
        if (AnswerReader.Page(await ReadBoundedAsync(topAnswer), null) is not var (total, top, _))
        {
            done(Stale(leaderboardId) with { Problem = UnreadableBoard });
            return;
        }

        IReadOnlyList<LeaderboardRow> around = Array.Empty<LeaderboardRow>();
        if (await SignInAsync())
        {
            using var aroundAnswer = await Send(HttpMethod.Get, $"api/v1/boards/{board}/around/me?radius={Radius}", null);
            if (aroundAnswer.IsSuccessStatusCode)
            {
                if (AnswerReader.Page(await ReadBoundedAsync(aroundAnswer), "rank") is not var (_, rows, _))
                {
                    done(Stale(leaderboardId) with { Problem = UnreadableBoard });
                    return;
                }
                around = rows;
            }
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
    /// Queued like a score, in the same file: sent at once when the server answers, else kept (the server away,
    /// or busy and asking to be tried later) and sent again by the retries, in this run or a later one. The
    /// answer given here is the first try's: the rank, the reason it was refused, or why it waits.
    /// </summary>
    public void PostReplay(string boardId, byte[] replay, Action<ReplayRank> done)
    {
        if (replay.Length is 0 or > OnlineService.MaxReplayBytes) { done(ReplayRank.Failed("refused", "the replay is empty or larger than the server takes")); return; }
        var entry = _pending.AddReplay(boardId, replay);
        _awaitedReplays[entry.Id] = true;
        Background(async () =>
        {
            await SendWaitingAsync(wait: true);
            _awaitedReplays.TryRemove(entry.Id, out _);
            done(_replayOutcomes.TryRemove(entry.Id, out var rank) ? rank : ReplayRank.Failed(Offline));
        }, () =>
        {
            _awaitedReplays.TryRemove(entry.Id, out _);
            _replayOutcomes.TryRemove(entry.Id, out _);
            done(ReplayRank.Failed(Offline));
        });
    }

    /// <summary>Replays waiting to be sent, oldest first.</summary>
    public IReadOnlyList<string> WaitingReplays => _pending.Snapshot().Where(e => e.IsReplay).Select(e => e.Board).ToList();

    // the answers of the replays whose first try a caller waits for (the retries' answers are not kept)
    readonly ConcurrentDictionary<string, ReplayRank> _replayOutcomes = new();
    readonly ConcurrentDictionary<string, bool> _awaitedReplays = new();

    /// <summary>One replay post: true when answered for good (ranked or refused), null when it should be tried again later.</summary>
    async Task<bool?> SendReplayAsync(PendingScores.Entry e)
    {
        if (!await SignInAsync()) { _replayOutcomes[e.Id] = ReplayRank.Failed(Offline); return null; }
        var body = new ByteArrayContent(e.Replay!);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var answer = await Send(HttpMethod.Post, $"api/v1/boards/{Uri.EscapeDataString(e.Board)}/replays", body, _replayHttp);
        byte[] json = await ReadBoundedAsync(answer);
        if (answer.IsSuccessStatusCode)
        {
            _replayOutcomes[e.Id] = AnswerReader.ReplayRankOf(json) ?? ReplayRank.Failed(Unreadable, "the server's answer to the replay could not be read");
            return true;
        }
        string? detail = ProblemTitle(json);
        switch (answer.StatusCode)
        {
            case HttpStatusCode.Unauthorized:
                _signedIn = false;
                _replayOutcomes[e.Id] = ReplayRank.Failed(Offline, detail);
                return null;
            case HttpStatusCode.ServiceUnavailable or HttpStatusCode.TooManyRequests:
                HoldOff(answer);
                _replayOutcomes[e.Id] = ReplayRank.Failed(Busy, detail);
                return null;
            case HttpStatusCode.BadRequest or HttpStatusCode.NotFound or HttpStatusCode.Forbidden or HttpStatusCode.RequestEntityTooLarge
                or HttpStatusCode.UnsupportedMediaType or HttpStatusCode.UnprocessableEntity:
                // refused for what it is: sending it again changes nothing
                _replayOutcomes[e.Id] = ReplayRank.Failed("refused", detail);
                return true;
            default:
                _replayOutcomes[e.Id] = ReplayRank.Failed(Offline, detail ?? $"the server answered {(int)answer.StatusCode}");
                return null;
        }
    }

    const string Busy = "server busy", Unreadable = "unreadable answer";

    /// <summary>After a 503 or 429 with Retry-After, the retries wait that long (at most 10 minutes) before sending again.</summary>
    void HoldOff(HttpResponseMessage answer)
    {
        TimeSpan? after = answer.Headers.RetryAfter switch
        {
            { Delta: { } d } => d,
            { Date: { } date } => date - DateTimeOffset.UtcNow,
            _ => null,
        };
        if (after is not { } a || a <= TimeSpan.Zero) return;
        if (a > MaxHoldOff) a = MaxHoldOff;
        _notBefore = DateTimeOffset.UtcNow + a;
    }

    static readonly TimeSpan MaxHoldOff = TimeSpan.FromMinutes(10);
    DateTimeOffset _notBefore = DateTimeOffset.MinValue;

    /// <summary>An answer's body, at most 64 KB read: anything longer is no answer this client uses.</summary>
    static async Task<byte[]> ReadBoundedAsync(HttpResponseMessage answer)
    {
        await using var body = await answer.Content.ReadAsStreamAsync();
        var buffer = new byte[MaxAnswerBytes + 1];
        int length = 0, read;
        while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length))) > 0) length += read;
        return length > MaxAnswerBytes ? [] : buffer[..length];
    }

    const int MaxAnswerBytes = 64 * 1024;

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

    static bool IsReplayId(string id) => AnswerReader.IsReplayId(id);

    /// <summary>What the panel says when the server answered with a board this game cannot read.</summary>
    public const string UnreadableBoard = "The server's board could not be read";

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
    /// Sends the waiting scores and replays, oldest first, one sender at a time; each leaves the file only once the
    /// server answered it for good (accepted, or refused as a score, board or replay it will never take). While
    /// the server is away the rest wait for the next try; a replay it is too busy to check waits while the ones
    /// after it go on; after a Retry-After the retries wait as long.
    /// </summary>
    async Task SendWaitingAsync(bool wait = false)
    {
        if (!await _sendLock.WaitAsync(wait ? Timeout.Infinite : 0)) return;
        try
        {
            bool holdingOff = DateTimeOffset.UtcNow < _notBefore;
            foreach (var e in _pending.Snapshot())
            {
                if (holdingOff && e.IsReplay)
                {
                    if (_awaitedReplays.ContainsKey(e.Id)) _replayOutcomes[e.Id] = ReplayRank.Failed(Busy);
                    continue;
                }
                bool? sent;
                try { sent = !e.IsReplay ? await SendOneAsync(e) : await SendReplayAsync(e); }
                catch (Exception ex) when (IsNetwork(ex))
                {
                    sent = null;
                    if (e.IsReplay) _replayOutcomes[e.Id] = ReplayRank.Failed(Offline);
                }
                bool busy = e.IsReplay && _replayOutcomes.TryGetValue(e.Id, out var r) && r.Problem == Busy;
                if (e.IsReplay && !_awaitedReplays.ContainsKey(e.Id)) _replayOutcomes.TryRemove(e.Id, out _);
                if (sent is null)
                {
                    if (!e.IsReplay) _outcomes[e.Id] = false;
                    // busy with replays, the server still takes the rest; away, it takes nothing now
                    if (busy) { holdingOff = true; continue; }
                    break;
                }
                _pending.Remove(e);
                if (!e.IsReplay) _outcomes[e.Id] = sent.Value;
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
