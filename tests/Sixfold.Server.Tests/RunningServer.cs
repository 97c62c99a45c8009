/*
 * Hosts the server inside the test process and wraps the API calls that tests repeat. StartAsync
 * is the only way in: it builds and starts the app, reads the address it was bound to and hands
 * both to the private constructor. The helpers share the one Http client; RegisterAsync yields the
 * token that the others take. Except for SendAsync, which returns the raw response, they assert
 * the status first, so a refused call fails the test at once.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Tests;

/// <summary>A server on a real Kestrel port of 127.0.0.1, with a client for it; gone with its data on dispose.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    readonly WebApplication _app;
    /// <summary>
    /// The folder to delete on dispose, or null when the caller cleans up its own data.
    /// </summary>
    readonly string? _folder;

    RunningServer(WebApplication app, string? folder, Uri address)
    {
        _app = app;
        _folder = folder;
        Address = address;
        Http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public Uri Address { get; }
    public HttpClient Http { get; }
    /// <summary>
    /// The running app's own store, which lets a test reach the data without going through HTTP.
    /// </summary>
    public ILeaderboardStore Store => _app.Services.GetRequiredService<ILeaderboardStore>();
    public IServiceProvider Services => _app.Services;

    public static async Task<RunningServer> StartAsync(ServerOptions options, string? ownedFolder, Action<WebApplicationBuilder>? configure = null)
    {
        // Replaces whatever Urls the caller set: port 0 makes the system choose a free port, so
        // servers can run side by side.
        var app = ServerApp.Build(options with { Urls = "http://127.0.0.1:0" }, configure);
        await app.StartAsync();
        // The chosen port is known only once the app has started, so the address is read back from
        // the server rather than from the options.
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, ownedFolder, new Uri(url));
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the client goes first, then the app stops and releases its services,
        // and only then is the folder they may still have been using deleted.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_folder is not null) try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    // ---- the API, as a client speaks it

    public async Task<(string PlayerId, string Token)> RegisterAsync(string name)
    {
        var r = await Http.PostAsync("/api/v1/players", Json(new { name }));
        Assert.Equal(System.Net.HttpStatusCode.Created, r.StatusCode);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// Leaves the response unchecked, so tests can also use it for refusals. A rawBody is sent as
    /// it stands, even if it is not JSON, and replaces body when both are given.
    /// </summary>
    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token = null, object? body = null, string? rawBody = null,
        (string, string)? header = null)
    {
        var m = new HttpRequestMessage(method, path);
        if (token is not null) m.Headers.Authorization = new("Bearer", token);
        // Skips the client's own header checks, so a test can send a malformed value.
        if (header is { } h) m.Headers.TryAddWithoutValidation(h.Item1, h.Item2);
        if (body is not null) m.Content = Json(body);
        if (rawBody is not null) m.Content = new StringContent(rawBody, Encoding.UTF8, "application/json");
        return Http.SendAsync(m);
    }

    public async Task<JsonElement> PostScoreAsync(string token, long score, string board = Board)
    {
        var r = await SendAsync(HttpMethod.Post, $"/api/v1/boards/{board}/scores", token, new { score });
        Assert.Equal(System.Net.HttpStatusCode.OK, r.StatusCode);
        return await r.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>A board page as (rank, name, score) rows, and its total.</summary>
    public async Task<(long Total, (long Rank, string Name, long Score)[] Entries)> PageAsync(string path, string? token = null)
    {
        var r = await SendAsync(HttpMethod.Get, path, token);
        Assert.Equal(System.Net.HttpStatusCode.OK, r.StatusCode);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        // Keeps the order in which the server listed the entries; a missing member or a number
        // that is not a 64-bit integer throws.
        var entries = body.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("rank").GetInt64(), e.GetProperty("name").GetString()!, e.GetProperty("score").GetInt64())).ToArray();
        return (body.GetProperty("total").GetInt64(), entries);
    }

    /// <summary>
    /// A constant because it serves as the default value of a parameter.
    /// </summary>
    public const string Board = "sixfold-total-wins";

    /// <summary>
    /// Property names are written as they stand, so new { score } with 5 becomes {"score":5}.
    /// </summary>
    static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
}
