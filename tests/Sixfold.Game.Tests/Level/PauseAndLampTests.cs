/*
 * Plays real levels through a GameDriver, frame by frame, to check lamp blinking, pausing and the
 * timing of the music. Each test starts its own driver through LevelRun, steps it, and reads back
 * objects by path, the list of sounds and the time scale. Time is counted at 60 frames a second.
 * Objects are looked up again after time has passed, because an earlier lookup is treated as a
 * picture of that moment, and the pause test compares such a picture with a later one.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Level;

public class PauseAndLampTests
{
    /// <summary>Seconds between the lamp's first going dark and lighting again, and of the lit phase after it.</summary>
    static (double Dark, double Lit) Blink(GameDriver d, string lamp)
    {
        // Three changes bound one dark and one lit phase. If 12 seconds (720 frames) pass with
        // fewer, the indexing below throws and the test fails. The lamp must be lit on entry, or
        // the two phases come back swapped.
        var changes = new List<long>();
        bool was = d.FindPath(lamp)!.ActiveSelf;
        for (int i = 0; i < 60 * 12 && changes.Count < 3; i++)
        {
            d.Step();
            bool now = d.FindPath(lamp)!.ActiveSelf;
            if (now != was) changes.Add(d.Frame);
            was = now;
        }
        // Changes at frames 90, 270 and 360 give 180 / 60 = 3.0 dark and 90 / 60 = 1.5 lit.
        return ((changes[1] - changes[0]) / 60.0, (changes[2] - changes[1]) / 60.0);
    }

    [Theory]
    [InlineData(19, "Maze10/Lamp1", 3.0, 1.5)]
    [InlineData(20, "Maze10/Lamp1", 2.0, 2.0)]
    [InlineData(39, "Maze10/Lamp1", 2.0, 2.0)]
    [InlineData(40, "Maze10/Lamp1", 1.5, 1.5)]
    [InlineData(60, "Maze10/Lamp1", 1.5, 1.5)]
    [InlineData(61, "Maze1/Lamp1", 1.0, 1.5)]
    public void LampsBlinkByTheLevelNumber(int level, string lamp, double dark, double lit)
    {
        using var d = LevelRun.Start(level);
        d.Step(2);
        // Blink takes the first change for the lamp going dark, so a lit lamp is its precondition.
        Assert.True(d.FindPath(lamp)!.ActiveSelf);
        var (gotDark, gotLit) = Blink(d, lamp);
        // The tolerance is a little over one frame (1/60 is about 0.017 s), so a phase may be one
        // frame off.
        Assert.Equal(dark, gotDark, 0.02);
        Assert.Equal(lit, gotLit, 0.02);
    }

    [Fact]
    public void ATouchedLampBurnsRedAndNeverLightsAgain()
    {
        // the Princess survives the lamp's fire
        using var d = LevelRun.WithHero(19, "ChooseAngel");
        d.Step(3);
        var lamp = d.FindPath("Maze10/Lamp1")!;
        d.Teleport("Player", lamp.X, lamp.Y);
        d.Step(2);
        Assert.Equal(SceneIndex.Lab, d.Scene);
        Assert.Equal((1f, 0f, 0f, 1f), d.FindPath("Maze10/Lamp1")!.Color);
        Assert.True(d.FindPath("Maze10/Lamp1/Fire")!.ActiveSelf);
        Assert.Contains("Zap", d.Sounds);
        d.Teleport("Player", 0, 0);
        d.RunFor(2);
        // Ten seconds cover more than two whole cycles of this level's lamp (3.0 dark and 1.5
        // lit), so a blink that still ran would show up as a lit lamp.
        for (int i = 0; i < 60 * 10; i++)
        {
            d.Step();
            Assert.False(d.FindPath("Maze10/Lamp1")!.ActiveSelf);
        }
    }

    [Fact]
    public void PauseFreezesDelayedCallsAnimationsAndMusicAndResumeContinuesThem()
    {
        using var d = LevelRun.Start(1);
        // the menu passed on the way in has its own track; only the world's sounds count here
        int menuSounds = d.Sounds.Count;
        // Skip runs anew at each call, so sounds added later are seen without taking a new count.
        IEnumerable<string> WorldSounds() => d.Sounds.Skip(menuSounds);
        d.RunFor(0.5);
        var enemy = d.FindPath("Maze1/Enemy1")!;
        d.Teleport("Player", enemy.X, enemy.Y);
        d.Step();
        Assert.True(d.FindPath("Maze1/Boom1")!.ActiveSelf);
        d.Press("Pause");
        Assert.Equal(0f, d.TimeScale);
        Assert.True(d.IsActive("PausePanel"));
        var other = d.FindPath("Maze1/Enemy2")!;
        // Three seconds outlast both the explosion and the track's start at one second, so either
        // of them running on during the pause would be caught below.
        d.RunFor(3);
        Assert.True(d.FindPath("Maze1/Boom1")!.ActiveSelf);
        Assert.Equal((other.X, other.Y), (d.FindPath("Maze1/Enemy2")!.X, d.FindPath("Maze1/Enemy2")!.Y));
        Assert.DoesNotContain("SoundTrack", WorldSounds());
        d.Press("Resume");
        Assert.Equal(1f, d.TimeScale);
        Assert.False(d.IsActive("PausePanel"));
        d.RunFor(0.5);
        Assert.False(d.FindPath("Maze1/Boom1")!.ActiveSelf);
        // An enemy moving along one axis changes the sum of its coordinates, so one comparison
        // covers both directions.
        Assert.NotEqual(other.X + other.Y, d.FindPath("Maze1/Enemy2")!.X + d.FindPath("Maze1/Enemy2")!.Y);
        // About half a second played before the pause and half after it reach the track's start;
        // the paused seconds do not count.
        Assert.Single(WorldSounds(), s => s == "SoundTrack");
    }

    [Fact]
    public void TheMenuLeftFromAPauseRunsAtFullTime()
    {
        using var d = LevelRun.Start(1);
        d.Step(2);
        d.Press("Pause");
        Assert.Equal(0f, d.TimeScale);
        // Leaving without Resume means that the time scale is still 0 at this press.
        d.Press("Menu");
        d.Step();
        Assert.Equal(SceneIndex.MainMenu, d.Scene);
        Assert.Equal(1f, d.TimeScale);
    }

    [Fact]
    public void TheSwitchShowsOnlyToAnOwnerOfASecondHero()
    {
        using var d = LevelRun.Start(1);
        d.Step(2);
        Assert.False(d.IsActive("Switch"));
        Assert.False(d.IsActive("PausePanel"));
    }

    [Fact]
    public void TheTrackStartsOncePerPeriodFromOneSecondAndTheTickingAtFive()
    {
        using var d = LevelRun.Start(1);
        // the menu passed on the way in has its own track; only the world's sounds count here
        int menuSounds = d.Sounds.Count;
        IEnumerable<string> WorldSounds() => d.Sounds.Skip(menuSounds);
        // The runs add up to 0.9, 1.1, 4.9, 5.1, 16.388, 37.388 and 73.388 seconds, so each check
        // falls just before or after a sound is due. Changing one run shifts the later checks too.
        d.RunFor(0.9);
        Assert.DoesNotContain("SoundTrack", WorldSounds());
        d.RunFor(0.2);
        // both chains start it in that frame; one copy sounds
        Assert.Single(WorldSounds(), s => s == "SoundTrack");
        d.RunFor(3.8);
        Assert.DoesNotContain("TIMETICKING", WorldSounds());
        d.RunFor(0.2);
        Assert.Single(WorldSounds(), s => s == "TIMETICKING");
        d.RunFor(11.288);
        Assert.Equal(2, WorldSounds().Count(s => s == "TIMETICKING"));
        d.RunFor(21); // past 37 s: both chains again, one copy
        Assert.Equal(2, WorldSounds().Count(s => s == "SoundTrack"));
        d.RunFor(36); // and on, one copy a period
        Assert.Equal(3, WorldSounds().Count(s => s == "SoundTrack"));
    }
}
