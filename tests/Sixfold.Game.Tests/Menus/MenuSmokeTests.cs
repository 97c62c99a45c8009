/*
 * Runs the menu as a player would and reads the driver's log for signs of failure. One test only
 * lets time pass; the other presses its way through the panels and ends by starting a lab level.
 */
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

public class MenuSmokeTests
{
    [Fact]
    public void TheMenuLoadsAndRunsWithoutAFailure()
    {
        using GameDriver d = MenuDriver.Open();
        d.RunFor(3);
        Assert.DoesNotContain(d.Log, l => l.Contains("failed") || l.Contains("refused") || l.StartsWith("No Plus"));
    }

    [Fact]
    public void AWalkThroughEveryPanelLogsNoFailure()
    {
        using GameDriver d = MenuDriver.Open();
        // The order is that of opening and closing panels, so keep each button after the press
        // that reveals it.
        foreach (string press in new[]
                 {
                     "Play", "LabWorld", "Lab1", "Choose0", "ChooserBack", "LabPanelBack", "LevelBack",
                     "Heroes", "Random", "P2Buy", "ChooserDone", "Rules", "RulesBack", "Leaderboard", "BoardClose",
                     "SoundButton", "SoundMutedButton", "MusicButton", "MusicMutedButton", "Rate",
                 })
        {
            d.Press(press);
            // Ten frames give actions that finish later the chance to log their failure.
            d.Step(10);
        }
        d.Press("Play");
        d.Press("LabWorld");
        d.Press("Lab1");
        d.Press("StartLab");
        d.Step();
        Assert.Equal(Sixfold.Game.State.SceneIndex.Lab, d.Scene);
        Assert.DoesNotContain(d.Log, l => l.Contains("failed") || l.Contains("refused"));
    }
}
