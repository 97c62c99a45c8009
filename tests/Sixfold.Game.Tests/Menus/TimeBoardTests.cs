using Sixfold.Engine;
using Sixfold.Game.Ghosts;
using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>
/// A level's time board from the level list: the rows as the service gives them with the player's own marked in
/// words, each kept run watched through the host's viewer once fetched and checked, a damaged or foreign run
/// refused with its reason, and a race started against the record.
/// </summary>
public class TimeBoardTests
{
    const string Panel = "TimeBoard/TimeBoardPanel/";

    static byte[] GoldenBytes(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Replays", "Golden", file));

    /// <summary>A server as the game sees it: one board of rows, runs kept by id, answered at once.</summary>
    sealed class FakeBoards : IOnlineGameService, ILeaderboardSource, IReplayBoards, IReplayDownloads
    {
        public bool ServesReplays => true;
        public LeaderboardView View = LeaderboardView.Empty;
        public readonly Dictionary<string, byte[]> Runs = new();
        public readonly List<string> Fetched = new();
        public bool Remote => true;
        public bool TakesReplays => true;
        public void Initialize() { }
        public void Activate() { }
        public void Authenticate(Action<bool> done) => done(true);
        public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(true);
        public void ShowLeaderboard() { }
        public void Fetch(string leaderboardId, Action<LeaderboardView> done) { Fetched.Add(leaderboardId); done(View); }
        public void Rename(string name, Action<bool> done) => done(false);
        public void PostReplay(string boardId, byte[] replay, Action<ReplayRank> done) => done(ReplayRank.Failed("refused"));
        public void DownloadReplay(string replayId, Action<ReplayDownload> done) =>
            done(Runs.TryGetValue(replayId, out byte[]? b) ? new ReplayDownload(replayId, b, null) : ReplayDownload.Failed(replayId, "not found"));
    }

    static GameDriver InMenu(DriverOptions? options = null)
    {
        var d = GameDriver.Start(options);
        d.LoadScene(SceneIndex.MainMenu);
        Assert.True(d.Scene == SceneIndex.MainMenu, string.Join("\n", d.Log));
        d.Step();
        d.Call("MainMenuScript", "OpenLabLevels");
        d.Step();
        return d;
    }

    static string? RowText(GameDriver d, string row, string part) => d.FindPath(Panel + row + part)!.Text;

    [Fact]
    public void WithoutAServerTheBoardIsTheOwnBestAndItsRunIsWatched()
    {
        using var d = GameDriver.Start();
        Replay win = Replay.Read(GoldenBytes("level-01-hero-00.replay"));
        d.Play(win);
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        d.Call("MainMenuScript", "OpenLabLevels");
        d.Step();

        d.Press("Lab1Board");
        d.Step();

        Assert.Equal("Level 1  -  times", d.Text("TimeBoardTitle"));
        Assert.Equal(Sixfold.Game.Menus.BoardPanelScript.LocalText, d.Text("TimeBoardStatus"));
        Assert.Equal("Your best", RowText(d, "TimeBoardTop0", "Name"));
        Assert.Equal("YOU", RowText(d, "TimeBoardTop0", "Mark"));
        Assert.Equal(LevelTimes.Clock(win.Recorded.Frames), RowText(d, "TimeBoardTop0", "Time"));
        Assert.False(d.IsActive("TimeBoardTop1"));

        d.Press("TimeBoardTop0");
        var (title, bytes) = Assert.Single(d.Watched);
        Assert.Equal(win.Recorded, Replay.Read(bytes).Recorded);
        Assert.Contains("Your best", title);
    }

    [Fact]
    public void AServersRowsShowWithThePlayersOwnMarkedAndEachKeptRunIsWatchedOrRefusedWithItsReason()
    {
        byte[] record = GoldenBytes("level-01-hero-00.replay");
        byte[] damaged = (byte[])record.Clone();
        damaged[^10] ^= 0x55;
        var boards = new FakeBoards();
        boards.Runs["rec"] = record;
        boards.Runs["bad"] = damaged;
        boards.Runs["other"] = GoldenBytes("level-41-hero-00.replay");
        var top = new List<LeaderboardRow>
        {
            new(1, "Ada", 1699, false, "rec"),
            new(2, "Bo", 1800, false, "bad"),
            new(3, "Me", 1900, true, "other"),
            new(4, "Cy", 2000, false, null),
        };
        boards.View = new LeaderboardView(top, top.Skip(1).ToList(), 4, false, "Me");
        using var d = InMenu(new DriverOptions { Online = boards });

        d.Press("Lab1Board");
        d.Step();

        Assert.Equal("level-1-time", boards.Fetched[^1]);
        Assert.Equal(new[] { "Ada", "Bo", "Me", "Cy" }, Enumerable.Range(0, 4).Select(i => RowText(d, "TimeBoardTop" + i, "Name")));
        Assert.Equal(new[] { "", "", "YOU", "" }, Enumerable.Range(0, 4).Select(i => RowText(d, "TimeBoardTop" + i, "Mark")));
        Assert.Equal("YOU", RowText(d, "TimeBoardNear1", "Mark"));
        Assert.Equal(new[] { "#1", "#2", "> #3", "#4" }, Enumerable.Range(0, 4).Select(i => RowText(d, "TimeBoardTop" + i, "Rank")));
        Assert.Equal("0:28.31", RowText(d, "TimeBoardTop0", "Time"));
        Assert.False(d.FindPath(Panel + "TimeBoardTop3")!.Pressable, "a time without a kept run cannot be watched");
        Assert.Contains("#3", d.Text("TimeBoardBoardBest"));

        d.Press("TimeBoardTop0");
        d.Step();
        Assert.Equal(record, Assert.Single(d.Watched).Replay);

        d.Press("TimeBoardTop1");
        d.Step();
        Assert.Equal("Refused: the replay is damaged (its checksum does not match)", d.Text("TimeBoardStatus"));
        d.Press("TimeBoardTop2");
        d.Step();
        Assert.Equal("Refused: the replay is of level 41, not of level 1", d.Text("TimeBoardStatus"));
        Assert.Single(d.Watched);
    }

    [Fact]
    public void RacingTheRecordStartsTheLevelAgainstItsGhost()
    {
        var boards = new FakeBoards();
        boards.Runs["rec"] = GoldenBytes("level-01-hero-00.replay");
        var top = new List<LeaderboardRow> { new(1, "Ada", 1699, false, "rec"), new(2, "Me", 1900, true, null) };
        boards.View = new LeaderboardView(top, top, 2, false, "Me");
        using var d = InMenu(new DriverOptions { Online = boards });

        d.Press("Lab1Board");
        d.Step();
        d.Press("TimeBoardRaceRecord");
        d.Step();

        Assert.Equal(SceneIndex.Lab, d.Scene);
        RaceState race = GameState.Of(d.Runtime).Race;
        Assert.True(race.Racing);
        Assert.Equal("Ada", race.GhostName);
        Assert.True(race.WaitForTrack(TimeSpan.FromSeconds(60)));
        Assert.Equal(1699, race.Track!.Frames);
    }
}
