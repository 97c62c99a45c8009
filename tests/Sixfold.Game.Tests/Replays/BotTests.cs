using Sixfold.Bot;
using Sixfold.Testing;
using Xunit.Abstractions;

namespace Sixfold.Game.Tests.Replays;

public class BotTests(ITestOutputHelper output)
{
    /// <summary>The levels the bot wins with the starting hero today; a level leaving this list is a regression.</summary>
    static readonly int[] Won =
    [
        1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30,
        31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59, 60, 61, 62,
        63, 64, 65, 66, 67, 68, 69, 70, 71, 72, 73, 74, 75, 76, 77, 78, 79, 80,
    ];

    [Fact]
    public void TheBotWinsItsLevelsWithTheStartingHeroAndEveryWinReplaysInAFreshGame()
    {
        var won = new List<int>();
        var notWon = new List<int>();
        // only the levels on the list: a level the bot loses costs a second, slower attempt, and the whole
        // eighty are the bot tool's run (docs/levels.md)
        foreach (int level in Won)
        {
            BotResult r = BotRun.Play(level, heroIndex: 0);
            if (!r.Won) { notWon.Add(level); continue; }
            won.Add(level);
            var verdict = ReplayVerifier.Verify(r.Replay);
            Assert.True(verdict.Reproduces, $"level {level}: {verdict}");
            Assert.Equal(r.Frames, verdict.Measured!.Frames);
        }
        output.WriteLine($"won {won.Count} of the {Won.Length} listed; not won: {string.Join(", ", notWon)}");
        Assert.Empty(notWon);
    }
}
