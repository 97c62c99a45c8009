using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Sixfold.Bot;
using Sixfold.Game.Editor;
using Sixfold.Game.Level;
using Sixfold.Game.State;
using Sixfold.Server.Tests;
using Sixfold.Testing;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// A maze from the editor to a second player's win: made by keyboard alone in the real window (key taps through
/// the game's own input), checked by the bot there, saved; its author's winning try (the bot steering, as taps
/// cannot) shared by the game's own client to a real server process, which lists it; a second player's game
/// downloads it, plays it, wins, and its time is on the maze's board. The server refuses the author's run for
/// another maze or the maze edited, and a maze whose exit cannot be reached before any replay is played.
/// </summary>
public sealed class MazeSharingWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-maze-sharing-" + Guid.NewGuid().ToString("N"));

    public MazeSharingWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The editor's keys for a 40 by 24 hall: its name and author, the start, the exit, six enemies
    /// pacing along the top row, then the bot's check and a save.</summary>
    static string[] Walk()
    {
        var keys = new List<string>();
        void K(params string[] k) => keys.AddRange(k);
        void R(string k, int n) => keys.AddRange(Enumerable.Repeat(k, n));
        K("KEY_N", "KEY_F", "KEY_I", "KEY_R", "KEY_S", "KEY_T", "KEY_SPACE", "KEY_LEFT_SHIFT", "KEY_H", "KEY_A", "KEY_L", "KEY_L", "KEY_ENTER");
        K("KEY_A", "KEY_K", "KEY_E", "KEY_Y", "KEY_S", "KEY_ENTER");
        K("KEY_S", "KEY_SPACE", "KEY_X");
        R("KEY_RIGHT", 37);
        R("KEY_DOWN", 21);
        K("KEY_SPACE");
        R("KEY_UP", 21);
        R("KEY_LEFT", 28);
        for (int i = 0; i < 6; i++) K("KEY_E", "KEY_SPACE", "KEY_RIGHT", "KEY_SPACE", "KEY_RIGHT", "KEY_RIGHT");
        K("KEY_F2", "KEY_F6");
        return keys.ToArray();
    }

    static string Taps(string[] keys) => string.Join(',', keys.Select((k, i) => $"{10 + 2 * i}:{k}"));

    [Fact]
    public async Task A_maze_made_by_keys_is_shared_listed_downloaded_and_won_by_a_second_player()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        string author = Path.Combine(_dir, "author"), second = Path.Combine(_dir, "second");
        using var server = new ServerProcess(Path.Combine(_dir, "server"));
        server.Start();

        // the editor in the real window, keys alone; on the wall clock, so the bot's check has time to finish
        string shot = Path.Combine(_dir, "editor.png");
        string[] walk = Walk();
        // after the bot's check, F5 tries the maze: the run ends in it (the keys count drawn frames, which fall
        // behind the logic frames while the bot takes the machine, so the run goes on well past the tap)
        int tryAt = 10 + 2 * walk.Length + 600;
        var (code, _, err) = GameProcess.Run(display,
            ["--data-dir", author, "--scene", "9", "--frames", (tryAt + 900).ToString(), "--real-time", "--screenshot", shot,
             "--keys", Taps(walk) + $",{tryAt}:KEY_F5"],
            TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.True(File.Exists(shot));
        Assert.Contains("Custom maze:", File.ReadAllText(Path.Combine(author, "sixfold.log")));
        var folder = MazeFolder.In(author);
        var (mazes, damaged) = folder.List();
        Assert.Empty(damaged);
        MazeDraft made = Assert.Single(mazes).Draft;
        Assert.StartsWith("bot: won with ", folder.LoadBot("first-hall.txt", made.ToText()));
        Assert.Equal(("First Hall", "Keys"), (made.Name, made.Author));
        Assert.Empty(MazeCheck.Faults(made));
        string text = made.ToText();

        // the author's try, won (the bot steering the author's game), then shared from the editor by the game's own client
        using (var d = GameDriver.Start(new DriverOptions { DataDirectory = author, ServerUrl = server.Url }))
        {
            GameState game = GameState.Of(d.Runtime);
            game.Editing.Open(made, "first-hall.txt");
            d.LoadScene(SceneIndex.Editor);
            d.Step(2);
            d.Call("EditorScript", "TryIt");
            d.Step();
            Assert.Equal(SceneIndex.Custom, d.Scene);
            var pilot = new BotPilot(d, game.Custom.Maze!, 1, 0, HeroTable.All[0], beamsShown: true);
            while (d.Scene == SceneIndex.Custom && d.Frame < BotRun.FrameLimit) { pilot.Steer(); d.Step(); }
            d.Step();
            Assert.StartsWith("Tried: won", d.Text("StatusText"));
            d.Call("EditorScript", "Share");
            await StepUntil(d, () => d.Text("StatusText")!.StartsWith("shared as maze", StringComparison.Ordinal), "the share was answered");
            Assert.Equal("shared as maze 1: its board is maze-1-time", d.Text("StatusText"));
        }
        using var http = new HttpClient { BaseAddress = new Uri(server.Url), Timeout = TimeSpan.FromSeconds(10) };
        var listed = await http.GetFromJsonAsync<JsonElement>("/api/v1/mazes?sort=new&page=1");
        Assert.Equal("First Hall", Assert.Single(listed.GetProperty("mazes").EnumerateArray()).GetProperty("name").GetString());

        // a second player's game lists the shared mazes, downloads this one, plays it and wins; the win goes to its board
        using (var d = GameDriver.Start(new DriverOptions { DataDirectory = second, ServerUrl = server.Url }))
        {
            GameState game = GameState.Of(d.Runtime);
            // another hero than the author's: the very same run twice would count once
            game.Session.Hero = HeroTable.All[5].Number;
            d.LoadScene(SceneIndex.CustomList);
            d.Step(2);
            d.Call("CustomListScript", "ShowNewest");
            await StepUntil(d, () => d.Text("Row1") == "First Hall by Keys", "the list came");
            d.Press("Play1");
            d.Step();
            Assert.Equal(SceneIndex.Custom, d.Scene);
            var pilot = new BotPilot(d, game.Custom.Maze!, 1, 0, HeroTable.All[5], beamsShown: true);
            while (d.Scene == SceneIndex.Custom && d.Frame < BotRun.FrameLimit) { pilot.Steer(); d.Step(); }
            Assert.Equal(SceneIndex.CustomList, d.Scene);
            await StepUntil(d, () => d.Text("StatusText")!.Contains("On the maze's board"), "the board answered");
        }
        var board = await http.GetFromJsonAsync<JsonElement>("/api/v1/boards/maze-1-time/top");
        Assert.Equal(2, board.GetProperty("total").GetInt64());

        // the server's refusals: the author's run for another maze, or for this maze edited; an exit out of reach before any replay
        byte[] win = BotRun.PlayMaze(text, 0).Replay;
        Assert.Contains("the replay is not of this maze", await Refusal(http, text.Replace("First Hall", "Last Hall"), win));
        made[20, 12] = '#';
        Assert.Contains("the replay is not of this maze", await Refusal(http, made.ToText(), win));
        made[20, 12] = '.';
        made[37, 22] = '#';
        made[38, 21] = '#';
        made.Name = "Shut";
        Assert.Contains("the exit cannot be reached from the start", await Refusal(http, made.ToText(), [0x53, 0x49]));
    }

    static async Task StepUntil(GameDriver d, Func<bool> done, string what)
    {
        for (int i = 0; i < 400 && !done(); i++)
        {
            d.Step();
            await Task.Delay(25);
        }
        Assert.True(done(), $"{what}; the status says: {d.Text("StatusText")}");
    }

    /// <summary>A share by a freshly registered player, which must be refused (422): its title.</summary>
    static async Task<string> Refusal(HttpClient http, string text, byte[] replay)
    {
        var reg = await (await http.PostAsJsonAsync("/api/v1/players", new { name = "Tester" })).Content.ReadFromJsonAsync<JsonElement>();
        var form = new MultipartFormDataContent { { new StringContent(text), "maze" } };
        var file = new ByteArrayContent(replay);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "replay", "r.replay");
        var m = new HttpRequestMessage(HttpMethod.Post, "/api/v1/mazes") { Content = form };
        m.Headers.Authorization = new("Bearer", reg.GetProperty("token").GetString());
        var answer = await http.SendAsync(m);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("title").GetString()!;
    }
}
