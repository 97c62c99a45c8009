using System.Net;
using System.Net.Http.Json;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using CsCheck;
using Sixfold.Server.Tests.Fuzz;

namespace Sixfold.Server.Tests;

/// <summary>
/// The API as its own document describes it, checked with requests generated from that document: no answer is a
/// 5xx, each status is one the document lists for the operation, each body has a content type the document gives
/// for that status (none where it gives none), and a JSON body matches the document's schema.
/// </summary>
public abstract partial class ApiSuite
{
    /// <summary>Requests per run: bounded, so the check stays a few seconds of CI; SIXFOLD_FUZZ_REQUESTS asks for more by hand.</summary>
    static int FuzzRequests => int.TryParse(Environment.GetEnvironmentVariable("SIXFOLD_FUZZ_REQUESTS"), out int n) && n > 0 ? n : 400;

    [SkippableFact]
    public async Task Requests_made_from_the_API_document_are_answered_as_the_document_says()
    {
        await using var s = await StartAsync();
        JsonNode document = JsonNode.Parse(await s.Http.GetStringAsync("/openapi/v1.json"))!;
        var operations = ApiOperations.From(document);
        Assert.Contains(operations, o => o.Path == "/api/v1/boards/{board}/replays");
        var boards = Defaults.Boards.Select(b => b.Id).Concat(["no-such-board", "level-81-time", "daily-2027-01-05"]).ToList();
        var replays = Wins.Value;

        // a few players to speak as; one who leaves is replaced, so the token stays one the server knows
        var players = new List<string>();
        for (int i = 0; i < 3; i++) players.Add((await s.RegisterAsync($"Fuzz {i}")).Token);
        // a kept record, so that its id is among the ones asked for (of a player the requests never speak as, so it stays)
        var (_, keeper) = await s.RegisterAsync("Keeper");
        var kept = await (await PostReplayAsync(s, keeper, replays[0])).Content.ReadFromJsonAsync<System.Text.Json.JsonElement>();
        var known = new Dictionary<string, IReadOnlyList<string>>
        {
            ["board"] = boards,
            ["replayId"] = kept.TryGetProperty("replayId", out var id) && id.GetString() is { } rid ? [rid] : [],
        };
        int turn = 0;
        var seen = new Dictionary<string, int>();

        await ApiOperations.Requests(operations, document, known, replays).SampleAsync(async request =>
        {
            int who = turn++ % players.Count;
            using var m = new HttpRequestMessage(new HttpMethod(request.Operation.Method), request.Url);
            if (request.Body is not null)
            {
                m.Content = new ByteArrayContent(request.Body);
                if (request.ContentType is not null) m.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            }
            switch (request.Credential)
            {
                case Credential.Player: m.Headers.Authorization = new("Bearer", players[who]); break;
                case Credential.WrongToken: m.Headers.Authorization = new("Bearer", players[who] + "x"); break;
                case Credential.AdminKey: m.Headers.Add("X-Admin-Key", AdminKey); break;
                case Credential.WrongAdminKey: m.Headers.Add("X-Admin-Key", AdminKey + "x"); break;
            }
            using var answer = await s.Http.SendAsync(m);
            byte[] body = await answer.Content.ReadAsByteArrayAsync();
            int status = (int)answer.StatusCode;
            lock (seen) seen[$"{request.Operation} {status}"] = seen.GetValueOrDefault($"{request.Operation} {status}") + 1;
            if (request.Operation.Method == "DELETE" && request.Operation.Path == "/api/v1/players/me" && status == 204)
                players[who] = (await s.RegisterAsync($"Fuzz {turn}")).Token;

            string said = $"{request} -> {status} {answer.Content.Headers.ContentType} {System.Text.Encoding.UTF8.GetString(body.Length > 300 ? body[..300] : body)}";
            Assert.True(status < 500, "a 5xx: " + said);
            var documented = request.Operation.Responses[status.ToString()] ?? request.Operation.Responses["default"];
            Assert.True(documented is not null, "a status the document does not list: " + said);
            var content = documented!["content"] as JsonObject;
            string? type = answer.Content.Headers.ContentType?.MediaType;
            if (content is null || content.Count == 0)
            {
                Assert.True(body.Length == 0 || type is null || request.Operation.Method == "HEAD", "a body where the document gives none: " + said);
                return;
            }
            Assert.True(type is not null && content.ContainsKey(type), "a content type the document does not give: " + said);
            if (type is "application/json" or "application/problem+json")
            {
                JsonNode? json;
                try { json = JsonNode.Parse(body); }
                catch (System.Text.Json.JsonException e) { throw new Xunit.Sdk.XunitException("a JSON body that does not parse: " + e.Message + ": " + said); }
                Assert.True(SchemaCheck.Mismatch(json, content[type]!["schema"], document) is not { } mismatch, "a body the schema does not match (" + SchemaCheck.Mismatch(json, content[type]!["schema"], document) + "): " + said);
            }
        }, iter: FuzzRequests, threads: 1);

        if (Environment.GetEnvironmentVariable("SIXFOLD_FUZZ_REPORT") is { Length: > 0 } report)
            File.AppendAllLines(report, seen.OrderBy(k => k.Key).Select(k => $"{GetType().Name} {k.Key} x{k.Value}"));
        // the run reached past the refusals: every operation answered, and some with success
        foreach (var op in operations) Assert.Contains(seen.Keys, k => k.StartsWith(op + " ", StringComparison.Ordinal));
        Assert.Contains(seen.Keys, k => k.StartsWith("POST /api/v1/boards/{board}/replays 200", StringComparison.Ordinal) || k.StartsWith("POST /api/v1/boards/{board}/replays 422", StringComparison.Ordinal));
    }
}
