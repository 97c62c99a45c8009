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
    [InlineData("level-01-hero-00.replay", 1498, 0x03E9987F5A829462UL)]
    [InlineData("level-16-hero-00.replay", 4100, 0x3062B742DE626DFAUL)]
    [InlineData("level-19-hero-00.replay", 4383, 0xD39A296BBDDC5DFAUL)]
    [InlineData("level-41-hero-00.replay", 3614, 0xB7E26B5DD500C669UL)]
    [InlineData("level-75-hero-00.replay", 2406, 0x8A020AD8B429C566UL)]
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
