using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

public class WalletInMazeTests
{
    // a gem's wallet starts when its maze shows, after the HUD's wallet has hidden the bonus marks and the
    // bought world's buy object: it must still find its own and run quietly
    [Theory]
    [InlineData("{}", 1)]
    [InlineData("{ \"JB\": 1 }", 30)]
    [InlineData("{ \"TB\": 1, \"JB\": 1 }", 50)]
    public void TheGemsOfAShownMazeRunWithoutFailing(string store, int level)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-wallet-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(DataFiles.StorePath(dir), store);
        try
        {
            using var d = GameDriver.Start(new DriverOptions { DataDirectory = dir });
            d.StartLevel(level);
            d.Step(60);
            Assert.NotEmpty(d.WithTag(Tags.Gem));
            Assert.DoesNotContain(d.Log, l => l != "Logged Into Local Leaderboard");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
