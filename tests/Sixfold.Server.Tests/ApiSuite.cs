/*
 * Drives a running server over HTTP and checks its answers, its boards and what ends up stored.
 * The abstract class holds tests that do not care which database is underneath; the SQLite and
 * PostgreSQL subclasses supply the database by overriding StartAsync, LastingDatabase and
 * SqlAsync, and add tests of their own. A typical test starts a server from Defaults, registers
 * players to get their tokens, posts scores, then compares a board page and the stored counts.
 * Servers are held with await using, so each stops when its test or block ends. The random rank
 * test skips HTTP and works on the server's store directly, because it compares the store's ranks
 * with a list.
 */
using Sixfold.Server.Testing;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Tests;

/// <summary>
/// The server's whole API through real HTTP, run once per database (see the two subclasses). Each test starts
/// its own server on an empty database.
/// </summary>
public abstract partial class ApiSuite
{
    protected const string AdminKey = "test-admin-key";
    const string Board = RunningServer.Board;

    /// <summary>A board with a wide range where lower is better, to hold the rank tree to more than the wins board.</summary>
    public static readonly BoardDefinition Fastest = new("test-fastest-ms", 1, 4_000_000, HigherIsBetter: false);

    /// <summary>
    /// Builds new options on each read, so a test can alter its copy without touching another's.
    /// Both limits are far above what an ordinary test sends, so a 429 can only appear where a test
    /// lowers them. Board ids outside this list, such as other-board, must answer 404.
    /// </summary>
    protected static ServerOptions Defaults => new()
    {
        AdminKey = AdminKey,
        Boards = new[] { BoardDefinition.TotalWins, Fastest, LevelOne, BoardDefinition.LevelTime(2) },
        RegisterLimit = 1000,
        ScoreLimit = 1000,
    };

    /// <summary>A server on a fresh database of this suite's kind.</summary>
    protected abstract Task<RunningServer> StartAsync(ServerOptions options, Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder>? configure = null);

    /// <summary>
    /// Called without an argument it starts the defaults unchanged; with one, the function gets
    /// Defaults and returns an altered copy, as in o =&gt; o with { RegisterLimit = 3 }. Either way
    /// it ends in the abstract overload, so the subclass still chooses the database.
    /// </summary>
    protected Task<RunningServer> StartAsync(Func<ServerOptions, ServerOptions>? change = null) => StartAsync((change ?? (o => o))(Defaults));

    /// <summary>
    /// Holds an error answer to three things: the expected status, the problem+json media type and
    /// a title with text in it. The type is checked before the body is parsed, so an HTML or empty
    /// error fails with a plain mismatch and not a JSON exception.
    /// </summary>
    static async Task AssertProblem(HttpResponseMessage r, HttpStatusCode status)
    {
        Assert.Equal(status, r.StatusCode);
        Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        Assert.False(string.IsNullOrWhiteSpace(body.GetProperty("title").GetString()));
    }

    /// <summary>
    /// A body over the limit: the server answers 413 at the limit and closes the connection, so a client still
    /// writing the rest may see the connection cut before it reads the answer. Either way nothing is stored.
    /// </summary>
    static async Task AssertTooLarge(Func<Task<HttpResponseMessage>> send)
    {
        HttpResponseMessage r;
        // The request comes as a delegate so that it starts and fails inside this try. Only a
        // failure caused by an IOException counts as the cut connection; a refused connection or a
        // timeout still fails the test.
        try { r = await send(); }
        catch (HttpRequestException e) when (e.InnerException is IOException) { return; }
        await AssertProblem(r, HttpStatusCode.RequestEntityTooLarge);
    }

    /// <summary>A page's total and its entries written "rank name score, ...".</summary>
    static void AssertPage(long total, string entries, (long Total, (long Rank, string Name, long Score)[] Entries) page)
    {
        // The rows are compared before the total, so a failure shows the whole page as text. Bob
        // alone with 3 gives "1 Bob 3", and an empty page gives an empty string.
        Assert.Equal(entries, string.Join(", ", page.Entries.Select(e => $"{e.Rank} {e.Name} {e.Score}")));
        Assert.Equal(total, page.Total);
    }

