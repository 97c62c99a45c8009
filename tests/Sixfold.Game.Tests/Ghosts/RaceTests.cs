/*
 * Races recorded golden runs against ghosts and checks that the ghost changes nothing in the
 * player's run and that the splits are right. ArmedRace must come before the level is played,
 * since it hands over the ghost and waits for its track. Most tests then let GameDriver.Play feed
 * the whole replay; one feeds it frame by frame to stop at the first kill. The results are read
 * from RaceState, the recorded outcomes and the texts on screen.
 */
using Sixfold.Game.Ghosts;
using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Ghosts;

/// <summary>
/// A race against a ghost: the ghost's run played ahead in a game of its own, the player's run the same with or
/// without it, and the splits exact to the frame.
/// </summary>
public class RaceTests
{
    /// <summary>
    /// The files are read from beside the test assembly, so a new golden replay must be copied to
    /// the output folder to be found.
    /// </summary>
    static Replay Golden(string file) =>
        Replay.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Replays", "Golden", file)));

    static RaceState ArmedRace(GameDriver driver, Replay ghost, string name = "Ghost")
    {
        RaceState race = GameState.Of(driver.Runtime).Race;
        race.Arm(ghost, name);
        // Waiting here keeps the tests from depending on how fast the track is made. On failure
        // the message is the race's own problem, or the timeout text if it has none.
        Assert.True(race.WaitForTrack(TimeSpan.FromSeconds(60)), race.Problem ?? "the ghost's track was not made in time");
        return race;
    }

    [Theory]
    [InlineData("level-01-hero-00.replay")]
    [InlineData("level-41-hero-00.replay")]
    public void TheSameInputsComeToTheSameFramesAndStateWithAGhostAsWithout(string file)
    {
        Replay golden = Golden(file);
        using var plain = GameDriver.Start();
        using var racing = GameDriver.Start();
        // a ghost that is another run of the level: the golden run's own inputs raced against themselves would hide a ghost that steers
        ArmedRace(racing, golden);

        plain.Play(golden);
        racing.Play(golden);

        // The last entry of Replays is the recording the driver's game made of the run just
        // played. Comparing the two shows that the ghost has no effect, and the golden hash below
        // also catches both runs drifting in the same way.
        ReplayOutcome without = plain.Replays[^1].Recorded, with = racing.Replays[^1].Recorded;
        Assert.True(without.Won);
        Assert.Equal(without, with);
        Assert.Equal(golden.Recorded.StateHash, with.StateHash);
    }

    [Fact]
    public void RacingOnesOwnRunGivesLevelSplitsAtEveryKillAndTheExit()
    {
        Replay golden = Golden("level-01-hero-00.replay");
        using var driver = GameDriver.Start();
        RaceState race = ArmedRace(driver, golden);

        driver.Play(golden);

        Assert.Equal(SceneIndex.Win, driver.Scene);
        Assert.Equal(6, race.Track!.KillCount);
        // Six kills and the exit make seven rows. The labels on the win screen count from 0, so
        // the exit is Split6.
        Assert.Equal(7, race.Table.Count);
        Assert.All(race.Table, row => Assert.Equal("=0.00", row.Difference));
        Assert.Equal(golden.Recorded.Frames, race.Table[^1].PlayerFrames);
        Assert.Equal("Exit", race.Table[^1].Label);
        Assert.True(race.Track!.Won);
        Assert.Equal(golden.Recorded.Frames, race.Track.Frames);

        // the win screen's table: a line per kill and the exit, the ghost named
        driver.Step();
        const string table = "SplitTableHolder/SplitTable/";
        Assert.True(driver.FindPath("SplitTableHolder/SplitTable")!.ActiveInHierarchy);
        Assert.Equal("vs Ghost", driver.FindPath(table + "SplitHeading")!.Text);
        Assert.Equal(("Exit", LevelTimes.Clock(golden.Recorded.Frames), "=0.00"),
            (driver.FindPath(table + "Split6Label")!.Text, driver.FindPath(table + "Split6You")!.Text, driver.FindPath(table + "Split6Diff")!.Text));
    }

    [Fact]
    public void EachKillShowsItsSplitInTheLevelAndAPlainRunShowsNoRaceLines()
    {
        Replay golden = Golden("level-01-hero-00.replay");
        using var driver = GameDriver.Start();
        ArmedRace(driver, golden, "Ada");
        // This does by hand what Play does for a whole replay: the start state is applied before
        // the scene loads, and each frame's input is fed before its step. The loop ends only on a
        // kill, so the replay must hold one.
        var playback = Sixfold.Engine.InputPlayback.Parse(golden.Body);
        RunState.Apply(driver.Runtime, golden.Start);
        driver.LoadScene(golden.Start.Scene);
        GameState game = GameState.Of(driver.Runtime);
        while (game.Session.Kills == 0)
        {
            playback.FeedNextFrame(driver.Runtime);
            driver.Step();
        }
        // One more frame lets the race texts show the kill that ended the loop.
        driver.Step();
        Assert.Equal("Ghost: Ada", driver.Text("RaceGhost"));
        Assert.Equal("Kill 1   =0.00 level", driver.Text("RaceSplit"));

        using var plain = GameDriver.Start();
        plain.StartLevel(1);
        plain.Step(2);
        Assert.False(plain.IsActive("RaceGhost"));
        Assert.False(plain.IsActive("RaceSplit"));
    }

    [Fact]
    public void AGhostArmedForAnotherLevelDoesNotRace()
    {
        using var driver = GameDriver.Start();
        RaceState race = ArmedRace(driver, Golden("level-41-hero-00.replay"));

        driver.Play(Golden("level-01-hero-00.replay"));

        // The ghost's track is ready, so the empty table comes from the level not matching and not
        // from a missing track.
        Assert.Empty(race.Table);
        Assert.False(race.Racing);
    }

    /// <summary>
    /// Times are in frames, 60 to the second. 60 against 134 is -74 frames, or -1.233 seconds,
    /// shown as -1.23 where rounding down would give -1.24. One frame is 0.0167 seconds and shows
    /// as 0.01, not 0.02.
    /// </summary>
    [Theory]
    [InlineData(100, 40, "+1.00")]
    [InlineData(40, 100, "-1.00")]
    [InlineData(1699, 1699, "=0.00")]
    [InlineData(61, 60, "+0.01")]
    [InlineData(60, 134, "-1.23")]
    [InlineData(6000, 0, "+100.00")]
    public void ASplitIsSignedSecondsAndHundredthsCutTowardZero(int player, int ghost, string text) =>
        Assert.Equal(text, Splits.Text(player, ghost));
}
