/*
 * Starts a fresh server for each test and reads its API document over HTTP, then works on the
 * document's "paths" object as raw JSON. One test compares those paths with the endpoints in the
 * server's own routing table, one checks the shape of the documented operations, and one sends
 * requests that must be refused and looks up each status received. The server and the JSON come
 * from one shared helper, and the test that called it disposes the server.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Sixfold.Server.Api.OpenApi;

namespace Sixfold.Server.Tests;

/// <summary>The API document at /openapi/v1.json against the routes the server maps and the answers it gives.</summary>
public sealed class ApiDocumentTests
{
    /// <summary>
    /// Hands over a running server that the caller must dispose, with the document's "paths"
    /// object. A document that is not answered with 200 fails here, before any test reads from it.
    /// </summary>
    static async Task<(RunningServer Server, JsonElement Paths)> StartAsync()
    {
        // A new GUID in the folder name gives each start its own data, so players registered by
        // one test are not met by another.
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = folder, AdminKey = "key" }, folder);
        var r = await s.Http.GetAsync(ApiDocument.Path);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return (s, (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("paths"));
    }

    /// <summary>
    /// The path must be the route template as the document spells it, such as
    /// /api/v1/boards/{board}/top, not a concrete URL. Methods are keys in lower case there, hence
    /// the conversion; a missing path or method throws and so fails the test.
    /// </summary>
    static JsonElement Operation(JsonElement paths, string method, string path) =>
        paths.GetProperty(path).GetProperty(method.ToLowerInvariant());

    [Fact]
    public async Task The_document_names_every_route_the_server_maps_and_no_other()
    {
        var (s, paths) = await StartAsync();
        await using var _ = s;
        // One "METHOD path" string for each method of an endpoint, so a route answering two
        // methods counts twice. The document's own route is left out, as it is not expected to
        // list itself.
        var mapped = s.Services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>()
            .Where(e => ApiDocument.PathOf(e) != ApiDocument.Path)
            .SelectMany(e => e.Metadata.GetMetadata<HttpMethodMetadata>()!.HttpMethods.Select(m => $"{m} {ApiDocument.PathOf(e)}"))
            .Order().ToArray();
        // A path item may hold "parameters" beside its methods; without the filter that key would
        // be read as a method named PARAMETERS.
        var documented = paths.EnumerateObject()
            .SelectMany(p => p.Value.EnumerateObject().Where(m => m.Name != "parameters").Select(m => $"{m.Name.ToUpperInvariant()} {p.Name}"))
            .Order().ToArray();
        // Both sides are sorted because order carries no meaning. Duplicates are kept, so a route
        // mapped twice but documented once fails too.
        Assert.Equal(mapped, documented);
        // Two empty lists would also be equal; these two known routes show that something was
        // really compared.
        Assert.Contains("POST /api/v1/boards/{board}/replays", documented);
        Assert.Contains("GET /api/v1/admin/stats", documented);
    }

    [Fact]
    public async Task Each_api_route_documents_its_body_its_answer_and_its_refusals()
    {
        var (s, paths) = await StartAsync();
        await using var _ = s;
        foreach (var path in paths.EnumerateObject().Where(p => p.Name.StartsWith("/api/", StringComparison.Ordinal)))
            foreach (var op in path.Value.EnumerateObject())
            {
                string where = $"{op.Name} {path.Name}";
                // Keyed by the status as text, since response names are JSON strings: the checks
                // below look at the first character, '2' for an answer and '4' or '5' for a
                // refusal.
                var answers = op.Value.GetProperty("responses").EnumerateObject().ToDictionary(r => r.Name, r => r.Value);
                Assert.True(answers.Keys.Any(k => k.StartsWith('2')), where + " has no answer");
                foreach (var (status, answer) in answers.Where(a => a.Key[0] is '4' or '5'))
                    Assert.True(answer.GetProperty("content").TryGetProperty("application/problem+json", out JsonElement _), $"{where} {status} is no problem document");
                if (op.Name is "post" or "patch")
                    Assert.True(op.Value.TryGetProperty("requestBody", out JsonElement _), where + " has no body");
                // The equality works both ways: an operation with security but no 401 fails, and
                // so does one with a 401 but no security.
                Assert.True(op.Value.TryGetProperty("security", out JsonElement _) == answers.ContainsKey("401"), where + ": a token or key goes with its 401");
            }
        // One request body is checked in detail: the schema must refuse unknown properties and put
        // "name" first among the required ones.
        var register = Operation(paths, "POST", "/api/v1/players").GetProperty("requestBody").GetProperty("content").GetProperty("application/json").GetProperty("schema");
        Assert.False(register.GetProperty("additionalProperties").GetBoolean());
        Assert.Equal("name", register.GetProperty("required")[0].GetString());
        // Single also fails the test if "limit" is missing or listed twice.
        var limit = Operation(paths, "GET", "/api/v1/boards/{board}/top").GetProperty("parameters").EnumerateArray().Single(p => p.GetProperty("name").GetString() == "limit");
        Assert.Equal((1, 100), (limit.GetProperty("schema").GetProperty("minimum").GetInt32(), limit.GetProperty("schema").GetProperty("maximum").GetInt32()));
    }

    [Fact]
    public async Task The_refusals_the_server_answers_are_among_those_documented()
    {
        var (s, paths) = await StartAsync();
        await using var _ = s;
        var (_, token) = await s.RegisterAsync("Ada");
        // Path is what gets sent and Route is the template to look up: /boards/nope/top is sent,
        // but its statuses are documented under /boards/{board}/top. A null Token or Body leaves
        // that part out of the request, and Type is then unused for a null Body.
        var cases = new (string Method, string Path, string Route, string? Token, string? Body, string Type)[]
        {
            ("GET", "/api/v1/players/me", "/api/v1/players/me", null, null, ""),
            ("POST", "/api/v1/players", "/api/v1/players", null, "{\"name\":1}", "application/json"),
            ("POST", "/api/v1/players", "/api/v1/players", null, "{}", "text/plain"),
            ("GET", "/api/v1/boards/nope/top", "/api/v1/boards/{board}/top", null, null, ""),
            ("GET", "/api/v1/boards/sixfold-total-wins/top?limit=0", "/api/v1/boards/{board}/top", null, null, ""),
            ("GET", "/api/v1/boards/sixfold-total-wins/around/me", "/api/v1/boards/{board}/around/me", token, null, ""),
            ("POST", "/api/v1/boards/level-1-time/scores", "/api/v1/boards/{board}/scores", token, "{\"score\":5}", "application/json"),
            ("POST", "/api/v1/boards/level-1-time/replays", "/api/v1/boards/{board}/replays", token, "x", "application/octet-stream"),
            ("POST", "/api/v1/boards/sixfold-total-wins/replays", "/api/v1/boards/{board}/replays", token, "x", "application/octet-stream"),
            ("GET", "/api/v1/admin/stats", "/api/v1/admin/stats", null, null, ""),
            ("DELETE", "/api/v1/admin/players/nobody", "/api/v1/admin/players/{playerId}", null, null, ""),
        };
        foreach (var c in cases)
        {
            var m = new HttpRequestMessage(new HttpMethod(c.Method), c.Path);
            if (c.Token is not null) m.Headers.Authorization = new("Bearer", c.Token);
            // Only the player deletion carries the key that StartAsync configured, so it gets as
            // far as the unknown player; the stats case goes without one.
            if (c.Path.Contains("/admin/players/", StringComparison.Ordinal)) m.Headers.Add("X-Admin-Key", "key");
            if (c.Body is not null) m.Content = new StringContent(c.Body, Encoding.UTF8, c.Type);
            var r = await s.Http.SendAsync(m);
            string status = ((int)r.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The exact status is not pinned, only that it is a 4xx. A success or a 5xx stops
            // here, even if the document lists it.
            Assert.True(status[0] == '4', $"{c.Method} {c.Path}: {status}");
            Assert.True(Operation(paths, c.Method, c.Route).GetProperty("responses").TryGetProperty(status, out JsonElement _), $"{c.Method} {c.Path} answers {status}, undocumented");
        }
    }
}
