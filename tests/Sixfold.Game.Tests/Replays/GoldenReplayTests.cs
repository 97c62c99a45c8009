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
    [InlineData("level-01-hero-00.replay", 1699, 0x67A51A1C252DDFAFUL)]
    [InlineData("level-16-hero-00.replay", 3925, 0x8138D563B1ACE29EUL)]
    [InlineData("level-19-hero-00.replay", 4318, 0x25A4C9D440EA561DUL)]
    [InlineData("level-41-hero-00.replay", 1848, 0x589C76CF4F6E3B0BUL)]
    [InlineData("level-75-hero-00.replay", 2489, 0x3F40D2A2C9E77B06UL)]
    public void AGoldenReplayComesToItsCommittedEnd(string file, int frames, ulong stateHash)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Replays", "Golden", file));

        var verdict = ReplayVerifier.Verify(bytes);

        Assert.True(verdict.Accepted, verdict.Refusal);
        Assert.True(verdict.Measured!.Won, verdict.ToString());
        Assert.Equal(frames, verdict.Measured.Frames);
        Assert.Equal(stateHash, verdict.Measured.StateHash);
        Assert.True(verdict.Reproduces, verdict.ToString());
        Assert.True(verdict.AsWritten, "the committed file is the one this build writes for its run");
    }
}
