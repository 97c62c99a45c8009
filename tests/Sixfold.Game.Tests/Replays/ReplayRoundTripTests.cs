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
        Assert.True(verdict.AsWritten, "the file is the one the verifier's own recording writes");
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
    /// A level started after another left kills, throws and a pause behind is recorded with the start the level
    /// sets itself (no kills, time running, up to level 40 no throws), and that file is the one the verifier's
    /// own recording of the run writes, byte for byte.
    /// </summary>
    [Fact]
    public void ALevelEnteredWithCountersLeftOverIsRecordedWithTheStartTheLevelSets()
    {
        using var d = GameDriver.Start();
        RunState.Apply(d.Runtime, new ReplayStart(0, 1, 0, 1, 0, 0, 0, 1f));
        var session = GameState.Of(d.Runtime).Session;
        (session.Kills, session.Throws) = (6, 7);
        d.Runtime.TimeScale = 0f;
        d.LoadScene(SceneIndex.Lab);
        d.Step(90);
        d.Attempts.Abandon();
        Replay replay = d.Replays[^1];

        Assert.Equal((0, 0, 1f), (replay.Start.Kills, replay.Start.Throws, replay.Start.TimeScale));
        var verdict = ReplayVerifier.Verify(replay.ToBytes());
        Assert.True(verdict.Reproduces && verdict.AsWritten, verdict.ToString());
    }

    /// <summary>
    /// A host whose draws are not seeded once for the run (the desktop's game) starts each attempt's draws from a
    /// seed of its own and records it: what the level draws after the menus drew is then what the verifier's fresh
    /// game, seeded from the replay, draws.
    /// </summary>
    [Fact]
    public void AnAttemptsDrawsStartFromTheSeedItsReplayKeeps()
    {
        using var d = GameDriver.Start(new DriverOptions { Seed = 5 });
        var random = (Sixfold.Engine.SeededRandom)d.Runtime.Services.Random;
        for (int i = 0; i < 7; i++) random.Range(0, 100);   // the menus' draws before the level
        Replay? recorded = null;
        var attempts = new AttemptRecorder(d.Runtime, () => { random.Reseed(4242); return 4242; });
        attempts.Finished += r => recorded = r;
        RunState.Apply(d.Runtime, new ReplayStart(0, 1, 0, 1, 0, 0, 0, 1f));
        d.LoadScene(SceneIndex.Lab);
        int drawn = random.Range(0, 1 << 30);
        attempts.Abandon();

        Assert.Equal(4242, recorded!.Start.Seed);
        Assert.Equal(new Sixfold.Engine.SeededRandom(recorded.Start.Seed).Range(0, 1 << 30), drawn);
    }

    /// <summary>A start field edited to what no level starts with, and a word of the reason.</summary>
    public static TheoryData<string, string> ImpossibleStarts => new()
    {
        { "hero 99", "none of the twelve" },
        { "hero -1", "none of the twelve" },
        { "hero 1", "none of the twelve" },
        { "hero max", "none of the twelve" },
        { "kills 3", "kills" },
        { "throws 99", "throws" },
        { "throws -5", "throws" },
        { "time scale 0", "time scale" },
        { "time scale -0", "time scale" },
        { "gems -1", "gems" },
        { "seed -1", "seed" },
    };

    [Theory, MemberData(nameof(ImpossibleStarts))]
    public void AStartNoLevelStartsWithIsRefusedBeforeAFrameIsPlayed(string edit, string reason)
    {
        ReplayStart s = Won.Value.Start;
        ReplayStart edited = edit switch
        {
            "hero 99" => s with { Hero = 99 },
            "hero -1" => s with { Hero = -1 },
            "hero 1" => s with { Hero = 1 },
            "hero max" => s with { Hero = int.MaxValue },
            "kills 3" => s with { Kills = 3 },
            "throws 99" => s with { Throws = 99 },
            "throws -5" => s with { Throws = -5 },
            "time scale 0" => s with { TimeScale = 0f },
            "time scale -0" => s with { TimeScale = -0f },
            "gems -1" => s with { Gems = -1 },
            "seed -1" => s with { Seed = -1 },
            _ => throw new ArgumentOutOfRangeException(nameof(edit)),
        };

        var verdict = ReplayVerifier.Verify((Won.Value with { Start = edited }).ToBytes());

        Assert.Contains(reason, verdict.Refusal);
    }

    /// <summary>
    /// The same inputs written another way: a number in a longer encoding, a stick value in raw bits that has a
    /// short code, a stick event that changes nothing, two stick values for one frame. Each is refused as it is
    /// read, so one run has one body.
    /// </summary>
    [Theory]
    [InlineData("longer number", "longer than it needs")]
    [InlineData("raw stick value", "longer than it needs")]
    [InlineData("stick unchanged", "changes nothing")]
    [InlineData("two sticks in a frame", "two stick values")]
    public void InputsWrittenAnotherWayAreRefused(string edit, string reason)
    {
        byte[] body = Won.Value.Body;
        // the first event: its frame delta, op 1 (stick), the codes byte
        Assert.Equal(1, body[1]);
        Assert.True(body[2] >> 4 < 15 && (body[2] & 15) < 15, "the first stick value has short codes");
        byte[] edited = edit switch
        {
            "longer number" => [(byte)(body[0] | 0x80), 0x00, .. body[1..]],
            "raw stick value" => [body[0], 1, 0xFF, .. Raw(body[2] >> 4), .. Raw(body[2] & 15), .. body[3..]],
            "stick unchanged" => [0, 1, 0x00, .. body],
            "two sticks in a frame" => [body[0], 1, body[2], 0, .. body[1..]],
            _ => throw new ArgumentOutOfRangeException(nameof(edit)),
        };

        var verdict = ReplayVerifier.Verify((Won.Value with { Body = edited }).ToBytes());

        Assert.Contains(reason, verdict.Refusal);
    }

    static byte[] Raw(int code) => BitConverter.GetBytes(code switch { 0 => 0f, 1 => 1f, 2 => -1f, 3 => 0.70710677f, 4 => -0.70710677f, 5 => 0.5f, _ => -0.5f });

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
