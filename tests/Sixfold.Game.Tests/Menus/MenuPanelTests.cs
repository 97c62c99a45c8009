/*
 * Checks how the menu's panels, click sounds, sound and music switches, second gem text and music
 * track react to button presses and direct script calls. Tests start a headless game through
 * MenuDriver or GameDriver, act on it, then compare active objects, texts, stored values and the
 * log of played sounds. Order matters: a call or press takes effect in part at once and in part on
 * the next frame, so the position of each Step is itself under test. Tests that need a prepared
 * save use a temporary folder and delete it afterwards.
 */
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>The front panel's buttons, the panels they open, their clicks, and the sound and music indicators.</summary>
public class MenuPanelTests
{
    static readonly string[] Panels =
        { "MenuPanel", "LevelPanel", "CostumePanel", "RulesPanel", "LabPanel", "JunglePanel", "TemplePanel", "MixedPanel", "LoadPanel" };

    /// <summary>
    /// Joins the active panels in the order of the Panels array, not the order of opening, so
    /// expected strings must follow that order. ActiveSelf is the panel's own flag, and a panel
    /// missing from the scene throws here instead of counting as hidden.
    /// </summary>
    static string Shown(GameDriver d) => string.Join(",", Panels.Where(p => d.FindPath(p)!.ActiveSelf));

    [Fact]
    public void AtLoadTheListsAndTheLoadingPanelAreHiddenAndTheChooserIsClosed()
    {
        using GameDriver d = MenuDriver.Open();
        // The level panel's own flag is already on at load, which is why rows that return to the
        // menu expect "MenuPanel,LevelPanel" and not the menu alone.
        Assert.Equal("MenuPanel,LevelPanel", Shown(d));
        Assert.False(d.IsActive("ChoosePanel"));
        Assert.True(d.IsActive("Play"));
    }

    // each row: the operations called in turn, then the panels left shown
    [Theory]
    [InlineData("OpenLevel", "LevelPanel")]
    [InlineData("OpenCustom", "CostumePanel")]
    [InlineData("OpenRules", "RulesPanel")]
    [InlineData("OpenLevel OpenLabLevels", "LevelPanel,LabPanel")]
    [InlineData("OpenLevel OpenLabLevels OpenJungleLevels", "LevelPanel,JunglePanel")]
    [InlineData("OpenLevel OpenMixedLevels OpenTempleLevels", "LevelPanel,TemplePanel,MixedPanel")]
    [InlineData("OpenLevel OpenTempleLevels OpenMixedLevels", "LevelPanel,MixedPanel")]
    [InlineData("OpenLevel OpenMixedLevels BackToMenu2", "LevelPanel,MixedPanel")]
    [InlineData("OpenLevel OpenJungleLevels BackToMenu2", "LevelPanel")]
    [InlineData("OpenLevel OpenMixedLevels BackToMenu", "MenuPanel,LevelPanel")]
    [InlineData("OpenRules BackToMenu", "MenuPanel,RulesPanel")]
    [InlineData("PlayLoad", "MenuPanel,LevelPanel,LoadPanel")]
    public void PanelOperationsShowAndHideTheirPanels(string operations, string shown)
    {
        using GameDriver d = MenuDriver.Open();
        // No frame runs between or after the calls, so each operation has to switch its panels
        // immediately. The world lists are not symmetrical: opening the mixed list closes the
        // temple list, while opening the temple list leaves the mixed one open.
        foreach (string op in operations.Split(' ')) d.Call("MainMenuScript", op);
        Assert.Equal(shown, Shown(d));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpeningClicksWithJumpAndGoingBackWithZapUnlessEffectsAreOff(bool effectsOn)
    {
        using GameDriver d = MenuDriver.Open();
        if (!effectsOn)
        {
            // The switch needs the frame that follows to reach the code that plays clicks; without
            // the Step the next presses could still sound.
            d.Press("SoundButton");
            d.Step();
        }
        int before = d.Sounds.Count;
        d.Press("Play");
        d.Press("LabWorld");
        d.Press("LabPanelBack");
        d.Press("LevelBack");
        d.Call("MainMenuScript", "PlayLoad");
        // Two openings, two ways back and the loading panel give five clicks in that order. The
        // sounds are compared from the earlier count on, so whatever played before does not
        // matter.
        string[] expected = effectsOn ? new[] { "Jump", "Jump", "ZapC1", "ZapC1", "Jump" } : Array.Empty<string>();
        Assert.Equal(expected, d.Sounds.Skip(before));
    }

    [Fact]
    public void TheSoundSwitchTurnsOffUnderTheIndicatorAndBackOnBelowIt()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("SoundButton");
        Assert.False(d.IsActive("SoundButton"));
        // The stored value is inverted: 1 means effects are off, 0 means on. It is written at the
        // press, while SoundText shows it only after a frame.
        Assert.Equal(1, d.Stored("SoundN"));
        d.Step();
        Assert.Equal("1", d.Text("SoundText"));
        Assert.False(d.IsActive("SoundButton"));

        d.Press("SoundMutedButton");
        Assert.True(d.IsActive("SoundButton"));
        Assert.Equal(0, d.Stored("SoundN"));
        d.Step();
        Assert.Equal("0", d.Text("SoundText"));
    }

