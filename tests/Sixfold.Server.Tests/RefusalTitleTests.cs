/*
 * Checks that bad requests get the expected status and the exact title. Each test case starts its
 * own in-process server on a fresh temporary folder, which RunningServer deletes on dispose, and
 * sends its requests through that server's client. The theory posts faulty bodies with a valid
 * token, so that only the body can be the cause; the fact covers refusals that come from the
 * token, the content type, an unknown board or a query value.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Sixfold.Server.Tests;

/// <summary>
/// The exact words of the refusals a client author meets first: strict bodies name what is wrong with them,
/// in the titles the server has always answered, whatever reads the body.
/// </summary>
public sealed class RefusalTitleTests
{
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "/api/v1/players", "{\"name\":\"ab\"}", "A name is 3 to 16 characters long" },
        { "/api/v1/players", "{\"name\":\"<b>hi</b>\"}", "A name holds only letters, digits, spaces, '-' and '_'" },
        { "/api/v1/players", "{\"name\":123}", "\"name\" must be a string" },
        { "/api/v1/players", "{\"name\":null}", "\"name\" must be a string" },
        { "/api/v1/players", "{}", "\"name\" is missing" },
        { "/api/v1/players", "{\"name\":\"Ada\",\"admin\":true}", "Unknown member; expected only name" },
        { "/api/v1/players", "{\"Name\":\"Ada\"}", "Unknown member; expected only name" },
        { "/api/v1/players", "{\"name\":\"Ada\",\"name\":\"Bob\"}", "Member \"name\" appears twice" },
        { "/api/v1/players", "{\"name\":\"Ada\",\"\\udc00\":1}", "A member name is not valid text" },
        { "/api/v1/players", "{\"name\":\"ab\\ud800cd\"}", "\"name\" is not valid text" },
        { "/api/v1/players", "[\"Ada\"]", "The request body must be a JSON object" },
        { "/api/v1/players", "null", "The request body must be a JSON object" },
        { "/api/v1/players", "{\"name\":\"Ada\"", "The request body is not valid JSON" },
        { "/api/v1/players", "{\"name\":\"Ada\"} {}", "The request body is not valid JSON" },
        { "/api/v1/players", "{\"name\":\"Ada\",}", "The request body is not valid JSON" },
        { "/api/v1/players", "", "The request body is not valid JSON" },
        { "/api/v1/boards/sixfold-total-wins/scores", "{\"score\":\"9\"}", "\"score\" must be a whole number" },
        { "/api/v1/boards/sixfold-total-wins/scores", "{\"score\":9.0}", "\"score\" must be a whole number" },
        { "/api/v1/boards/sixfold-total-wins/scores", "{\"score\":1e1}", "\"score\" must be a whole number" },
        { "/api/v1/boards/sixfold-total-wins/scores", "{\"score\":null}", "\"score\" must be a whole number" },
        { "/api/v1/boards/sixfold-total-wins/scores", "{\"score\":99999999999999999999}", "\"score\" must be a whole number" },
        { "/api/v1/boards/sixfold-total-wins/scores", "{\"score\":5,\"board\":\"x\"}", "Unknown member; expected only score" },
        { "/api/v1/boards/sixfold-total-wins/scores", "{\"score\":81}", "A score on this board is 0 to 80" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public async Task A_refused_body_is_400_with_the_title_that_names_its_fault(string path, string body, string title)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = folder }, folder);
        // The scores route checks the token before the body, so without this registration its rows
        // would end in 401 instead of 400.
        var (_, token) = await s.RegisterAsync("Ada");
        // The body is sent as the raw string and not through a serializer, because several rows
        // are not valid JSON at all.
        var m = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        m.Headers.Authorization = new("Bearer", token);
        var r = await s.Http.SendAsync(m);
        Assert.Equal(HttpStatusCode.BadRequest, r.StatusCode);
        Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
        Assert.Equal(title, (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString());
    }

    [Fact]
    public async Task Refusals_outside_the_body_keep_their_titles_and_challenge()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = folder }, folder);
        // Reads the body to its end, so it is called once for each response.
        async Task<string?> Title(HttpResponseMessage r) => (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString();

        var none = await s.SendAsync(HttpMethod.Get, "/api/v1/players/me");
        Assert.Equal("A player token is required (Authorization: Bearer TOKEN)", await Title(none));
        // Single also fails the test when the challenge header is missing or names more than one
        // scheme.
        Assert.Equal("Bearer", none.Headers.WwwAuthenticate.Single().Scheme);
        Assert.Equal("The player token is not valid", await Title(await s.SendAsync(HttpMethod.Get, "/api/v1/players/me", "nope")));
        // the token before the body, on a route of a signed-in group and on a route signed in alone
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.SendAsync(HttpMethod.Patch, "/api/v1/players/me", rawBody: "{\"nme\":1}")).StatusCode);
        // This body is faulty as well, so a 401 rather than a 400 shows that the token is looked
        // at first.
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.SendAsync(HttpMethod.Post, "/api/v1/boards/sixfold-total-wins/scores", rawBody: "{\"score\":\"x\"}")).StatusCode);
        // Posted through Http directly, since SendAsync labels each raw body application/json. The
        // JSON is valid here and only its media type is wrong, hence 415 and not 400.
        var text = await s.Http.PostAsync("/api/v1/players", new StringContent("{\"name\":\"Ada\"}", Encoding.UTF8, "text/plain"));
        Assert.Equal((HttpStatusCode.UnsupportedMediaType, "The request body must be JSON (Content-Type: application/json)"), (text.StatusCode, await Title(text)));
        Assert.Equal("There is no such board", await Title(await s.SendAsync(HttpMethod.Get, "/api/v1/boards/nope/top")));
        // 0 is the nearest whole number below the allowed range.
        Assert.Equal("limit is a whole number from 1 to 100", await Title(await s.SendAsync(HttpMethod.Get, "/api/v1/boards/sixfold-total-wins/top?limit=0")));
    }
}
