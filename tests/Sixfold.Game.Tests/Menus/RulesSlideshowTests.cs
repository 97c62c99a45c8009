/*
 * Checks the timing of the pictures in the rules panel by stepping the game frame by frame. The
 * slideshow begins when the panel opens and runs on game time, so a time scale of zero holds it.
 */
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

public class RulesSlideshowTests
{
    static string? Picture(GameDriver d) => d.FindPath("RulesPanel/RulesImage")!.Sprite;

    [Fact]
    public void ThePicturesCycleEveryHalfSecondFromTheirStart()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Rules");
        // the slideshow starts with its panel; 0.01 s later picture 1, then every 0.5 s the next
        d.Step();
        Assert.Equal("Rules1", Picture(d));
        var seen = new List<(int Frame, string? Picture)>();
        string? last = Picture(d);
        for (int frame = 2; frame <= 100; frame++)
        {
            d.Step();
            // Records only changes. At 60 frames a second half a second is 30 frames, so picture 1
            // from frame 1 changes at 31, 61 and 91.
            if (Picture(d) != last) seen.Add((frame, last = Picture(d)));
        }
        Assert.Equal(new[] { (31, (string?)"Rules2"), (61, "Rules3"), (91, "Rules1") }, seen);
    }

    [Fact]
    public void WhileGameTimeStandsStillTheSlideshowWaitsAndThenGoesOn()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Rules");
        d.Step(20);
        d.Runtime.TimeScale = 0;
        d.Step(120);
        Assert.Equal("Rules1", Picture(d));
        d.Runtime.TimeScale = 1;
        // The 20 frames before the standstill and these 10 make 30; the 31st brings picture 2, so
        // the 120 frozen frames counted for nothing.
        d.Step(10);
        Assert.Equal("Rules1", Picture(d));
        d.Step(1);
        Assert.Equal("Rules2", Picture(d));
    }
}
