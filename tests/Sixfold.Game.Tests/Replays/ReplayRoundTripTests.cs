using Sixfold.Game.Replays;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;
using Sixfold.Game.Tests.Level;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Replays;

public class ReplayRoundTripTests
{
    /// <summary>
    /// Level 1 won by the autopilot with a pause and resume clicked as the window queues clicks, and every
    /// throw pressed between frames as the driver does; the attempt the driver recorded.
    /// </summary>
    static Replay WinLevel1()
    {
        using var d = LevelRun.Start(1);
        MazeLayout maze = MazeLibrary.Load("lab", 1);
        var pilot = new Autopilot(d, maze, beamsShown: false);
        int frames = 0;
        while (d.Text("KillText") != "6" && frames++ < 60 * 180)
        {
            if (frames == 30)
            {
                d.Runtime.Click(d.Runtime.Scene.Find("Pause")!);
                d.Step(20);
                d.Runtime.Click(d.Runtime.Scene.Find("Resume")!);
            }
            if (d.IsActive("Throw") && frames % 60 == 0) d.Press("Throw");
            pilot.StepToward(() => NearestEnemy(d, pilot));
        }
        while (d.Scene != SceneIndex.Win && frames++ < 60 * 240) pilot.StepToward(() => maze.Exit);
        Assert.Equal(SceneIndex.Win, d.Scene);
        return Assert.Single(d.Replays);
    }

    static Cell? NearestEnemy(GameDriver d, Autopilot pilot)
    {
        var hero = d.FindPath("Player")!;
        return d.WithTag(Tags.Enemy).OrderBy(e => MathF.Abs(e.X - hero.X) + MathF.Abs(e.Y - hero.Y))
            .Select(e => (Cell?)pilot.CellOf(e.X, e.Y)).FirstOrDefault();
    }

    static readonly Lazy<Replay> Won = new(WinLevel1);

    [Fact]
    public void AWonLevelReplaysExactlyInAFreshGame()
    {
        Replay replay = Won.Value;
        Assert.True(replay.Recorded.Won);
        Assert.Equal(6, replay.Recorded.Kills);
        Assert.Equal(1, replay.Start.Level);

        var verdict = ReplayVerifier.Verify(replay.ToBytes());

        Assert.True(verdict.Accepted, verdict.Refusal);
        Assert.Equal(replay.Recorded, verdict.Measured);
        Assert.True(verdict.Throws > 0, "the run threw");
    }

    [Theory]
    [InlineData(9, "checksum")]          // the format version's second byte
    [InlineData(40, "checksum")]         // the level
    [InlineData(-20, "checksum")]        // an input
    [InlineData(-1, "checksum")]         // the checksum itself
    [InlineData(0, "not a Sixfold replay")]
    public void AFileWithOneByteChangedIsRefused(int offset, string reason)
    {
        byte[] bytes = Won.Value.ToBytes();
        bytes[offset >= 0 ? offset : bytes.Length + offset] ^= 0x5A;

        var verdict = ReplayVerifier.Verify(bytes);

        Assert.False(verdict.Accepted);
        Assert.Contains(reason, verdict.Refusal);
    }

    /// <summary>
    /// Levels 1 to 40 clear the throws at their start, so a header claiming more throws (the throws left by the
    /// level before, in a real run) cannot change the run: there is nothing to refuse.
    /// </summary>
    [Fact]
    public void TheThrowsALevelUpTo40StartsWithAreClearedByItsStartSoAnEditedCountChangesNothing()
    {
        Replay r = Won.Value;
        var edited = ReplayVerifier.Verify((r with { Start = r.Start with { Throws = 99 } }).ToBytes());
        Assert.True(edited.Reproduces, edited.ToString());
    }

    [Fact]
    public void AReplayOfAnotherBuildOrWithInputsPastItsEndIsRefused()
    {
        Replay r = Won.Value;
        var foreign = ReplayVerifier.Verify((r with { ContentHash = new byte[ContentHashes.Length] }).ToBytes());
        Assert.Contains("another build", foreign.Refusal);

        // the same inputs with a last, later event: the level is already won when it comes
        byte[] longer = [.. r.Body[..^2], 0x3C, 0x01, 0x10, 0x00, 0x00];
        var padded = ReplayVerifier.Verify((r with { Body = longer }).ToBytes());
        Assert.Contains("after the level ended", padded.Refusal);
    }
}
