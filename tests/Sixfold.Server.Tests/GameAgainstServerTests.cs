using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Sixfold.Bot;
using Sixfold.Engine.Online;
using Sixfold.Game.Replays;
using Sixfold.Game.Results;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Server.Tests;

/// <summary>The game headless, with its real client, against the server running as its own process.</summary>
public sealed class GameAgainstServerTests : IDisposable
{
    const string Posted = "Yes New Score Posted !!!", NotPosted = "No New Score Not Posted !!!";
    readonly string _root = Path.Combine(Path.GetTempPath(), "sixfold-e2e-" + Guid.NewGuid().ToString("N"));
    string GameDir => Path.Combine(_root, "game");
    string ServerDir => Path.Combine(_root, "server");

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    GameDriver OpenMenu(string server, long wins)
    {
        Directory.CreateDirectory(GameDir);
        File.WriteAllText(DataFiles.StorePath(GameDir), $"{{\"WinsN\": {wins}}}");
        var d = GameDriver.Start(new DriverOptions { DataDirectory = GameDir, ServerUrl = server });
        d.RunFor(0.5);
        Assert.Equal(SceneIndex.MainMenu, d.Scene);
        return d;
    }

    /// <summary>Steps the game until the condition holds; the network answers on its own time, so this waits in wall time too.</summary>
    static void StepUntil(GameDriver d, Func<bool> condition, string what, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"waited {seconds} s for {what}; log: {string.Join(" | ", d.Log)}");
            d.Step();
            Thread.Sleep(5);
        }
    }

    static async Task<JsonElement> Top(string server)
    {
        using var http = new HttpClient();
        return await http.GetFromJsonAsync<JsonElement>(server + "/api/v1/boards/sixfold-total-wins/top");
    }

    string[] Waiting()
    {
        string path = Path.Combine(GameDir, ServerOnlineGameService.PendingFile);
        return File.Exists(path) ? JsonSerializer.Deserialize<JsonElement[]>(File.ReadAllText(path))!.Select(e => e.GetProperty("Score").ToString()).ToArray() : Array.Empty<string>();
    }

    [Fact]
    public async Task Signs_in_posts_shows_the_board_and_a_score_waiting_through_a_server_restart_arrives_once()
    {
        using var server = new ServerProcess(ServerDir);
        server.Start();
        string signedIn = "Logged Into " + server.Url, notSignedIn = "Not Logged Into " + server.Url;

        // first run: registers, signs in, posts the 12 wins shown
        using (var d = OpenMenu(server.Url, 12))
        {
            StepUntil(d, () => d.Log.Contains(signedIn), "the sign-in");
            d.RunFor(1.05);
            StepUntil(d, () => d.Log.Contains(Posted), "the post");
            Assert.Equal(new[] { ("sixfold-total-wins", 12L) }, d.PostedScores);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
                    File.GetUnixFileMode(Path.Combine(GameDir, ServerOnlineGameService.CredentialsFile)));

            // the panel: loading first, then the server's board with the player's own window
            d.Call("MainMenuScript", "ShowLeaderBoard");
            d.Step();
            Assert.True(d.IsActive("LeaderboardPanel"));
            Assert.Equal("Loading...", d.Text("BoardStatus"));
            StepUntil(d, () => d.Text("BoardName0") != "", "the board");
            string name = d.Text("BoardName0")!;
            Assert.Matches("^Player-[0-9]{4}$", name);
            Assert.Equal(("#1", "12", ""), (d.Text("BoardRank0"), d.Text("BoardScore0"), d.Text("BoardStatus")));
            Assert.Equal((name, "#1"), (d.Text("NearName0"), d.Text("NearRank0")));
            Assert.Equal("You are " + name, d.Text("BoardPlayer"));

            d.Press("BoardRename");
            StepUntil(d, () => d.Text("BoardPlayer") == "You are Swift Otter", "the new name");
            Assert.Equal("Swift Otter", (await Top(server.Url)).GetProperty("entries")[0].GetProperty("name").GetString());
        }

        // second run: signed in, then the server dies before the post; the score waits in the data folder
        using (var d = OpenMenu(server.Url, 13))
        {
            StepUntil(d, () => d.Log.Contains(signedIn), "the second sign-in");
            server.Kill();
            d.RunFor(1.05);
            StepUntil(d, () => d.Log.Contains(NotPosted), "the failed post");
            Assert.Equal(new[] { "13" }, Waiting());
        }

        // third run: the server is still down at sign-in, comes back, and the waiting score goes by itself
        using (var d = OpenMenu(server.Url, 13))
        {
            StepUntil(d, () => d.Log.Contains(notSignedIn), "the failed sign-in");
            d.Call("MainMenuScript", "ShowLeaderBoard");
            StepUntil(d, () => d.Text("BoardStatus") == "Offline: the board as last fetched", "the offline board");
            Assert.Equal(("Swift Otter", "12"), (d.Text("BoardName0"), d.Text("BoardScore0")));
            Assert.False(d.IsActive("BoardRename"));
            server.Start();
            StepUntil(d, () => Waiting().Length == 0, "the waiting score to be sent", 30);
            // the open panel asks again while it shows the old board, and shows the server's once it answers
            StepUntil(d, () => d.Text("BoardStatus") == "", "the panel's board from the server again", 30);
            Assert.True(d.IsActive("BoardRename"), "signed in again, the player can rename");
            var top = await Top(server.Url);
            Assert.Equal(1, top.GetProperty("total").GetInt64());
            Assert.Equal(13, top.GetProperty("entries")[0].GetProperty("score").GetInt64());
            Assert.DoesNotContain(Posted, d.Log);   // the menu posted nothing in this run: the queue did
        }
        Assert.Empty(Waiting());
    }

    /// <summary>The win screen after the bot's win of level 1 is played again in a game on this data folder and server, once the board answered.</summary>
    /// <param name="pendingFirst">whether the pending mark must show first: a refused connection can answer within the first frame</param>
    static (GameDriver Game, string Rank) WinScreen(string dataDir, string server, Replay win, bool pendingFirst = true)
    {
        var d = GameDriver.Start(new DriverOptions { DataDirectory = dataDir, ServerUrl = server });
        d.Play(win);
        d.Step();
        // the server plays the replay again before it answers: many frames after the one that sent it
        if (pendingFirst) Assert.Equal(WinTimeScript.Pending, d.Text("WinRank"));
        StepUntil(d, () => d.Text("WinRank") != WinTimeScript.Pending, "the time board's answer");
        return (d, d.Text("WinRank")!);
    }

    [Fact]
    public async Task The_win_screen_sends_the_winning_replay_and_shows_the_rank_or_why_there_is_none()
    {
        using var server = new ServerProcess(ServerDir);
        server.Start();
        Replay win = Replay.Read(BotRun.Play(1, 0).Replay);

        var (ann, rank) = WinScreen(Path.Combine(_root, "ann"), server.Url, win);
        using (ann)
        {
            Assert.Equal("Rank 1", rank);
            using var http = new HttpClient();
            var top = await http.GetFromJsonAsync<JsonElement>(server.Url + "/api/v1/boards/level-1-time/top");
            Assert.Equal(win.Recorded.Frames, top.GetProperty("entries")[0].GetProperty("score").GetInt64());
        }

        // another player with the very same file: the server has it already, and the log says so in its words
        var (ben, refused) = WinScreen(Path.Combine(_root, "ben"), server.Url, win);
        using (ben)
        {
            Assert.Equal(WinTimeScript.NotRanked + "refused", refused);
            Assert.Contains(ben.Log, l => l.Contains("already submitted"));
        }

        // a server that does not answer
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var (cat, offline) = WinScreen(Path.Combine(_root, "cat"), $"http://127.0.0.1:{port}", win, pendingFirst: false);
        using (cat) Assert.Equal(WinTimeScript.NotRanked + "offline", offline);
    }

    /// <summary>The waiting entries of the data folder's queue file: each board, and whether it carries a replay.</summary>
    (string Board, bool Replay)[] Queue(string dataDir)
    {
        string path = Path.Combine(dataDir, ServerOnlineGameService.PendingFile);
        return File.Exists(path)
            ? JsonSerializer.Deserialize<JsonElement[]>(File.ReadAllText(path))!
                .Select(e => (e.GetProperty("Board").GetString()!, e.TryGetProperty("Replay", out var r) && r.ValueKind == JsonValueKind.String && r.GetString() != "")).ToArray()
            : [];
    }

    [Fact]
    public async Task A_win_made_while_the_server_is_down_waits_in_the_queue_file_and_arrives_in_a_later_run()
    {
        using var server = new ServerProcess(ServerDir);
        Replay win = Replay.Read(BotRun.Play(1, 0).Replay);

        // the server is down: the win screen says so, and the replay waits in the data folder, written before
        // the first try, so a kill of the game after this loses nothing (the driver is dropped, not closed cleanly)
        var (first, rank) = WinScreen(GameDir, server.Url, win, pendingFirst: false);
        Assert.Equal(WinTimeScript.NotRanked + "offline", rank);
        Assert.Contains(("level-1-time", true), Queue(GameDir));
        first.Dispose();

        // the next run, with the server up: the queue sends the replay (and the wins the menu posts) by itself
        server.Start();
        using (var d = OpenMenu(server.Url, 1))
        {
            StepUntil(d, () => d.Log.Contains(Posted), "the menu's post of the wins");
            StepUntil(d, () => Queue(GameDir).Length == 0, "the queue to be sent", 40);
        }
        using var http = new HttpClient();
        var top = await http.GetFromJsonAsync<JsonElement>(server.Url + "/api/v1/boards/level-1-time/top");
        Assert.Equal(1, top.GetProperty("total").GetInt64());
        Assert.Equal(win.Recorded.Frames, top.GetProperty("entries")[0].GetProperty("score").GetInt64());
        Assert.Equal(1, (await Top(server.Url)).GetProperty("entries")[0].GetProperty("score").GetInt64());
    }

    /// <summary>
    /// A server that signs the player in and then answers every board and every replay with a rank of 1e30: no
    /// number the game can use. The game says so and does not wait for more.
    /// </summary>
    [Fact]
    public async Task A_rank_outside_64_bits_makes_the_panel_say_why_and_the_win_screen_say_not_ranked()
    {
        var builder = Microsoft.AspNetCore.Builder.WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var fake = builder.Build();
        static Microsoft.AspNetCore.Http.IResult Json(string body, int status = 200) =>
            Microsoft.AspNetCore.Http.Results.Text(body, "application/json", System.Text.Encoding.UTF8, status);
        fake.MapPost("/api/v1/players", () => Json("{\"playerId\":\"p1\",\"token\":\"t1\"}", 201));
        fake.MapGet("/api/v1/players/me", () => Json("{\"playerId\":\"p1\",\"name\":\"Player-1000\"}"));
        fake.MapPost("/api/v1/boards/{board}/scores", () => Json("{\"best\":1,\"rank\":1e30}"));
        fake.MapGet("/api/v1/boards/{board}/top", () => Json("{\"total\":1e30,\"entries\":[{\"rank\":1e30,\"name\":\"Ann\",\"score\":5}]}"));
        fake.MapGet("/api/v1/boards/{board}/around/me", () => Json("{\"total\":1,\"rank\":1e30,\"entries\":[]}"));
        fake.MapPost("/api/v1/boards/{board}/replays", () => Json("{\"frames\":1699,\"best\":1699,\"rank\":1e30}"));
        await fake.StartAsync();
        string url = fake.Urls.First();
        Replay win = Replay.Read(BotRun.Play(1, 0).Replay);

        var (d, rank) = WinScreen(GameDir, url, win, pendingFirst: false);
        using (d) Assert.Equal(WinTimeScript.NotRanked + "unreadable answer", rank);
        Assert.Empty(Queue(GameDir));   // answered, if uselessly: not sent again

        using var menu = OpenMenu(url, 1);
        StepUntil(menu, () => menu.Log.Contains("Logged Into " + url.TrimEnd('/')), "the sign-in");
        menu.RunFor(1.05);
        menu.Call("MainMenuScript", "ShowLeaderBoard");
        StepUntil(menu, () => menu.Text("BoardStatus") == ServerOnlineGameService.UnreadableBoard, "the panel to say why it shows no board");
        Assert.Equal("", menu.Text("BoardName0"));
        await fake.StopAsync();
    }
}
