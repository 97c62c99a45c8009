/*
 * Checks the maze-sharing endpoints over HTTP: upload, listing, a maze's own leaderboard,
 * refusals, removal and the daily limit. Room draws a small maze as text, SharedRoom pairs one
 * such text with a bot's replay of it, and ShareAsync uploads a text and a replay together. A
 * replay belongs to one exact text, so a test that changes the text must either play it again or
 * expect a refusal. Each test starts its own server and counts on finding no mazes there, since
 * the listings are compared as a whole.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Sixfold.Bot;
using Sixfold.Game.Editor;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Server.Tests;

/// <summary>Mazes players share: checked with the game's check, proven by the author's replay of exactly that maze.</summary>
public abstract partial class ApiSuite
{
    /// <summary>An open room, six enemies along its top row; the column of the fourth marks one maze from another.</summary>
    static string Room(string name, int shift = 0, bool walledExit = false)
    {
        // Coordinates are column first, then row: the start is near the top left and the exit near
        // the bottom right of the smallest size allowed.
        var d = MazeDraft.New(MazeDraft.MinWidth, MazeDraft.MinHeight);
        (d.Name, d.Author) = (name, "Tester");
        d[1, 1] = 'S';
        d[34, 18] = 'E';
        // The cells left of and above the exit become walls, which is enough to cut it off from
        // the start.
        if (walledExit) (d[33, 18], d[34, 17]) = ('#', '#');
        for (int i = 0; i < 6; i++)
        {
            char mark = (char)('a' + i);
            // The marks a to f stand at columns 10, 13, 16, 19, 22 and 25. A shift of 1 moves d to
            // 20 and a shift of 2 to 21; a shift of 3 would put it on 22, where e is then written
            // over it, so keep the shift below 3.
            int col = 10 + 3 * i + (i == 3 ? shift : 0);
            d[col, 1] = mark;
            d.Paths.Add(mark, new DraftPath(mark, 0, 1.5f, PathMode.PingPong, [new Cell(col, 1), new Cell(col + 1, 1)]));
        }
        return d.ToText();
    }

    /// <summary>
    /// Played once, on first use, and then shared by the tests, because a bot run is costly to
    /// repeat. The text and the replay only work as a pair, and the byte array is one shared
    /// instance, so don't write into it.
    /// </summary>
    static readonly Lazy<(string Text, byte[] Win)> SharedRoom = new(() => { string t = Room("Open Room"); return (t, BotRun.PlayMaze(t, 0).Replay); });

    /// <summary>
    /// Posts the maze as a text field and the replay as a file part of one multipart form. A null
    /// token leaves the Authorization header out, which is how the 401 case is made. The answer
    /// comes back unchecked, so each caller asserts its own status.
    /// </summary>
    static Task<HttpResponseMessage> ShareAsync(RunningServer s, string? token, string text, byte[] replay)
    {
        var form = new MultipartFormDataContent { { new StringContent(text), "maze" } };
        var file = new ByteArrayContent(replay);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "replay", "win.replay");
        var m = new HttpRequestMessage(HttpMethod.Post, "/api/v1/mazes") { Content = form };
        if (token is not null) m.Headers.Authorization = new("Bearer", token);
        return s.Http.SendAsync(m);
    }

    /// <summary>
    /// Reads the reason from an error body. A body without a title throws here, so such an answer
    /// fails the test too.
    /// </summary>
    static async Task<string> TitleOf(HttpResponseMessage r) => (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString()!;

    [SkippableFact]
    public async Task A_shared_maze_is_listed_served_and_its_board_takes_the_authors_run_and_other_players()
    {
        await using var s = await StartAsync();
        var (_, ada) = await s.RegisterAsync("Ada");
        var (text, win) = SharedRoom.Value;

        var created = await ShareAsync(s, ada, text, win);
        Assert.Equal(HttpStatusCode.Created, created.StatusCode);
        var body = await created.Content.ReadFromJsonAsync<JsonElement>();
        long id = body.GetProperty("id").GetInt64();
        string board = body.GetProperty("board").GetString()!;
        Assert.Equal($"maze-{id}-time", board);
        Assert.Equal($"/api/v1/mazes/{id}", created.Headers.Location?.OriginalString);

        var maze = await s.Http.GetFromJsonAsync<JsonElement>($"/api/v1/mazes/{id}");
        Assert.Equal(("Open Room", "Tester", text), (maze.GetProperty("name").GetString(), maze.GetProperty("author").GetString(), maze.GetProperty("text").GetString()));
        // Nobody has posted to the board yet: Ada's entry comes from the replay uploaded with the
        // maze, at the frame count the upload answered with.
        AssertPage(1, $"1 Ada {body.GetProperty("authorFrames").GetInt64()}", await s.PageAsync($"/api/v1/boards/{board}/top"));

        // a second player downloads it, wins it with another hero and is on its board
        var (_, bob) = await s.RegisterAsync("Bob");
        // Bob plays the text as the server returned it, not the local copy, so the download itself
        // is shown to be playable.
        byte[] bobWin = BotRun.PlayMaze(maze.GetProperty("text").GetString()!, 5).Replay;
        var posted = await PostReplayAsync(s, bob, bobWin, board);
        Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
        Assert.Equal(2, (await s.PageAsync($"/api/v1/boards/{board}/top")).Total);
        // a replay of a built-in level is no run of this maze
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await PostReplayAsync(s, bob, Wins.Value[0], board)).StatusCode);

        foreach (string sort in new[] { "new", "played", "difficulty" })
        {
            var list = await s.Http.GetFromJsonAsync<JsonElement>($"/api/v1/mazes?sort={sort}&page=1");
            var only = Assert.Single(list.GetProperty("mazes").EnumerateArray());
            // Two plays are Ada's upload and Bob's win; the refused replay of a built-in level
            // must not raise the count.
            Assert.Equal((id, 2L), (only.GetProperty("id").GetInt64(), only.GetProperty("plays").GetInt64()));
        }
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.GetAsync("/api/v1/mazes?sort=best")).StatusCode);
        // A page past the end is an empty list, not an error.
        Assert.Empty((await s.Http.GetFromJsonAsync<JsonElement>("/api/v1/mazes?page=2")).GetProperty("mazes").EnumerateArray());

        // the bot checks it in the background: every hero played, won or lost, each win with its index
        JsonElement checkedMaze = maze;
        // Polls up to 240 times, 250 ms apart, so 60 seconds at most, and stops as soon as the
        // flag is set.
        for (int i = 0; i < 240 && !checkedMaze.GetProperty("checked").GetBoolean(); i++)
        {
            await Task.Delay(250);
            checkedMaze = await s.Http.GetFromJsonAsync<JsonElement>($"/api/v1/mazes/{id}");
        }
        Assert.True(checkedMaze.GetProperty("checked").GetBoolean(), "the bot checked the maze within a minute");
        var bot = checkedMaze.GetProperty("bot").EnumerateArray().ToArray();
        Assert.Equal(12, bot.Length);
        // Hero 0 is the one SharedRoom was won with, so the first entry has to be a win.
        Assert.True(bot[0].GetProperty("won").GetBoolean());
        Assert.Equal(bot.Count(b => b.GetProperty("won").GetBoolean()), checkedMaze.GetProperty("heroesWon").GetInt32());
        Assert.True(checkedMaze.GetProperty("difficulty").GetDouble() > 0);
    }

    [SkippableFact]
    public async Task A_maze_that_fails_a_check_or_whose_replay_is_of_another_maze_is_refused_and_nothing_is_stored()
    {
        await using var s = await StartAsync();
        var (_, ada) = await s.RegisterAsync("Ada");
        var (text, win) = SharedRoom.Value;

        // the maze is judged first: an unreachable exit is refused whatever the replay holds
        var walled = await ShareAsync(s, ada, Room("Walled", walledExit: true), [1, 2, 3]);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, walled.StatusCode);
        Assert.Contains("the exit cannot be reached from the start", await TitleOf(walled));
        // the author's win of one maze is no win of another, nor of the same maze edited
        var other = await ShareAsync(s, ada, Room("Open Room", shift: 1), win);
        // Same name and size, but the fourth enemy stands at column 20 instead of 19.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, other.StatusCode);
        Assert.Contains("the replay is not of this maze", await TitleOf(other));
        // Only the name differs here, so the replay is tied to the whole text and not just to the
        // layout.
        var renamed = await ShareAsync(s, ada, text.Replace("Open Room", "Room Open"), win);
        Assert.Contains("the replay is not of this maze", await TitleOf(renamed));
        // a maze written otherwise than the game writes one, and text that is no maze
        Assert.Contains("not written as the game writes", await TitleOf(await ShareAsync(s, ada, "; a comment\n" + text, win)));
        Assert.Contains("The maze is refused", await TitleOf(await ShareAsync(s, ada, "DROP TABLE mazes;", win)));
        // Both maze and replay are good, which leaves the missing token as the only cause of the
        // refusal.
        Assert.Equal(HttpStatusCode.Unauthorized, (await ShareAsync(s, null, text, win)).StatusCode);
        Assert.Empty((await s.Http.GetFromJsonAsync<JsonElement>("/api/v1/mazes")).GetProperty("mazes").EnumerateArray());

        // The unaltered pair is accepted after all those refusals, so none of them left anything
        // behind that blocks it; sending it again is then a duplicate.
        Assert.Equal(HttpStatusCode.Created, (await ShareAsync(s, ada, text, win)).StatusCode);
        Assert.Contains("shared already", await TitleOf(await ShareAsync(s, ada, text, win)));
    }

    [SkippableFact]
    public async Task An_admin_hides_a_maze_and_a_player_who_leaves_takes_their_mazes_out_of_sight()
    {
        await using var s = await StartAsync();
        var (_, ada) = await s.RegisterAsync("Ada");
        var (text, win) = SharedRoom.Value;
        long id = (await (await ShareAsync(s, ada, text, win)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
        string other = Room("Second Room", shift: 2);
        // The second room needs a win of its own, as the first replay would be refused for it. A
        // refused upload has no id in its body, so GetProperty would throw.
        long second = (await (await ShareAsync(s, ada, other, BotRun.PlayMaze(other, 0).Replay)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();

        Assert.Equal(HttpStatusCode.NoContent, (await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/mazes/{id}", header: ("X-Admin-Key", AdminKey))).StatusCode);
        // Without the admin key the second maze must stay, which the listing below confirms.
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.SendAsync(HttpMethod.Delete, $"/api/v1/admin/mazes/{second}")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync($"/api/v1/mazes/{id}")).StatusCode);
        // The hidden maze's board goes with it.
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync($"/api/v1/boards/maze-{id}-time/top")).StatusCode);
        var listed = (await s.Http.GetFromJsonAsync<JsonElement>("/api/v1/mazes")).GetProperty("mazes").EnumerateArray().Select(m => m.GetProperty("id").GetInt64());
        Assert.Equal([second], listed);

        // Ada deletes her own account, and her remaining maze disappears without any admin call.
        Assert.True((await s.SendAsync(HttpMethod.Delete, "/api/v1/players/me", ada)).IsSuccessStatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await s.Http.GetAsync($"/api/v1/mazes/{second}")).StatusCode);
        Assert.Empty((await s.Http.GetFromJsonAsync<JsonElement>("/api/v1/mazes")).GetProperty("mazes").EnumerateArray());
    }

    [SkippableFact]
    public async Task A_player_shares_at_most_five_mazes_a_day()
    {
        await using var s = await StartAsync();
        var (adaId, ada) = await s.RegisterAsync("Ada");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Fills the day's allowance straight through the store, so no replays have to be played.
        // The day starts at midnight UTC: for now = 1700000000 the remainder is 80000, giving
        // 1699920000.
        for (int i = 0; i < 5; i++)
            Assert.NotNull((await s.Store.AddMazeAsync(adaId, $"Maze {i}", "Ada", Room($"Maze {i}"), System.Security.Cryptography.RandomNumberGenerator.GetBytes(32),
                now, now - now % 86400, 5, default)).Id);
        var (text, win) = SharedRoom.Value;
        var sixth = await ShareAsync(s, ada, text, win);
        Assert.Equal(HttpStatusCode.TooManyRequests, sixth.StatusCode);
        Assert.Contains("at most 5 mazes a day", await TitleOf(sixth));
        var (_, bob) = await s.RegisterAsync("Bob");
        // Bob shares the very maze Ada was just refused: the limit is counted per player, and her
        // refused upload was not stored, or his would be a duplicate.
        Assert.Equal(HttpStatusCode.Created, (await ShareAsync(s, bob, text, win)).StatusCode);
    }
}
