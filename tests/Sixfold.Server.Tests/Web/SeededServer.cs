using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Sixfold.Bot;
using Sixfold.Server.Boards;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Tests.Web;

/// <summary>
/// A server process on SQLite with players who registered through the API, 120 of them on the total-wins
/// board, two best times the bot played on level 1, two names that are markup, and a player the moderators
/// hid; and the system's Chromium to look at its pages. Made once for the browser tests.
/// </summary>
public sealed class SeededServer : IAsyncLifetime
{
    public const int BoardRows = 120;
    public const string ScriptName = "<script>alert(1)</script>";
    public const string TagName = "\"><img src=x onerror=alert(2)>";
    public const string WidestName = "WWWWWWWWWWWWWWWW";
    const int WidestAt = 2;

    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "sixfold-web-" + Guid.NewGuid().ToString("N"));
    ServerProcess? _server;

    public SystemChromium Chromium { get; } = new();
    public string Url => _server!.Url;
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };

    public string RunnerId { get; private set; } = "";
    public string ScriptPlayerId { get; private set; } = "";
    public string HiddenPlayerId { get; private set; } = "";
    /// <summary>The replays the bot's wins were posted as, in the order posted.</summary>
    public List<byte[]> PostedReplays { get; } = new();

    public async Task InitializeAsync()
    {
        await Chromium.StartAsync();
        if (Chromium.Browser is null) return;
        _server = new ServerProcess(_dataDir, "--register-limit", "1000", "--score-limit", "1000");
        _server.Start();
        Http.BaseAddress = new Uri(Url);

        var tokens = new List<string>();
        for (int i = 1; i <= BoardRows; i++)
        {
            // the widest name there is holds a record: it must still fit a phone
            var (id, token) = await RegisterAsync(i == WidestAt ? WidestName : $"Runner {i:000}");
            if (i == 1) RunnerId = id;
            tokens.Add(token);
            await PostAsync($"/api/v1/boards/{BoardDefinition.TotalWins.Id}/scores", token, Json(new { score = i * 7 % 81 }));
        }
        // two of them hold times on level 1, played by the bot through the game's own inputs
        for (int hero = 0, posted = 0; hero < 12 && posted < 2; hero++)
        {
            var win = BotRun.Play(1, hero);
            if (!win.Won) continue;
            var body = new ByteArrayContent(win.Replay);
            body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            if (!(await SendAsync(HttpMethod.Post, "/api/v1/boards/level-1-time/replays", tokens[posted], body)).IsSuccessStatusCode) continue;
            PostedReplays.Add(win.Replay);
            posted++;
        }

        // names the API would refuse, as a database shared with another server or an older one may hold them
        await using (var store = new SqliteLeaderboardStore(Path.Combine(_dataDir, "leaderboard.db"), BoardDefinition.Defaults))
        {
            // at the board's end, on its last page
            ScriptPlayerId = await AddDirectAsync(store, ScriptName, 0);
            await AddDirectAsync(store, TagName, 0);
            var (hidden, hiddenToken) = await RegisterAsync("Hidden Cheat");
            await PostAsync($"/api/v1/boards/{BoardDefinition.TotalWins.Id}/scores", hiddenToken, Json(new { score = 80 }));
            HiddenPlayerId = hidden;
            await store.HidePlayerAsync(hidden, CancellationToken.None);
        }
    }

    static async Task<string> AddDirectAsync(SqliteLeaderboardStore store, string name, long wins)
    {
        string id = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray());
        await store.CreatePlayerAsync(id, name, System.Security.Cryptography.RandomNumberGenerator.GetBytes(32), CancellationToken.None);
        await store.PostScoreAsync(BoardDefinition.TotalWins, id, wins, CancellationToken.None);
        return id;
    }

    async Task<(string Id, string Token)> RegisterAsync(string name)
    {
        var r = await Http.PostAsync("/api/v1/players", Json(new { name }));
        r.EnsureSuccessStatusCode();
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!);
    }

    async Task PostAsync(string path, string token, HttpContent body) => (await SendAsync(HttpMethod.Post, path, token, body)).EnsureSuccessStatusCode();

    Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string token, HttpContent body)
    {
        var m = new HttpRequestMessage(method, path) { Content = body };
        m.Headers.Authorization = new("Bearer", token);
        return Http.SendAsync(m);
    }

    static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    public async Task DisposeAsync()
    {
        await Chromium.DisposeAsync();
        _server?.Dispose();
        Http.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
