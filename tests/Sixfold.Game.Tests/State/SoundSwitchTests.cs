/*
 * Drives a level with the effects or music switch set and reads the driver's list of played
 * sounds. LevelWith passes the splash, sets the switches in the menu, picks the level and then
 * loads its world. Each test notes the length of d.Sounds first and looks only at what was added
 * after it, so menu sounds do not count.
 */
using Sixfold.Game.State;
using Sixfold.Game.Tests.Level;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.State;

/// <summary>The two switches as a level hears them: every effect behind the effects switch, the tracks behind the music switch.</summary>
public class SoundSwitchTests
{
    static GameDriver LevelWith(string[] switches, int level = 1)
    {
        // Half a second ends the splash and one more frame runs the menu, so the switches are set
        // before the world scene loads.
        var d = GameDriver.Start();
        d.RunFor(0.5);
        d.Step();
        foreach (string op in switches) d.Call("LevelsScript", op);
        d.Call("LevelsScript", "LabLevel" + level);
        d.LoadScene(SceneIndex.WorldOf(level)!.Value);
        return d;
    }

    static void WalkIntoFirstEnemy(GameDriver d)
    {
        var enemy = d.FindPath("Maze1/Enemy1")!;
        d.Teleport("Player", enemy.X, enemy.Y);
        d.Step();
    }

    [Fact]
    public void EffectsOffAndMusicOn_TheTracksPlayAndNothingElse()
    {
        using var d = LevelWith(new[] { "SoundOff" });
        int before = d.Sounds.Count;
        d.RunFor(1.5);
        WalkIntoFirstEnemy(d);
        d.Call("Player1Script", "PlayerThrowing");
        d.RunFor(12);
        // The whole list is compared, so a single effect from the enemy, the throw or the ticking
        // would fail the test.
        Assert.Equal(new[] { "SoundTrack" }, d.Sounds.Skip(before));
    }

    [Fact]
    public void EffectsOnAndMusicOff_NoTrackButEveryEffectAndTheTickingEvery11s()
    {
        using var d = LevelWith(new[] { "MusicOff" });
        int before = d.Sounds.Count;
        d.RunFor(1.5);
        WalkIntoFirstEnemy(d);
        // Ticks fall at 5, 16.288 and 27.576 s. With the 1.5 s already run this reaches 27.576 s,
        // and the frame stepped in WalkIntoFirstEnemy carries it past the third.
        d.RunFor(5 + 11.288 * 2 - 1.5);
        var heard = d.Sounds.Skip(before).ToList();
        Assert.DoesNotContain("SoundTrack", heard);
        Assert.Contains("Spike", heard);
        Assert.Contains("Explosion", heard);
        Assert.Equal(3, heard.Count(s => s == "TIMETICKING"));
    }

    [Fact]
    public void MusicOffAtTheOneSecondCheckSilencesTheLevelToItsEnd()
    {
        using var d = LevelWith(new[] { "MusicOff" });
        int before = d.Sounds.Count;
        d.RunFor(2);
        // The switch comes back on at 2 s, after the check at one second has passed, and 80 more
        // seconds bring no track.
        d.Call("LevelsScript", "MusicOn");
        d.RunFor(80);
        Assert.DoesNotContain("SoundTrack", d.Sounds.Skip(before));
    }

    [Fact]
    public void APauseHoldsTheTrackChainsInGameTime()
    {
        using var d = LevelWith(Array.Empty<string>());
        int before = d.Sounds.Count;
        d.RunFor(30);
        d.Press("Pause");
        d.RunFor(10);
        d.Press("Resume");
        // the next copy is due at 37 s of game time, which is 47 s of wall time
        d.RunFor(6.9);
        Assert.Single(d.Sounds.Skip(before), s => s == "SoundTrack");
        d.RunFor(0.2);
        Assert.Equal(2, d.Sounds.Skip(before).Count(s => s == "SoundTrack"));
    }

    [Fact]
    public void WithMusicOnAndEffectsOffTheMusicIndicatorStillClicks()
    {
        using var d = GameDriver.Start();
        d.RunFor(0.5);
        d.Step();
        d.Call("LevelsScript", "SoundOff");
        d.Step(2);
        int before = d.Sounds.Count;
        d.Call("MainMenuScript", "MusicIsOn");
        d.Call("MainMenuScript", "OpenLevel");
        // Two calls give one Jump: OpenLevel, which clicks when effects are on, adds nothing here.
        Assert.Equal(new[] { "Jump" }, d.Sounds.Skip(before));
    }
}
