using Sixfold.Testing;

namespace Sixfold.Game.Tests.Replays;

/// <summary>
/// Wins recorded by the bot and committed with the frame count and final state hash they must come to, in
/// Debug and Release and on any machine. A failure means the simulation's result changed: a rule, the maths
/// or the order of a frame. A maze or hero-table edit makes the file another build's: record them again with
/// the bot (tools/Sixfold.Bot) and update the figures here.
/// </summary>
public class GoldenReplayTests
{
    [Theory]
    [InlineData("level-01-hero-00.replay", 1699, 0x802571E626DE7E3FUL)]
    [InlineData("level-16-hero-00.replay", 3925, 0xF46BE075FC4013E7UL)]
    [InlineData("level-19-hero-00.replay", 4318, 0xA49E30E3541F9B45UL)]
    [InlineData("level-41-hero-00.replay", 1848, 0xE137673DE01076DBUL)]
    [InlineData("level-75-hero-00.replay", 2489, 0x4AC4AC913E86C953UL)]
    public void AGoldenReplayComesToItsCommittedEnd(string file, int frames, ulong stateHash)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Replays", "Golden", file));

        var verdict = ReplayVerifier.Verify(bytes);

        Assert.True(verdict.Accepted, verdict.Refusal);
        Assert.True(verdict.Measured!.Won, verdict.ToString());
        Assert.Equal(frames, verdict.Measured.Frames);
        Assert.Equal(stateHash, verdict.Measured.StateHash);
        Assert.True(verdict.Reproduces, verdict.ToString());
    }
}