    /// <summary>
    /// Counts stored players and score entries through the admin route, so it works only on a
    /// server started with AdminKey. Tests use it to show that a refused request left nothing
    /// behind, hidden players included, which a board page could not show.
    /// </summary>
    static async Task<(long Players, long Scores)> Stats(RunningServer s)
    {
        var r = await s.SendAsync(HttpMethod.Get, "/api/v1/admin/stats", header: ("X-Admin-Key", AdminKey));
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("players").GetInt64(), body.GetProperty("scores").GetInt64());
    }

    /// <summary>
    /// SkippableFact lets a test be called off while it runs: the PostgreSQL subclass throws a skip
    /// from StartAsync when its cluster is not up, and a plain Fact would report that as a failure.
    /// A new test in this class needs the same attribute.
    /// </summary>
    [SkippableFact]
    public async Task A_player_registers_reads_renames_and_leaves_with_every_score()
    {
        await using var s = await StartAsync();
        var (id, token) = await s.RegisterAsync("  Ada  ");
        // The token is URL-safe base64 without padding, so the two replaced characters are put
        // back and one = is added before decoding. One = fits only a length of 3 modulo 4, such as
        // 43 characters for 32 bytes; a token size that needs another padding makes this line
        // throw.
        Assert.True(Convert.FromBase64String(token.Replace('-', '+').Replace('_', '/') + "=").Length >= 16, "a token carries at least 128 bits");

        var me = await (await s.SendAsync(HttpMethod.Get, "/api/v1/players/me", token)).Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(id, me.GetProperty("playerId").GetString());
        Assert.Equal("Ada", me.GetProperty("name").GetString());

        var patch = await s.SendAsync(HttpMethod.Patch, "/api/v1/players/me", token, new { name = "Ada Lovelace" });
        Assert.Equal(HttpStatusCode.OK, patch.StatusCode);
        var renamed = await patch.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal((id, "Ada Lovelace"), (renamed.GetProperty("playerId").GetString(), renamed.GetProperty("name").GetString()));

        // Ada gets an entry on two boards, so the checks after she leaves can tell a full removal
        // from one that clears a single board.
        await s.PostScoreAsync(token, 7);
        await s.PostScoreAsync(token, 900, Fastest.Id);
        var (_, other) = await s.RegisterAsync("Bob");
        await s.PostScoreAsync(other, 3);
        Assert.Equal("Ada Lovelace", (await s.PageAsync($"/api/v1/boards/{Board}/top")).Entries[0].Name);

        Assert.Equal(HttpStatusCode.NoContent, (await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", token)).StatusCode);
        await AssertProblem(await s.SendAsync(HttpMethod.Get, "/api/v1/players/me", token), HttpStatusCode.Unauthorized);
        AssertPage(1, "1 Bob 3", await s.PageAsync($"/api/v1/boards/{Board}/top"));
        Assert.Equal(0, (await s.PageAsync($"/api/v1/boards/{Fastest.Id}/top")).Total);
        // What remains is Bob and his one score; both of Ada's entries are gone from storage and
        // not merely from the pages.
        Assert.Equal((1L, 1L), await Stats(s));
    }

    [SkippableFact]
    public async Task One_players_token_reaches_only_that_players_own_record()
    {
        await using var s = await StartAsync();
        var (aliceId, alice) = await s.RegisterAsync("Alice");
        var (bobId, bob) = await s.RegisterAsync("Bob");
        await s.PostScoreAsync(bob, 5);

        // Alice changes and then deletes her own record. The path names no player, so the token
        // alone decides whose record is touched, and Bob's name, id and score must come through
        // unchanged.
        await s.SendAsync(HttpMethod.Patch, "/api/v1/players/me", alice, new { name = "Mallory" });
        await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", alice);

        var me = await (await s.SendAsync(HttpMethod.Get, "/api/v1/players/me", bob)).Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal((bobId, "Bob"), (me.GetProperty("playerId").GetString(), me.GetProperty("name").GetString()));
        Assert.Equal(new[] { (1L, "Bob", 5L) }, (await s.PageAsync($"/api/v1/boards/{Board}/around/me", bob)).Entries);
        // Shows that the delete above really took effect, for its answer is not looked at. The
        // store is asked because Alice's token no longer opens her record.
        Assert.Null(await s.Store.FindByIdAsync(aliceId, default));
        // a player id is no credential: the admin route with it and without the key is refused
        await AssertProblem(await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{bobId}", alice), HttpStatusCode.Unauthorized);
    }

    /// <summary>
    /// Pairs of the name sent and the name expected back. Outer spaces go, while inner ones stay,
    /// even two in a row. The longest name allowed is 16 code points and not 16 UTF-16 units, and
    /// "a b c" has just the three visible characters needed. An accent is accepted in its composed
    /// form.
    /// </summary>
    public static TheoryData<string, string> GoodNames => new()
    {
        { "  Ada  ", "Ada" },
        { "a b c", "a b c" },
        { "Zoë_-9", "Zoë_-9" },
        { "李小龍", "李小龍" },
        { "Ω  ΩΩ", "Ω  ΩΩ" },
        { new string('x', 16), new string('x', 16) },
        { string.Concat(Enumerable.Repeat("𝒜", 16)), string.Concat(Enumerable.Repeat("𝒜", 16)) }, // 16 code points, 32 UTF-16 units
        { "Cafe\u0301x".Normalize(NormalizationForm.FormC), "Cafe\u0301x".Normalize(NormalizationForm.FormC) },
    };

    /// <summary>
    /// The name is read back from the board and not from the registration answer, so it has passed
    /// through storage. The score is there only to put the player on that board.
    /// </summary>
    [SkippableTheory, MemberData(nameof(GoodNames))]
    public async Task Names_are_trimmed_and_kept_exactly(string given, string stored)
    {
        await using var s = await StartAsync();
        var (_, token) = await s.RegisterAsync(given);
        await s.PostScoreAsync(token, 1);
        Assert.Equal(stored, (await s.PageAsync($"/api/v1/boards/{Board}/top")).Entries[0].Name);
    }

    public static TheoryData<string, string?, HttpStatusCode> BadRegistrations => new()
    {
        { "{\"name\":\"ab\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"   ab   \"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"" + new string('x', 17) + "\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"a\\tbc\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"abc\\u0000\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"<b>hi</b>\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"x'); DROP TABLE players;--\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"abc\\u0301\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"ab\\ud800cd\"}", null, HttpStatusCode.BadRequest },   // half a surrogate pair
        // names that show blank or nearly: fewer than three visible characters, fillers, invisible characters
        { "{\"name\":\"a b\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"\u3164\u3164\u3164\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"\u115F\u1160\u115F\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"\uFFA0\uFFA0\uFFA0\uFFA0\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"Ann\u3164\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"\u2800\u2800\u2800\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"a\u200Bb\u200Bc\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"\u200E\u200F\u2060\uFEFF\"}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"Ada\",\"\\udc00\":1}", null, HttpStatusCode.BadRequest },
        { "{\"name\":123}", null, HttpStatusCode.BadRequest },
        { "{\"name\":null}", null, HttpStatusCode.BadRequest },
        { "{}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"Ada\",\"admin\":true}", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"Ada\",\"name\":\"Bob\"}", null, HttpStatusCode.BadRequest },
        { "[\"Ada\"]", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"Ada\"", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"Ada\"} {}", null, HttpStatusCode.BadRequest },
        { "", null, HttpStatusCode.BadRequest },
        { "{\"name\":\"Ada\"}", "text/plain", HttpStatusCode.UnsupportedMediaType },
    };

    [SkippableTheory, MemberData(nameof(BadRegistrations))]
    public async Task A_bad_registration_is_a_clear_4xx_and_registers_nobody(string body, string? mediaType, HttpStatusCode status)
    {
        await using var s = await StartAsync();
        // The body goes out as written, for a serializer could not produce the broken JSON,
        // repeated names and half surrogates in the rows.
        var content = new StringContent(body, Encoding.UTF8, mediaType ?? "application/json");
        await AssertProblem(await s.Http.PostAsync("/api/v1/players", content), status);
        Assert.Equal((0L, 0L), await Stats(s));
    }

    /// <summary>
    /// The wins board takes 0 to 80, so -1 and 81 are the nearest values outside. 9.0 and 1e1 are
    /// whole in value but not written as integers, and are refused like 9.5. The twenty-digit
    /// number does not fit a long and must give a 400, not a server error.
    /// </summary>
    public static TheoryData<string> BadScores => new()
    {
        "{\"score\":-1}", "{\"score\":81}", "{\"score\":\"9\"}", "{\"score\":9.5}", "{\"score\":9.0}", "{\"score\":1e1}",
        "{\"score\":null}", "{\"score\":true}", "{}", "{\"score\":99999999999999999999}", "{\"score\":5,\"board\":\"x\"}",
    };

    [SkippableTheory, MemberData(nameof(BadScores))]
    public async Task A_bad_score_is_refused_and_the_best_stays(string body)
    {
        await using var s = await StartAsync();
        var (_, token) = await s.RegisterAsync("Ada");
        // A best of 4 is set first, because several rows hold a larger number: if "9" or 9.5 were
        // let through, the best would rise and the last check would catch it.
        await s.PostScoreAsync(token, 4);
        await AssertProblem(await s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{Board}/scores", token, rawBody: body), HttpStatusCode.BadRequest);
        Assert.Equal(new[] { (1L, "Ada", 4L) }, (await s.PageAsync($"/api/v1/boards/{Board}/top")).Entries);
    }

    [SkippableFact]
    public async Task Tokens_and_boards_are_checked_before_anything_changes()
    {
        await using var s = await StartAsync();
        var (_, token) = await s.RegisterAsync("Ada");
        string scores = $"/api/v1/boards/{Board}/scores";
        await AssertProblem(await s.SendAsync(HttpMethod.Post, scores, body: new { score = 5 }), HttpStatusCode.Unauthorized);
        // A real token with one character added must fail, as must the real token under the Basic
        // scheme on the next line. Both the token and the Bearer scheme have to be right.
        await AssertProblem(await s.SendAsync(HttpMethod.Post, scores, token + "x", new { score = 5 }), HttpStatusCode.Unauthorized);
        await AssertProblem(await s.SendAsync(HttpMethod.Post, scores, body: new { score = 5 }, header: ("Authorization", "Basic " + token)), HttpStatusCode.Unauthorized);
        await AssertProblem(await s.SendAsync(HttpMethod.Get, $"/api/v1/boards/{Board}/around/me", "nope"), HttpStatusCode.Unauthorized);
        await AssertProblem(await s.SendAsync(HttpMethod.Patch, "/api/v1/players/me", "nope", new { name = "Eve" }), HttpStatusCode.Unauthorized);
        // The token is good here, so the 404 comes from the unknown board alone. Reading that
        // board needs no token and gives the same answer.
        await AssertProblem(await s.SendAsync(HttpMethod.Post, "/api/v1/boards/other-board/scores", token, new { score = 5 }), HttpStatusCode.NotFound);
        await AssertProblem(await s.SendAsync(HttpMethod.Get, "/api/v1/boards/other-board/top"), HttpStatusCode.NotFound);
        await AssertProblem(await s.SendAsync(HttpMethod.Get, "/api/v1/nothing-here"), HttpStatusCode.NotFound);
        // One player and no score: not one of the refused posts stored anything.
        Assert.Equal((1L, 0L), await Stats(s));
    }

    [SkippableFact]
    public async Task A_board_keeps_each_best_and_ties_go_to_whoever_reached_the_score_first()
    {
        await using var s = await StartAsync();
        var (_, ann) = await s.RegisterAsync("Ann");
        var (_, ben) = await s.RegisterAsync("Ben");
        var (_, cat) = await s.RegisterAsync("Cat");
        // Ben posts before Ann although she registered first and sorts first by name, so only the
        // order of reaching 5 can put him ahead.
        await s.PostScoreAsync(ben, 5);
        await s.PostScoreAsync(ann, 5);
        var c = await s.PostScoreAsync(cat, 7);
        Assert.Equal((7, 1), (c.GetProperty("best").GetInt64(), c.GetProperty("rank").GetInt64()));

        var again = await s.PostScoreAsync(ben, 5);   // the same best again keeps its place
        var worse = await s.PostScoreAsync(ann, 2);   // a worse score changes nothing
        Assert.Equal((5, 2), (again.GetProperty("best").GetInt64(), again.GetProperty("rank").GetInt64()));
        Assert.Equal((5, 3), (worse.GetProperty("best").GetInt64(), worse.GetProperty("rank").GetInt64()));
        Assert.Equal(new[] { (1L, "Cat", 7L), (2L, "Ben", 5L), (3L, "Ann", 5L) }, (await s.PageAsync($"/api/v1/boards/{Board}/top")).Entries);

        await s.PostScoreAsync(ann, 7);               // reaches 7 after Cat: second
        Assert.Equal(new[] { (1L, "Cat", 7L), (2L, "Ann", 7L), (3L, "Ben", 5L) }, (await s.PageAsync($"/api/v1/boards/{Board}/top")).Entries);
        // Six posts leave three entries, for a board stores one entry per player, the best.
        Assert.Equal((3L, 3L), await Stats(s));
    }

    [SkippableFact]
    public async Task Top_and_around_take_their_window_from_the_query()
    {
        await using var s = await StartAsync();
        var tokens = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            var (_, t) = await s.RegisterAsync($"P{i:00}");
            // Scores run from 40 down to 29 with no ties, so P00 has rank 1 and tokens[i] belongs
            // to rank i + 1. The expected windows below rest on this.
            await s.PostScoreAsync(t, 40 - i);       // P00 first, P11 last
            tokens.Add(t);
        }
        string top = $"/api/v1/boards/{Board}/top", around = $"/api/v1/boards/{Board}/around/me";
        // With no limit given the page holds 10 of the 12 players; a limit above the number of
        // players returns them all.
        Assert.Equal(10, (await s.PageAsync(top)).Entries.Length);
        Assert.Equal(12, (await s.PageAsync(top + "?limit=100")).Entries.Length);
        Assert.Equal(new[] { (1L, "P00", 40L) }, (await s.PageAsync(top + "?limit=1")).Entries);

        long[] Ranks((long, (long Rank, string, long)[] Entries) page) => page.Entries.Select(e => e.Rank).ToArray();
        // The default radius is 2: rank 6 gives 4 to 8. Near an end the window shifts instead of
        // shrinking, so ranks 1 and 2 both see 1 to 5 and rank 12 sees 8 to 12, five rows each
        // time.
        Assert.Equal(new long[] { 4, 5, 6, 7, 8 }, Ranks(await s.PageAsync(around, tokens[5])));
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, Ranks(await s.PageAsync(around, tokens[0])));
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, Ranks(await s.PageAsync(around, tokens[1])));
        Assert.Equal(new long[] { 8, 9, 10, 11, 12 }, Ranks(await s.PageAsync(around, tokens[11])));
        Assert.Equal(new long[] { 6 }, Ranks(await s.PageAsync(around + "?radius=0", tokens[5])));
        // Radius 10 asks for 21 rows, more than the board has, so the window becomes the whole
        // board.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (long)i).ToArray(), Ranks(await s.PageAsync(around + "?radius=10", tokens[3])));
        var page = await s.PageAsync(around + "?radius=1", tokens[5]);
        // The total counts the board's 12 players, not the 3 rows of the window.
        AssertPage(12, "5 P04 36, 6 P05 35, 7 P06 34", page);
        var edge = await (await s.SendAsync(HttpMethod.Get, around, tokens[1])).Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(2, edge.GetProperty("rank").GetInt64());   // the player's own row, where the window is shifted

        // A limit must be one whole number from 1 to 100. Out of range values are refused and not
        // clamped, and a repeated or blank parameter is an error too.
        foreach (string bad in new[] { "?limit=0", "?limit=101", "?limit=abc", "?limit=-1", "?limit=1&limit=2", "?limit=%20" })
            await AssertProblem(await s.SendAsync(HttpMethod.Get, top + bad), HttpStatusCode.BadRequest);
        // A radius runs from 0 to 10; 0 is valid and was used above for the player's own row
        // alone.
        foreach (string bad in new[] { "?radius=11", "?radius=-1", "?radius=x" })
            await AssertProblem(await s.SendAsync(HttpMethod.Get, around + bad, tokens[0]), HttpStatusCode.BadRequest);
        var (_, newcomer) = await s.RegisterAsync("New");
        // A known player with a good token but no score on this board has no place to show around,
        // which is a 404 and not an empty page.
        await AssertProblem(await s.SendAsync(HttpMethod.Get, around, newcomer), HttpStatusCode.NotFound);
    }

    [SkippableFact]
    public async Task Admin_routes_are_absent_without_a_key_and_refuse_a_wrong_one()
    {
        // A missing key and an empty one both switch the admin routes off. The request with an
        // empty header matters most: compared with an empty key it would match, so the answer must
        // be the 404 of a route that does not exist.
        foreach (string? key in new[] { null, "" })
        {
            await using var off = await StartAsync(o => o with { AdminKey = key });
            await AssertProblem(await off.SendAsync(HttpMethod.Get, "/api/v1/admin/stats", header: ("X-Admin-Key", "")), HttpStatusCode.NotFound);
            await AssertProblem(await off.SendAsync(HttpMethod.Get, "/api/v1/admin/stats"), HttpStatusCode.NotFound);
        }
        await using var s = await StartAsync();
        var (id, _) = await s.RegisterAsync("Ada");
        await AssertProblem(await s.SendAsync(HttpMethod.Get, "/api/v1/admin/stats"), HttpStatusCode.Unauthorized);
        // This key is one character too long and the next one too short, so a comparison that
        // stops at the shorter of the two would let one of them in.
        await AssertProblem(await s.SendAsync(HttpMethod.Get, "/api/v1/admin/stats", header: ("X-Admin-Key", AdminKey + "x")), HttpStatusCode.Unauthorized);
        await AssertProblem(await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{id}", header: ("X-Admin-Key", "test-admin-ke")), HttpStatusCode.Unauthorized);
        // Refusing the delete is not enough; the store shows that Ada was not hidden before the
        // answer went out. A missing player would fail here as well.
        Assert.False((await s.Store.FindByIdAsync(id, default))!.Hidden);
    }

    [SkippableFact]
    public async Task A_hidden_player_leaves_every_board_and_the_rest_close_up()
    {
        await using var s = await StartAsync();
        var (_, ann) = await s.RegisterAsync("Ann");
        var (cheatId, cheat) = await s.RegisterAsync("Cheat");
        var (_, bob) = await s.RegisterAsync("Bob");
        await s.PostScoreAsync(ann, 30);
        await s.PostScoreAsync(cheat, 80);
        // The second board shows that hiding works for the player and not for one board.
        await s.PostScoreAsync(cheat, 1, Fastest.Id);
        await s.PostScoreAsync(bob, 10);
        var admin = ("X-Admin-Key", AdminKey);

        Assert.Equal(HttpStatusCode.NoContent, (await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{cheatId}", header: admin)).StatusCode);
        await AssertProblem(await s.SendAsync(HttpMethod.Delete, "/api/v1/admin/players/no-such-player", header: admin), HttpStatusCode.NotFound);

        AssertPage(2, "1 Ann 30, 2 Bob 10", await s.PageAsync($"/api/v1/boards/{Board}/top"));
        Assert.Equal(0, (await s.PageAsync($"/api/v1/boards/{Fastest.Id}/top")).Total);
        // Bob moves from rank 3 to rank 2, so the hidden player neither shows nor leaves a gap in
        // the ranks.
        Assert.Equal(new[] { (1L, "Ann", 30L), (2L, "Bob", 10L) }, (await s.PageAsync($"/api/v1/boards/{Board}/around/me", bob)).Entries);

        // the hidden player still signs in and posts, and is never shown
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/api/v1/players/me", cheat)).StatusCode);
        // The answer still gives the player their best of 80, yet the board's total must stay at 2
        // after it.
        var post = await s.PostScoreAsync(cheat, 80);
        Assert.Equal(80, post.GetProperty("best").GetInt64());
        await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/players/{cheatId}", header: admin);   // hiding twice is harmless
        Assert.Equal(2, (await s.PageAsync($"/api/v1/boards/{Board}/top")).Total);
        await AssertProblem(await s.SendAsync(HttpMethod.Get, $"/api/v1/boards/{Board}/around/me", cheat), HttpStatusCode.NotFound);
        // Three players, and four entries: one each for Ann and Bob and two for the hidden player.
        Assert.Equal((3L, 4L), await Stats(s));   // stats count the hidden player and entries

        // leaving removes a hidden player's entries without touching the visible counts
        await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", cheat);
        AssertPage(2, "1 Ann 30, 2 Bob 10", await s.PageAsync($"/api/v1/boards/{Board}/top"));
        Assert.Equal((2L, 2L), await Stats(s));
    }

    [SkippableFact]
    public async Task Bodies_over_16_KB_are_refused_with_a_length_or_chunked()
    {
        await using var s = await StartAsync();
        // The padding alone exceeds 16 KB. The pad property is unknown and would give a 400 if the
        // body were read and parsed, so a 413 shows that the size limit acted first.
        string big = "{\"name\":\"Ada\",\"pad\":\"" + new string('x', 17_000) + "\"}";
        var withLength = new ByteArrayContent(Encoding.UTF8.GetBytes(big));
        withLength.Headers.ContentType = new("application/json");
        await AssertTooLarge(() => s.Http.PostAsync("/api/v1/players", withLength));

        // With no Content-Length to refuse by, the server can only find the excess while it reads,
        // which is a different case from the request above.
        var chunked = new StreamContent(new ChunkedOnly(Encoding.UTF8.GetBytes(big)));
        chunked.Headers.ContentType = new("application/json");
        var m = new HttpRequestMessage(HttpMethod.Post, "/api/v1/players") { Content = chunked };
        m.Headers.TransferEncodingChunked = true;
        await AssertTooLarge(() => s.Http.SendAsync(m));
        Assert.Equal((0L, 0L), await Stats(s));
    }

    /// <summary>A stream of unknown length, so the client must send it chunked.</summary>
    sealed class ChunkedOnly(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only for a seekable stream, so answering false here
        /// hides the length that the MemoryStream knows.
        /// </summary>
        public override bool CanSeek => false;
    }

    [SkippableFact]
    public async Task Limits_refuse_with_429_and_Retry_After_counting_refused_requests_too()
    {
        // Registrations count as: bad name 1, Ann 2, Ben 3, Cat refused. Ann's posts count as:
        // score 1 first, bad body second, score 3 refused. Had the bad requests not counted, Cat
        // and the score of 3 would have been accepted.
        await using var s = await StartAsync(o => o with { RegisterLimit = 3, ScoreLimit = 2 });
        await AssertProblem(await s.SendAsync(HttpMethod.Post, "/api/v1/players", body: new { name = "x" }), HttpStatusCode.BadRequest);
        var (_, a) = await s.RegisterAsync("Ann");
        var (_, b) = await s.RegisterAsync("Ben");
        var refused = await s.SendAsync(HttpMethod.Post, "/api/v1/players", body: new { name = "Cat" });
        await AssertProblem(refused, HttpStatusCode.TooManyRequests);
        // A missing header makes this comparison false, so the line checks both that Retry-After
        // is there and that it is a positive number of seconds.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);

        await s.PostScoreAsync(a, 1);
        await AssertProblem(await s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{Board}/scores", a, rawBody: "{\"score\":\"2\"}"), HttpStatusCode.BadRequest);
        var r = await s.SendAsync(HttpMethod.Post, $"/api/v1/boards/{Board}/scores", a, new { score = 3 });
        await AssertProblem(r, HttpStatusCode.TooManyRequests);
        Assert.NotNull(r.Headers.RetryAfter);
        await s.PostScoreAsync(b, 2);   // the limit is per player
        // Ann still has 1, so the refused 3 was not stored.
        AssertPage(2, "1 Ben 2, 2 Ann 1", await s.PageAsync($"/api/v1/boards/{Board}/top"));
    }

    [SkippableTheory, InlineData(false), InlineData(true)]
    public async Task Forwarded_addresses_count_only_behind_a_trusted_proxy(bool trustProxy)
    {
        // One registration is allowed per address. With the proxy trusted the two forwarded
        // addresses are counted apart and both requests succeed; otherwise the header is ignored,
        // both count for the connection's own address and the second gets 429.
        await using var s = await StartAsync(o => o with { RegisterLimit = 1, TrustProxy = trustProxy });
        var first = await s.SendAsync(HttpMethod.Post, "/api/v1/players", body: new { name = "Ann" }, header: ("X-Forwarded-For", "203.0.113.1"));
        var second = await s.SendAsync(HttpMethod.Post, "/api/v1/players", body: new { name = "Ben" }, header: ("X-Forwarded-For", "203.0.113.2"));
        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        Assert.Equal(trustProxy ? HttpStatusCode.Created : HttpStatusCode.TooManyRequests, second.StatusCode);
    }

    [SkippableFact]
    public async Task Tokens_never_reach_the_log()
    {
        var log = new CapturingLogs();
        // The options overload is used because it takes the builder callback, which attaches the
        // capture before the server is built and so catches its start as well.
        await using var s = await StartAsync(Defaults, b => log.AttachTo(b));
        var (_, token) = await s.RegisterAsync("Ada");
        await s.PostScoreAsync(token, 3);
        // The wrong token contains the real one, so logging a rejected token would also be caught
        // by the search at the end.
        await s.SendAsync(HttpMethod.Get, "/api/v1/players/me", token + "-wrong");
        await s.SendAsync(HttpMethod.Get, $"/api/v1/boards/{Board}/around/me", token);
        await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", token);
        // Without this check a capture that was never attached would pass the next line with no
        // lines to search.
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains(token, StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task Health_answers_live_and_ready()
    {
        await using var s = await StartAsync();
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/health/live")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/health/ready")).StatusCode);
    }

    /// <summary>
    /// The counting tree against a plain sorted list: random posts from concurrent players, hides and leaves on
    /// a narrow and a wide board; afterwards every visible player's rank, the totals and the top agree.
    /// </summary>
    [SkippableFact]
    public async Task Ranks_agree_with_a_sorted_list_after_concurrent_posts_hides_and_leaves()
    {
        await using var s = await StartAsync();
        // The rest of the test calls the store directly, so it first waits for the server to
        // report its database ready.
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/health/ready")).StatusCode);
        var store = s.Store;
        var boards = new[] { BoardDefinition.TotalWins, Fastest };
        var players = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            string id = "p" + i;
            // Id, name and token share one number, p3 with N3 and t3, and AssertRanks relies on
            // that to turn an id into a name.
            await store.CreatePlayerAsync(id, "N" + i, Sixfold.Server.Api.Tokens.Hash("t" + i), default);
            players.Add(id);
        }
        // each player posts from its own task; the sequence makes ties, so keep scores coarse on the wins board
        await Task.WhenAll(players.Select((id, i) => Task.Run(async () =>
        {
            // Each task has its own Random, for the class is not thread-safe. The seed fixes the
            // scores a player posts, but the order between players varies from run to run, so the
            // test can expect agreement but no fixed ranks.
            var rng = new Random(i);
            for (int k = 0; k < 12; k++)
            {
                var board = boards[rng.Next(2)];
                // Wide board scores go from 100,000 to 3,900,000 in steps of 100,000, and wins
                // from 0 to 80 in tens. Few distinct values among 40 players make ties certain to
                // be common, and both ranges stay within their board's limits.
                long score = board == Fastest ? rng.Next(1, 40) * 100_000 : rng.Next(0, 9) * 10;
                await store.PostScoreAsync(board, id, score, default);
            }
        })));
        // Three ways out are covered: p3 is hidden and stays, p8 leaves while visible, and p17 is
        // hidden first and then leaves. The last must not be subtracted from the visible counts
        // twice.
        await store.HidePlayerAsync("p3", default);
        await store.HidePlayerAsync("p17", default);
        await store.DeletePlayerAsync("p8", default);
        await store.DeletePlayerAsync("p17", default);
        var rng2 = new Random(99);
        // The first 15 remaining players are p0 to p15 without p8. That includes the hidden p3,
        // whose new scores must not bring it back into the counts.
        foreach (string id in players.Where(p => p is not ("p8" or "p17")).Take(15))
            await store.PostScoreAsync(BoardDefinition.TotalWins, id, rng2.Next(0, 81), default);

        // with the latest counts still waiting to be folded into the tree (most likely), then with all folded
        await AssertRanks(store, boards, players);
        // The cast reaches FoldAsync on the SQL store and throws if the server runs with another
        // kind of store. The same ranks must hold after folding, since folding moves counts but
        // changes no score.
        await ((Sixfold.Server.Storage.SqlLeaderboardStore)store).FoldAsync(default);
        await AssertRanks(store, boards, players);
    }

    static async Task AssertRanks(Sixfold.Server.Storage.ILeaderboardStore store, BoardDefinition[] boards, List<string> players)
    {
        foreach (var board in boards)
        {
            // A limit of 100 exceeds the 40 players, so this is the whole board and not a cut
            // page. In the name list taken from it, position i stands for rank i + 1.
            var full = await store.TopAsync(board, 100, default);
            var expectedOrder = full.Entries.Select(e => e.Name).ToList();
            // the top itself is ordered by best and then by the order of arrival, which only the server knows: check its ranks against the scores
            for (int i = 1; i < full.Entries.Count; i++)
                Assert.True(board.Merit(full.Entries[i - 1].Score) >= board.Merit(full.Entries[i].Score));
            // Merit may not rise from one row to the next, whichever direction the board prefers.
            // The total must equal the rows shown, so a hidden or departed player still counted
            // somewhere makes it too large.
            Assert.Equal(full.Entries.Count, full.Total);
            Assert.DoesNotContain("N3", expectedOrder);
            Assert.DoesNotContain("N8", expectedOrder);
            foreach (string id in players)
            {
                long? rank = await store.RankAsync(board, id, default);
                // Turns p12 into N12 and looks it up; -1 means the player is not shown on this
                // board, being hidden, gone or without a score there.
                int at = expectedOrder.IndexOf("N" + id[1..]);
                // A player at position 0 must have rank 1, and one who is not shown must have a
                // null rank and not 0 or the last place.
                Assert.Equal(at < 0 ? null : at + 1, rank);
            }
            // a page from any rank on, found by walking down the counts
            for (int r = 1; r <= full.Entries.Count; r++)
            {
                // Asks for one row from rank r, starting at 1, and expects the same player as the
                // full list has there. Ties make this strict: players with equal scores must come
                // in the same order by both ways of reading.
                var page = await store.RanksFromAsync(board, r, 1, default);
                Assert.Equal((full.Total, expectedOrder[r - 1]), (page.Total, Assert.Single(page.Entries).Name));
            }
        }
    }
}

public sealed class SqliteApiTests : ApiSuite
{
    /// <summary>
    /// A random folder name gives each server an empty database of its own, so tests can run side
    /// by side. DataDirectory and Postgres in the given options are overwritten, so options from
    /// LastingDatabase lose their folder if they are passed through here.
    /// </summary>
    protected override Task<RunningServer> StartAsync(ServerOptions options, Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder>? configure = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        return RunningServer.StartAsync(options with { DataDirectory = folder, Postgres = null }, folder, configure);
    }

    /// <summary>
    /// Returns options for a database that outlives a single server, without starting one. The same
    /// options can be started again on the same data, and the caller runs remove once the servers
    /// using it have stopped.
    /// </summary>
    protected override ServerOptions LastingDatabase(out Action remove)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        // An IOException, such as a file still in use or a folder that was never made, is ignored
        // so that cleaning up cannot fail a test that passed.
        remove = () => { try { Directory.Delete(folder, true); } catch (IOException) { } };
        return Defaults with { DataDirectory = folder, Postgres = null };
    }

    /// <summary>
    /// Runs a statement on the database file, past the server and its rules. Pooling is off so that
    /// the file is closed with the connection; a pooled one would keep it open and could block
    /// deleting the folder. Rows returned by the statement are dropped.
    /// </summary>
    protected override async Task SqlAsync(ServerOptions options, string sql)
    {
        await using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(options.DataDirectory, "leaderboard.db")};Pooling=false");
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync();
    }

    [Fact]
    public async Task The_database_file_holds_token_hashes_only()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        string token;
        // The block ends before the files are read, so the server has stopped and let go of them.
        // The token is declared outside to survive it.
        await using (var s = await RunningServer.StartAsync(Defaults with { DataDirectory = folder }, null))
            (_, token) = await s.RegisterAsync("Ada");
        try
        {
            // Latin1 turns each byte into one character, so a plain ASCII token is found even
            // inside a binary file. All files in the folder are searched, so side files next to
            // the database are covered too.
            foreach (string file in Directory.GetFiles(folder))
                Assert.DoesNotContain(token, Encoding.Latin1.GetString(await File.ReadAllBytesAsync(file)));
            // Makes sure the search had the real database in front of it; an empty folder would
            // pass the loop.
            Assert.Contains(Directory.GetFiles(folder), f => f.EndsWith("leaderboard.db", StringComparison.Ordinal));
        }
        finally { Directory.Delete(folder, true); }
    }
}