    [Fact]
    public void TheMusicSwitchStopsTheTrackAndItsClickFollowsTheMusicSwitch()
    {
        using GameDriver d = MenuDriver.Open();
        // Effects are switched off first, so a click heard later in this test can only depend on
        // the music switch.
        d.Press("SoundButton");
        d.Step();
        d.Press("MusicButton");
        d.Step();
        Assert.False(d.IsActive("MusicButton"));
        Assert.Equal("1", d.Text("MusicText"));
        int before = d.Sounds.Count;
        // the switch is read at the click: music is still off in this frame, so the switch on is silent
        d.Press("MusicMutedButton");
        Assert.Equal(before, d.Sounds.Count);
        d.Step();
        // effects off, music on: the indicator still clicks
        d.Call("MainMenuScript", "MusicIsOn");
        Assert.Equal("Jump", d.Sounds[^1]);
    }

    // a save edited by hand can hold any number; only 0 and 1 move an indicator
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void TheIndicatorsFollowOnlyZeroAndOne(int value, bool? shown)
    {
        string dir = MenuDriver.TempDir();
        // The driver is declared inside the try, so it is disposed before the finally block
        // deletes the folder holding its store.
        try
        {
            using GameDriver d = MenuDriver.OpenWithStore(dir, $"{{ \"SoundN\": {value}, \"MusicN\": {value} }}");
            Assert.Equal(value.ToString(), d.Text("SoundText"));
            // Both starting states are tried so that the null rows prove the indicator is left
            // alone: with 2 stored, a shown button stays shown and a hidden one stays hidden. With
            // 0 or 1 the result is the same from either start.
            foreach (bool start in new[] { true, false })
            {
                d.Runtime.Scene.FindPath("MenuPanel/SoundButton")!.SetActive(start);
                d.Runtime.Scene.FindPath("MenuPanel/MusicButton")!.SetActive(start);
                d.Step();
                Assert.Equal(shown ?? start, d.FindPath("MenuPanel/SoundButton")!.ActiveSelf);
                Assert.Equal(shown ?? start, d.FindPath("MenuPanel/MusicButton")!.ActiveSelf);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheSecondGemTextCopiesTheWallet()
    {
        string dir = MenuDriver.TempDir();
        try
        {
            using GameDriver d = MenuDriver.OpenWithStore(dir, "{\"Gems\": 2850}");
            d.Step();
            Assert.Equal("2850", d.Text("GemText2"));
            d.Call("MoneyScript", "BuyJungle");
            // Two frames are needed because GemText2 copies the first gem text one frame late. The
            // wallet holds exactly the jungle's price, so 2850 goes to 0.
            d.Step(2);
            Assert.Equal("0", d.Text("GemText2"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void WithMusicOnTheTrackStartsOnTheFirstFrameOnceAndNotAgainAfterAStop()
    {
        using GameDriver d = GameDriver.Start();
        // Starts the game without the menu helper so that the moment before the menu's first frame
        // can be observed: after half a second there is no track, and one more frame starts it.
        d.RunFor(0.5);
        Assert.DoesNotContain("SoundTrack", d.Sounds);
        d.Step();
        Assert.Single(d.Sounds, "SoundTrack");
        d.Press("MusicButton");
        d.Step();
        // Switching the music off and on again must not log a second start within the same visit,
        // so the count is still one after two more seconds.
        d.Press("MusicMutedButton");
        d.RunFor(2);
        Assert.Single(d.Sounds, "SoundTrack");
        // a new visit of the menu starts it again
        d.LoadScene(SceneIndex.MainMenu);
        d.Step();
        Assert.Equal(2, d.Sounds.Count(s => s == "SoundTrack"));
    }

    [Fact]
    public void WithMusicOffAtLoadTheTrackStartsOnTheFirstFrameAfterTheSwitchUnlessHeldBack()
    {
        string dir = MenuDriver.TempDir();
        try
        {
            using GameDriver d = MenuDriver.OpenWithStore(dir, "{\"MusicN\": 1}");
            d.RunFor(1);
            Assert.DoesNotContain("SoundTrack", d.Sounds);
            d.Press("MusicMutedButton");
            // The press alone starts nothing; the track is begun by the next frame that finds the
            // music on.
            Assert.DoesNotContain("SoundTrack", d.Sounds);
            d.Step();
            Assert.Single(d.Sounds, "SoundTrack");
            d.RunFor(1);
            Assert.Single(d.Sounds, "SoundTrack");

            d.Restart();
            d.RunFor(0.5);
            d.Step();
            // Counted after the restarted menu has run its first frame, so only sounds following
            // PlayST and MusicOn are judged.
            int before = d.Sounds.Count;
            d.Call("MenuLevelsScript", "PlayST");
            d.Call("LevelsScript", "MusicOn");
            d.RunFor(1);
            Assert.DoesNotContain("SoundTrack", d.Sounds.Skip(before));
        }
        finally { Directory.Delete(dir, true); }
    }
}
