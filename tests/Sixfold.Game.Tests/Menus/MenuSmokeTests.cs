using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

public class MenuSmokeTests
{
    [Fact]
    public void TheMenuLoadsAndRunsWithoutAFailure()
    {
        using GameDriver d = MenuDriver.Open();
        d.RunFor(3);
        Assert.DoesNotContain(d.Log, l => l.Contains("failed") || l.Contains("refused"));
    }
}