/// <summary>
/// Tests in one xunit collection do not run at the same time as each other, and this class gets the
/// shared cluster through its constructor. They stay apart by using a database of their own and not
/// a cluster of their own.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresApiTests(PostgresCluster cluster, Xunit.Abstractions.ITestOutputHelper output) : ApiSuite
{
    protected override Task<RunningServer> StartAsync(ServerOptions options, Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder>? configure = null)
    {
        // The reason is also written to the test's output; the skip on the next line throws, so
        // nothing below it runs without a cluster.
        if (!cluster.Started) output.WriteLine(cluster.SkipReason);
        Skip.IfNot(cluster.Started, cluster.SkipReason);
        // Each start asks for a new database and replaces any connection string in the given
        // options, so two calls never share data.
        return RunningServer.StartAsync(options with { Postgres = cluster.NewDatabase() }, null, configure);
    }

    /// <summary>
    /// The database is made here once and its connection string stays in the options, so starting
    /// them again finds the same data. Removing it needs no work from the caller.
    /// </summary>
    protected override ServerOptions LastingDatabase(out Action remove)
    {
        if (!cluster.Started) output.WriteLine(cluster.SkipReason);
        Skip.IfNot(cluster.Started, cluster.SkipReason);
        remove = () => { };   // the cluster goes with the test run
        return Defaults with { Postgres = cluster.NewDatabase() };
    }

    /// <summary>
    /// Connects with the string in the options, so it reaches the database those options name, past
    /// the server.
    /// </summary>
    protected override async Task SqlAsync(ServerOptions options, string sql)
    {
        await using var c = new Npgsql.NpgsqlConnection(options.Postgres);
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync();
    }

    [SkippableFact]
    public async Task Ready_is_503_until_the_database_exists_then_the_schema_is_made()
    {
        if (!cluster.Started) output.WriteLine(cluster.SkipReason);
        Skip.IfNot(cluster.Started, cluster.SkipReason);
        // Only a name is made up here; the cluster builds a connection string for a database that
        // does not exist yet.
        string name = "late_" + Guid.NewGuid().ToString("N")[..8];
        await using var s = await RunningServer.StartAsync(Defaults with { Postgres = cluster.ConnectionString(name) }, null);
        // The server must start even without its database. Ready and registration answer 503 while
        // live stays 200, so a process that is only waiting is not taken for a dead one.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await s.SendAsync(HttpMethod.Get, "/health/ready")).StatusCode);
        var refused = await s.SendAsync(HttpMethod.Post, "/api/v1/players", body: new { name = "Ada" });
        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/health/live")).StatusCode);

        cluster.CreateDatabase(name);
        // The same server recovers without a restart: this call finds the new database and makes
        // the schema, and the registration after it needs those tables.
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/health/ready")).StatusCode);
        await s.RegisterAsync("Ada");
    }

    [SkippableFact]
    public async Task Two_servers_on_one_database_share_players_and_boards()
    {
        if (!cluster.Started) output.WriteLine(cluster.SkipReason);
        Skip.IfNot(cluster.Started, cluster.SkipReason);
        string db = cluster.NewDatabase();
        await using var a = await RunningServer.StartAsync(Defaults with { Postgres = db }, null);
        await using var b = await RunningServer.StartAsync(Defaults with { Postgres = db }, null);
        // Even numbers register on the first server and odd ones on the second. Task.WhenAll
        // returns results in the order of its input, so tokens[i] is still player i although the
        // calls overlap.
        var tokens = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => (i % 2 == 0 ? a : b).RegisterAsync($"P{i:00}")));
        // Each score goes to the server that did not register the player, so a token issued by one
        // must be accepted by the other.
        await Task.WhenAll(tokens.Select((t, i) => (i % 2 == 0 ? b : a).PostScoreAsync(t.Token, i)));
        // The limit is given because the default page would show only 10 of the 20 players.
        var top = await a.PageAsync($"/api/v1/boards/{RunningServer.Board}/top?limit=100");
        Assert.Equal(20, top.Total);
        // Scores 0 to 19 are all different, so the order is P19 down to P00 however the parallel
        // posts arrived.
        Assert.Equal(Enumerable.Range(0, 20).Reverse().Select(i => $"P{i:00}"), top.Entries.Select(e => e.Name));
    }
}
