using Sixfold.Bot;
using Sixfold.Server.Testing;
using Sixfold.Engine;
using Sixfold.Engine.Online;
using Sixfold.Game.Ghosts;
using Sixfold.Game.Replays;
using Sixfold.Game.Results;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Server.Tests;

/// <summary>
/// The records as two players meet them, the game headless with its real client against the server as its own
/// process, on SQLite and on PostgreSQL: both post wins of level 1; the slower one opens the board, watches the
/// record, races it as a ghost with splits right to the frame, and cannot post the downloaded record as theirs.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class RecordsInTheGameTests(PostgresCluster cluster) : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "sixfold-records-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Two bot wins of level 1 in different times, the faster first.</summary>
    static readonly Lazy<(Replay Fast, Replay Slow)> Wins = new(() =>
    {
        var wins = new List<Replay>();
        for (int hero = 0; hero < 12 && wins.Count < 2; hero++)
        {
            BotResult r = BotRun.Play(1, hero);
            if (r.Won && wins.All(w => w.Recorded.Frames != r.Frames)) wins.Add(Replay.Read(r.Replay));
        }
        Assert.True(wins.Count == 2, "the bot wins level 1 in two different times");
        wins.Sort((a, b) => a.Recorded.Frames.CompareTo(b.Recorded.Frames));
        return (wins[0], wins[1]);
    });

    static void StepUntil(GameDriver d, Func<bool> condition, string what, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"waited {seconds} s for {what}; log: {string.Join(" | ", d.Log)}");
            d.Step();
            Thread.Sleep(5);
        }
    }

    static GameDriver Win(string dir, string server, Replay win, string rank)
    {
        var d = GameDriver.Start(new DriverOptions { DataDirectory = dir, ServerUrl = server });
        d.Play(win);
        d.Step();
        StepUntil(d, () => d.Text("WinRank") is { Length: > 0 } t && t != WinTimeScript.Pending, "the time board's answer");
        Assert.Equal(rank, d.Text("WinRank"));
        return d;
    }

    /// <summary>The frames at each kill of a replay played in a plain game, counted here frame by frame (not by the game's split clock).</summary>
    static int[] KillFrames(Replay replay)
    {
        using var d = GameDriver.Start();
        InputPlayback playback = InputPlayback.Parse(replay.Body);
        RunState.Apply(d.Runtime, replay.Start);
        d.LoadScene(replay.Start.Scene);
        GameState game = GameState.Of(d.Runtime);
        var frames = new List<int>();
        while (!playback.Done && d.Scene == replay.Start.Scene)
        {
            playback.FeedNextFrame(d.Runtime);
            int frame = d.Runtime.SceneFrames + 1;
            d.Runtime.RunFrame();
            while (frames.Count < game.Session.Kills && frames.Count < 6) frames.Add(frame);
        }
        return frames.ToArray();
    }

    [SkippableTheory]
    [InlineData("SQLite")]
    [InlineData("PostgreSQL")]
    public void The_second_player_watches_and_races_the_first_s_record_and_cannot_post_it_as_their_own(string storage)
    {
        Skip.If(storage == "PostgreSQL" && !cluster.Started, cluster.SkipReason);
        string[] extra = storage == "PostgreSQL" ? ["--postgres", cluster.NewDatabase()] : [];
        using var server = new ServerProcess(Path.Combine(_root, "server"), extra);
        server.Start();
        var (fast, slow) = Wins.Value;

        using (Win(Path.Combine(_root, "ann"), server.Url, fast, "Rank 1")) { }
        string benDir = Path.Combine(_root, "ben");
        using var ben = Win(benDir, server.Url, slow, "Rank 2");

        // the board of level 1 from the level list: Ann's record on top, Ben's own row marked
        ben.LoadScene(SceneIndex.MainMenu);
        ben.Step();
        ben.Call("MainMenuScript", "OpenLabLevels");
        ben.Step();
        ben.Press("Lab1Board");
        const string panel = "TimeBoard/TimeBoardPanel/";
        StepUntil(ben, () => ben.FindPath(panel + "TimeBoardTop1Mark")!.Text == "YOU", "the board");
        Assert.Equal(LevelTimesClock(fast), ben.FindPath(panel + "TimeBoardTop0Time")!.Text);

        // watching the record: its very bytes, fetched from the server
        ben.Press("TimeBoardTop0");
        StepUntil(ben, () => ben.Watched.Count == 1, "the record's download");
        Assert.Equal(fast.ToBytes(), ben.Watched[0].Replay);

        // racing it: the level starts against Ann's ghost; Ben plays his run again
        ben.Press("TimeBoardRaceRecord");
        StepUntil(ben, () => ben.Scene == SceneIndex.Lab, "the race's start");
        RaceState race = GameState.Of(ben.Runtime).Race;
        Assert.True(race.WaitForTrack(TimeSpan.FromSeconds(60)), race.Problem);
        ben.Play(slow);
        Assert.Equal(SceneIndex.Win, ben.Scene);
        int[] mine = KillFrames(slow), ghost = KillFrames(fast);
        Assert.Equal(6, mine.Length);
        Assert.Equal(7, race.Table.Count);
        for (int k = 0; k < 6; k++)
        {
            Assert.Equal((mine[k], ghost[k]), (race.Table[k].PlayerFrames, race.Table[k].GhostFrames));
            Assert.Equal(Splits.Text(mine[k], ghost[k]), race.Table[k].Difference);
        }
        Assert.Equal((slow.Recorded.Frames, fast.Recorded.Frames), (race.Table[6].PlayerFrames, race.Table[6].GhostFrames));
        Assert.StartsWith("+", race.Table[6].Difference);

        // the downloaded record posted by Ben as his own: refused
        using var client = new ServerOnlineGameService(server.Url, benDir);
        var answer = new TaskCompletionSource<ReplayRank>();
        client.PostReplay("level-1-time", ben.Watched[0].Replay, answer.SetResult);
        Assert.True(answer.Task.Wait(TimeSpan.FromSeconds(60)));
        Assert.Null(answer.Task.Result.Rank);
        Assert.Equal("refused", answer.Task.Result.Problem);
    }

    static string LevelTimesClock(Replay r) => LevelTimes.Clock(r.Recorded.Frames);
}
