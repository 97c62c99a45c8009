/*
 * Visits both result screens with the bonus panel drawn open, presses one panel control and lets
 * the screen run on, failing if that adds a log line.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Results;

/// <summary>Every object the screens' scripts find or use is there: a whole visit logs no failure.</summary>
public class ScreenHealthTests
{
    [Theory]
    [InlineData(SceneIndex.Win, 12, "PlayAds100")]
    [InlineData(SceneIndex.Win, 70, "Close")]
    [InlineData(SceneIndex.GameOver, 33, "PlayAds650")]
    [InlineData(SceneIndex.GameOver, 61, "AdOff")]
    public void AVisitWithTheBonusPanelLogsNoFailure(int screen, int level, string press)
    {
        int panelDraw = screen == SceneIndex.Win ? 2 : 1;
        using var d = GameDriver.Start(new DriverOptions { Seed = BonusDraws.SeedFor(panelDraw, offerDraw: 3) });
        ResultVisit.To(d, screen, level);
        // Lines written by the menu or the scene load fall before this count and are skipped.
        int logged = d.Log.Count;
        d.RunFor(1);
        d.Press(press);
        d.RunFor(4);
        Assert.Empty(d.Log.Skip(logged));
    }
}
