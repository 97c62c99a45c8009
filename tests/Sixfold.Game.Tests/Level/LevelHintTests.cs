/*
 * Steps levels by exact frame counts, at 60 frames to the second, and checks whether the hint is
 * on screen.
 */
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

/// <summary>The first level names the controls along the bottom for its first six seconds of play; no other level does.</summary>
public class LevelHintTests
{
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 350, true)]        // a little under six seconds
    [InlineData(1, 370, false)]
    [InlineData(2, 1, false)]
    [InlineData(21, 1, false)]
    public void The_hint_shows_in_the_first_level_for_six_seconds(int level, int frames, bool shown)
    {
        using GameDriver d = GameDriver.Start();
        d.StartLevel(level);
        d.Step(frames);
        Assert.Equal(shown, d.IsActive("LevelHint"));
        if (shown) Assert.Equal("Keys: arrows walk, Space throws, P or Esc pauses.", d.Text("LevelHintText"));
    }

    [Fact]
    public void A_maze_of_the_players_own_shows_no_hint()
    {
        using GameDriver d = GameDriver.Start();
        // Starting level 1 first leaves it as the chosen level, so a hint that went by the level
        // number alone would show in the custom maze too.
        d.StartLevel(1);
        d.LoadScene(Sixfold.Game.State.SceneIndex.Custom);
        d.Step(2);
        Assert.Equal(Sixfold.Game.State.SceneIndex.Custom, d.Scene);
        Assert.False(d.IsActive("LevelHint"));
    }

    [Fact]
    public void A_pause_keeps_the_hint_until_play_goes_on()
    {
        using GameDriver d = GameDriver.Start();
        d.StartLevel(1);
        d.Step(60);
        d.Press("Pause");
        // Ten seconds of paused frames would outlast the hint if they counted. Only play counts:
        // 60 frames before the pause and 320 after make 380, just past the 360 of six seconds.
        d.Step(600);
        Assert.True(d.IsActive("LevelHint"));
        d.Press("Resume");
        d.Step(320);
        Assert.False(d.IsActive("LevelHint"));
    }
}
