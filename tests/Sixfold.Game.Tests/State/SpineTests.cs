/*
 * Checks the game's basic frame: splash to menu timing, level choice, saved switches, and which
 * state outlives a scene load or a restart. State is changed through d.Call and read back through
 * the on-screen texts, which follow one frame later, so a Step stands between a call and its
 * check. Stored values are read with d.Stored and need no such step.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.State;

public class SpineTests
{
    [Fact]
    public void AFreshStartShowsTheSplashThenTheMenuAfterHalfASecond()
    {
        using var d = GameDriver.Start();
        Assert.Equal(SceneIndex.Splash, d.Scene);
        // At 60 frames a second half a second is 30 frames: after 29 the splash still stands, and
        // the 30th loads the menu. The texts get one further frame to be written.
        d.Step(29);
        Assert.Equal(SceneIndex.Splash, d.Scene);
        d.Step();
        Assert.Equal(SceneIndex.MainMenu, d.Scene);
        d.Step();
        Assert.Equal("0", d.Text("LevelText"));
        Assert.Equal("0", d.Text("SoundText"));
        Assert.Equal("0", d.Text("MusicText"));
    }

    [Fact]
    public void ALevelButtonShowsItsNumberFromTheNextFrame()
    {
        using var d = GameDriver.Start();
        d.RunFor(0.5);
        d.Step();
        d.Call("LevelsScript", "LabLevel7");
        Assert.Equal("0", d.Text("LevelText"));
        d.Step();
        Assert.Equal("7", d.Text("LevelText"));
        // The chosen level lives in memory: nothing has been stored under lvl, and a restart
        // brings the text back to 0.
        Assert.Null(d.Stored("lvl"));
    }

    [Theory]
    [InlineData(79, "80")]
    [InlineData(80, "81")]
    [InlineData(81, "81")]
    public void ToNextLevelStopsPastTheLastLevel(int from, string expected)
    {
        using var d = GameDriver.Start();
        d.RunFor(0.5);
        d.Step();
        // There is no button for 81, so that case starts at 80 and takes one extra ToNextLevel to
        // get there. The last call then has to leave 81 as it is, while 80 still moves on to 81.
        d.Call("LevelsScript", from == 81 ? "LabLevel80" : "LabLevel" + from);
        if (from == 81) d.Call("LevelsScript", "ToNextLevel");
        d.Call("LevelsScript", "ToNextLevel");
        d.Step();
        Assert.Equal(expected, d.Text("LevelText"));
    }

    [Fact]
    public void SwitchesAreSavedAtOnceAndSurviveARestart()
    {
        using var d = GameDriver.Start();
        d.RunFor(0.5);
        d.Step();
        d.Call("LevelsScript", "SoundOff");
        d.Call("LevelsScript", "MusicOff");
        d.Call("LevelsScript", "MusicOn");
        // A stored 1 means off and 0 means on. Music was turned off and on again, so its 0 is a
        // value written by the switch, not a missing entry.
        Assert.Equal(1, d.Stored("SoundN"));
        Assert.Equal(0, d.Stored("MusicN"));
        d.Restart();
        d.RunFor(0.5);
        d.Step();
        Assert.Equal(SceneIndex.MainMenu, d.Scene);
        Assert.Equal("1", d.Text("SoundText"));
        Assert.Equal("0", d.Text("MusicText"));
    }

    [Fact]
    public void AStoredSwitchIsTakenAsStored()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-spine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // 5 is neither of the two values the switch itself writes; it must be shown unchanged,
            // not turned into 0 or 1.
            File.WriteAllText(DataFiles.StorePath(dir), "{\"SoundN\": 5}");
            using var d = GameDriver.Start(new DriverOptions { DataDirectory = dir });
            d.RunFor(0.5);
            d.Step();
            Assert.Equal("5", d.Text("SoundText"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void StaticsSurviveSceneLoadsAndARestartPutsThemBack()
    {
        using var d = GameDriver.Start();
        d.RunFor(0.5);
        d.Step();
        d.Call("LevelsScript", "LabLevel33");
        foreach (int scene in new[] { SceneIndex.Win, SceneIndex.GameOver, SceneIndex.Jungle, SceneIndex.MainMenu })
        {
            d.LoadScene(scene);
            d.Step();
            Assert.Equal("33", d.Text("LevelText"));
        }
        // Restart begins again at the splash, so the same half second and extra frame are needed
        // before the menu's texts can be read.
        d.Restart();
        d.RunFor(0.5);
        d.Step();
        Assert.Equal("0", d.Text("LevelText"));
    }

    [Fact]
    public void TwoDriversAliveAtOnceAreTwoGames()
    {
        using var a = GameDriver.Start();
        using var b = GameDriver.Start();
        a.RunFor(0.5);
        b.RunFor(0.5);
        a.Step();
        b.Step();
        a.Call("LevelsScript", "LabLevel7");
        a.Call("Player1Script", "ChoosePCom");
        a.Call("LevelsScript", "SoundOff");
        a.Call("MoneyScript", "GotMoney100");
        // The 2.1 s give the gem gain time to reach its text and both games time to post their
        // score.
        a.RunFor(2.1);
        b.RunFor(2.1);
        Assert.Equal(("7", "3", "1", "100"), (a.Text("LevelText"), a.Text("PlayerText"), a.Text("SoundText"), a.Text("GemText")));
        // Everything was done to the first game, so any value here other than 0 would mean state
        // shared between the two drivers.
        Assert.Equal(("0", "0", "0", "0"), (b.Text("LevelText"), b.Text("PlayerText"), b.Text("SoundText"), b.Text("GemText")));
        Assert.Equal(1, a.Stored("SoundN"));
        // Null, not 0: a switch that was not touched has no entry in the store.
        Assert.Null(b.Stored("SoundN"));
        // each game signed in and posted once, on its own
        Assert.Single(a.PostedScores);
        Assert.Single(b.PostedScores);
    }

    // the desktop host pauses a scene that says so when its window loses focus: the four worlds, nothing else
    [Fact]
    public void OnlyTheWorldScenesPauseWhenTheWindowLosesFocus()
    {
        using var d = GameDriver.Start();
        for (int scene = 0; scene < SceneIndex.Count; scene++)
        {
            d.LoadScene(scene);
            // Equality checks both directions: a world that does not pause fails, and so does any
            // other scene that does.
            Assert.Equal(SceneIndex.IsWorld(scene), d.Runtime.Scene.PausesOnFocusLoss);
        }
    }
}
