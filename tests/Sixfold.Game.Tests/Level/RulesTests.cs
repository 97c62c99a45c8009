using Sixfold.Game.Level;

namespace Sixfold.Game.Tests.Level;

public class RulesTests
{
    // the mended walking table: moves along the scene axes, facing the way walked, rest keeps the last direction
    [Theory]
    [InlineData(0f, 1f, "right", 0f, 1f, true, "up", 0f)]          // exactly on the axis still walks and faces up
    [InlineData(0f, -1f, "up", 0f, -1f, true, "down", 180f)]       // walks down facing down, not up
    [InlineData(1f, 0f, "right", 1f, 0f, true, "right", -90f)]     // held right keeps walking right frame after frame
    [InlineData(-1f, 0.3f, "up", -1f, 0f, true, "left", 90f)]
    [InlineData(1f, 1f, "down", 1f, 1f, true, "right", -90f)]      // both: up and right, facing the sideways way
    [InlineData(0.75f, 0f, "left", 0f, 0f, false, "left", 90f)]    // the threshold itself does not walk
    [InlineData(0f, 0.75f, "down", 0f, 0f, false, "down", 180f)]
    [InlineData(0.5f, -0.5f, "right", 0f, 0f, false, "right", -90f)] // part way: rest, facing the last way
    [InlineData(0f, 0f, "up", 0f, 0f, false, "up", 0f)]
    public void WalkingFollowsTheSceneAxes(float h, float v, string move, float dx, float dy, bool walked, string newMove, float facing)
    {
        WalkStep s = WalkRule.Step(h, v, 1f, move);
        Assert.Equal((dx, dy, walked, newMove, facing), (s.Dx, s.Dy, s.Walked, s.Move, s.Facing));
    }

    [Fact]
    public void ChooseRandomWithNothingOwnedGivesTheFirstHeroExceptOnDraws7_9And12()
    {
        for (int draw = 1; draw <= 12; draw++)
            Assert.Equal(draw is 7 or 9 or 12 ? 5 : 0, HeroChoice.Pick(draw, 5, _ => false));
    }

    [Fact]
    public void ChooseRandomWithOnlyHero3Owned()
    {
        var got = new int[13];
        for (int draw = 1; draw <= 12; draw++) got[draw] = HeroChoice.Pick(draw, 9, n => n == 3);
        Assert.Equal(new[] { 0, 0, 3, 3, 3, 0, 0, 3, 0, 9, 0, 0, 3 }, got);
    }

    [Fact]
    public void ChooseRandomTakesTheFirstOwnedCandidateInRowOrder()
    {
        Assert.Equal(4, HeroChoice.Pick(5, 0, n => n is 4 or 6));
        Assert.Equal(8, HeroChoice.Pick(12, 0, n => n is 8 or 9 or 3));
        Assert.Equal(11, HeroChoice.Pick(9, 0, n => n == 11));
    }

    [Theory]
    [InlineData(19, 1.5f, 3f)]
    [InlineData(20, 2f, 2f)]
    [InlineData(39, 2f, 2f)]
    [InlineData(40, 1.5f, 1.5f)]
    [InlineData(60, 1.5f, 1.5f)]
    [InlineData(61, 1.5f, 1f)]
    [InlineData(81, 1.5f, 3f)]
    [InlineData(0, 1.5f, 3f)]
    public void LampTimingsByLevel(int level, float lit, float dark) =>
        Assert.Equal((lit, dark), (LampTimings.Lit(level), LampTimings.Dark(level)));

    [Fact]
    public void WeaponWallRuleMatchesTheHeroTable()
    {
        foreach (Hero h in HeroTable.All)
            Assert.Equal(!h.WeaponPassesWalls, ShurikenScript.WallsStop(h.Number));
        Assert.False(ShurikenScript.WallsStop(1));
        Assert.False(ShurikenScript.WallsStop(13));
    }
}
