using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Results;

/// <summary>A level text that is not a number: the operations that read it stop there and only log.</summary>
public class BadLevelTextTests
{
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("7.5")]
    public void TheWinScreenRecordsNothingPaysNothingAndLoadsNothing(string levelText)
    {
        using var f = new ResultFixture(SceneIndex.Win, levelText);
        f.Step(150);
        Assert.Equal("nope", f.Text("WinMoney"));
        f.Press("ToPlay");
        f.Press("ToNext");
        f.Step();
        Assert.Equal(SceneIndex.Win, f.Runtime.Scene.Index);
        Assert.False(f.Store.HasKey("BLab"));
        Assert.Equal(0, f.Store.GetInt("WinsN", -1));
        foreach (string op in new[] { "ButtonLevelScript.AddLevels", "WinScript.WinCash", "WinScript.ToPlay" })
            Assert.Contains(f.Log, l => l.Contains(op + " on ") && l.Contains("FormatException"));
        // the frame reads the text into LevelN before its parse fails, and still shows the screen
        Assert.Equal("LEVEL " + levelText, f.Text("Title"));
        Assert.Null(f.Runtime.Scene.Find("LoadingScene"));
    }

    [Fact]
    public void TheGameOverScreenLoadsNothing()
    {
        using var f = new ResultFixture(SceneIndex.GameOver, "x");
        f.Step(60);
        f.Press("ToRePlay");
        f.Step();
        Assert.Equal(SceneIndex.GameOver, f.Runtime.Scene.Index);
        Assert.Contains(f.Log, l => l.Contains("GameOverScript.ToRePlay on ") && l.Contains("FormatException"));
    }
}
